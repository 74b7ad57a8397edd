/*
 * Shows two toasts half a second apart and checks that they keep their own text, sit together
 * under the tips object, and are each destroyed one lifetime after their own start.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class TopTipsTests
{
    [Fact]
    public void EachToastLeavesOneAndAHalfSecondsAfterItsOwnStart()
    {
        var f = new FrameworkWorld();
        var canvas = UIFactory.CreateCanvas(f.world);
        var tips = canvas.transform.CreateUI("TopTips").Add<TopTips>();
        var shown = new List<(GameObject item, float at)>();
        f.InFrame(() => shown.Add((tips.ShowTips("没有空位"), f.time)));
        f.host.RunSeconds(0.5f);
        f.InFrame(() => shown.Add((tips.ShowTips("金币不足"), f.time)));

        Assert.Equal(new[] { "没有空位", "金币不足" },
            shown.Select(s => s.item.transform.Find("Text")!.gameObject.GetComponent<Text>()!.text));
        Assert.All(shown, s => Assert.Equal((Vector3.Zero, Vector3.One), (s.item.transform.localPosition, s.item.transform.localScale)));
        Assert.Equal(2, tips.transform.childCount);

        var gone = new float[2];
        // An entry in gone stays 0 until its toast is first seen destroyed, so the time is written
        // once. The run goes on until both have a time, which lets the two lifetimes be measured
        // apart.
        f.host.RunUntil(() =>
        {
            for (int i = 0; i < 2; i++)
                if (gone[i] == 0 && shown[i].item.isDestroyed) gone[i] = f.time;
            return gone.All(g => g > 0);
        }, 300);
        for (int i = 0; i < 2; i++) Assert.Equal(TopTips.Lifetime, gone[i] - shown[i].at, 3);
        Assert.Equal(0, tips.transform.childCount);
    }
}
