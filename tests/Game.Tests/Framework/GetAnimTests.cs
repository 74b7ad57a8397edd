/*
 * Checks the gold and diamond bursts of GetAnim: each sends GetAnim.Count pictures to the matching
 * counter icon, and each picture plays one sound as it is destroyed. A SoundJournal records the
 * sounds, and the test steps frame by frame to compare them with the number of destroyed pictures.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class GetAnimTests
{
    [Theory]
    [InlineData(false, "getGold")]
    [InlineData(true, "getDiamond")]
    public void ABurstIsEightPicturesEachSoundingAndGoneAtItsCounter(bool diamond, string sound)
    {
        var f = new FrameworkWorld(seed: 7);
        var journal = SoundJournal.Attach(f.world);
        new GameObject(f.world, "AudioManager").AddComponent<AudioManager>();
        var canvas = UIFactory.CreateCanvas(f.world);
        var icon = canvas.transform.CreateUI(diamond ? "diamondIcon" : "goldIcon").Place(new Vector2(250, 580), new Vector2(64, 64));
        var reward = canvas.transform.CreateUI("rewardText").Place(new Vector2(0, -100), new Vector2(200, 60));
        var animRect = canvas.transform.CreateUI("GetAnim").Stretch();
        // No frame has run yet, so layout is updated by hand before positions are used to work out
        // the target.
        f.world.GetSystem<UISystem>().UpdateLayout();
        var anim = animRect.gameObject.AddComponent<GetAnim>();
        // Only the icon of the tested kind is set, so a burst cannot pass by flying to the other
        // one.
        if (diamond) anim.diamondIcon = icon;
        else anim.goldIcon = icon;

        f.InFrame(() =>
        {
            if (diamond) anim.diamondAnim(reward.gameObject);
            else anim.goldAnim(reward.gameObject);
        });
        var items = anim.GetComponentsInChildren<GetAnimItem>();
        Assert.Equal(GetAnim.Count, items.Length);
        // An item's des is in GetAnim's local space, so the icon's world position is converted
        // before the comparison.
        var counter = anim.transform.InverseTransformPoint(icon.position);
        Assert.All(items, i => Assert.Equal(counter, i.des));

        for (int frame = 0; frame < 120; frame++)
        {
            f.host.RunFrame();
            int gone = items.Count(i => i.isDestroyed);
            // Compared in each frame, so a sound that comes a frame before or after its picture
            // goes is caught.
            Assert.Equal(gone, journal.Shots.Count(s => s == sound));
        }
        Assert.All(items, i => Assert.True(i.isDestroyed));
        Assert.All(items, i => Assert.True(Vector3.Distance(counter, i.transform.localPosition) < 1e-3f));
        // Counts shots of any name, so a sound of another kind would show here.
        Assert.Equal(GetAnim.Count, journal.Shots.Count());
    }
}
