/*
 * Exercises a CachedBehaviour subclass on a bare GameObject: its lookups of sibling components and
 * its scale-in and scale-out tweens. Panel exposes inherited component properties so that the
 * tests can read them, and Build puts one Panel in a fresh FrameworkWorld. Scale calls go through
 * InFrame, which runs them inside a frame's Update; the host then advances game time before the
 * scale is read.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class CachedBehaviourTests
{
    private sealed class Panel : CachedBehaviour
    {
        public Rigidbody2D? body => rigidbody2d;

        public Image? picture => image;

        public MeshFilter? filter => meshFilter;
    }

    private static (FrameworkWorld f, Panel panel) Build()
    {
        var f = new FrameworkWorld();
        var panel = new GameObject(f.world, "Panel").AddComponent<Panel>();
        return (f, panel);
    }

    [Fact]
    public void AMissingSiblingIsLookedUpAgainAndAFoundOneIsKept()
    {
        var (f, panel) = Build();
        Assert.Null(panel.body);
        var body = panel.gameObject.AddComponent<Rigidbody2D>();
        Assert.Same(body, panel.body);
        var image = panel.gameObject.AddComponent<Image>();
        Assert.Same(image, panel.picture);
        Assert.Same(panel.transform, panel.rectTransform);
        Assert.Null(panel.filter);
        var filter = panel.gameObject.AddComponent<MeshFilter>();
        Assert.Same(filter, panel.filter);
        f.world.Destroy(body);
        // The null check comes after the frame has ended; a cached reference to a destroyed body
        // must then read as null.
        f.world.EndFrame();
        Assert.Null(panel.body);
    }

    [Theory]
    [InlineData(true, 2f)]   // scaling in during a scale-out ends at the scale-in size
    [InlineData(false, 0f)]  // scaling out during a scale-in ends at nothing
    public void ScaleInAndScaleOutStopEachOther(bool inLast, float end)
    {
        var (f, panel) = Build();
        // Runs for 1 s, while the test spans only about 0.2 + 0.6 s and two frames, so at the end
        // it is unfinished unless a scale call stopped it.
        var mover = Tween.MoveTo(panel.gameObject, new Vector3(10f, 0f, 0f), new TweenArgs { time = 1f, name = "Move" });
        f.InFrame(() =>
        {
            if (inLast) panel.ScaleOut(0.5f);
            else panel.ScaleIn(0.5f, new Vector3(2f));
        });
        f.host.RunSeconds(0.2f);
        float mid = panel.transform.localScale.X;
        Assert.InRange(mid, 0.01f, 1.99f);
        f.InFrame(() =>
        {
            if (inLast) panel.ScaleIn(0.5f, new Vector3(2f));
            else panel.ScaleOut(0.5f);
        });
        // Outlasts both the second tween's 0.5 s and the 0.3 s left of the first, so a first tween
        // still alive would have run to its own end size.
        f.host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(end), panel.transform.localScale);
        Assert.False(mover.isDone); // only the other scale tween is stopped
    }

    [Fact]
    public void ScaleInFollowsItsEaseToFullSize()
    {
        var (f, panel) = Build();
        panel.transform.localScale = Vector3.Zero;
        panel.scaleInEase = Ease.EaseInQuad;
        f.InFrame(() => panel.ScaleIn(1f));
        f.host.RunSeconds(0.5f);
        // Quadratic ease-in at half time gives 0.5 * 0.5 = 0.25, where a linear tween would give
        // 0.5.
        Assert.Equal(0.25f, panel.transform.localScale.X, 1);
        f.host.RunSeconds(0.6f);
        Assert.Equal(Vector3.One, panel.transform.localScale);
    }
}
