/*
 * Checks three guide overlays: the UIGuidManager arrows that point to targets out of view, the
 * HollowOutMask cover with a hole round its target, and the sliding GuideHand. Arrows and Mask
 * build the scenes for the first two on a 720 by 1280 screen, while EdgePoint is tested alone as
 * plain arithmetic. Arrow positions and touches are measured from the lower left corner of the
 * screen, but mask corners from its centre.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public sealed class GuideOverlayTests
{
    private static readonly Vector2 Screen = new(720f, 1280f);

    /// <summary>
    /// The size of 60 keeps the point 30 inside each edge. Angles are in degrees, with 0 to the
    /// right and 90 up. In the last row (-50, 640) is negated to (50, -640), which is (-310, -1280)
    /// from the centre (360, 640). The line meets y = 30 after 610 / 1280 of its length, so x = 360
    /// - 310 * 0.4766 = 212.27.
    /// </summary>
    [Theory]
    [InlineData(-50f, 640f, 1f, 30f, 640f, 180f)] // just left at mid height: the left edge
    [InlineData(800f, 640f, 1f, 690f, 640f, 0f)] // just right: the right edge
    [InlineData(360f, -5000f, 1f, 360f, 30f, -90f)] // far below: the bottom edge
    [InlineData(360f, 9000f, 1f, 360f, 1250f, 90f)] // far above: the top edge
    [InlineData(-50f, 640f, -1f, 212.27f, 30f, -103.61f)] // behind the camera: the point is negated first
    public void An_arrow_sits_where_the_line_from_the_centre_leaves_the_screen(float x, float y, float z, float ex, float ey, float angle)
    {
        var p = UIGuidManager.EdgePoint(new Vector3(x, y, z), Screen, 60f, out float a);
        Assert.Equal(ex, p.X, 2);
        Assert.Equal(ey, p.Y, 2);
        Assert.Equal(angle, a, 2);
    }

    private static (FrameworkWorld, UIGuidManager, Camera, List<RectTransform>) Arrows(int count)
    {
        var f = new FrameworkWorld();
        f.world.ScreenSize = Screen;
        var camGo = new GameObject(f.world, "Cam");
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        // Half the view is 8 units high and 8 * 720 / 1280 = 4.5 wide, so a target at the origin
        // is in view and one at x = -30 is far outside.
        cam.orthographicSize = 8f;
        var canvas = UIFactory.CreateCanvas(f.world);
        var arrows = new List<RectTransform>();
        for (int i = 0; i < count; i++) arrows.Add(canvas.transform.CreateUI("Arrow" + i).Place(Vector2.Zero, new Vector2(60f, 40f)));
        var guid = new GameObject(f.world, "Guid").AddComponent<UIGuidManager>();
        (guid.arrows, guid.gameCamera) = (arrows, cam);
        return (f, guid, cam, arrows);
    }

    [Fact]
    public void Targets_in_view_hide_their_arrows_and_targets_outside_show_them_turned_towards_them()
    {
        var (f, guid, _, arrows) = Arrows(2);
        var inside = new GameObject(f.world, "In").transform;
        var outside = new GameObject(f.world, "Out").transform;
        outside.position = new Vector3(-30f, 0f, 0f);
        guid.SetGuid(new Transform?[] { inside, outside });
        f.host.RunSeconds(0.5f);
        Assert.False(arrows[0].gameObject.activeSelf);
        Assert.True(arrows[1].gameObject.activeSelf);
        // The target lies to the left at mid height, so the arrow stops half its width of 60 from
        // the left edge.
        Assert.Equal(30f, arrows[1].position.X, 2);
        // Reads the angle back from the quaternion; this holds only for a turn about the z axis.
        float turned = 2f * MathF.Atan2(arrows[1].localRotation.Z, arrows[1].localRotation.W) * 180f / MathF.PI;
        // 180 and -180 are the same turn, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(turned), 2);
    }

    [Fact]
    public void The_last_position_looked_at_is_shared_so_a_second_target_on_the_first_is_skipped()
    {
        var (f, guid, _, arrows) = Arrows(2);
        var a = new GameObject(f.world, "A").transform;
        var b = new GameObject(f.world, "B").transform;
        a.position = b.position = new Vector3(-30f, 0f, 0f);
        guid.SetGuid(new Transform?[] { a, b });
        f.host.RunFrame();
        // The remembered position is one for the whole manager, not one for each target. Once A at
        // (-30, 0, 0) has been looked at, B in the same place counts as unmoved: its arrow stays
        // hidden and the line below is logged.
        guid.Examine(0);
        guid.Examine(1);
        Assert.True(arrows[0].gameObject.activeSelf);
        Assert.False(arrows[1].gameObject.activeSelf);
        Assert.Contains("沒動", f.world.Log.Captured.Select(l => l.text));
    }

    private static (FrameworkWorld, HollowOutMask, RectTransform) Mask()
    {
        var f = new FrameworkWorld();
        f.world.ScreenSize = Screen;
        var canvas = UIFactory.CreateCanvas(f.world);
        var mask = canvas.transform.CreateUI("Cover").Stretch().Add<HollowOutMask>();
        mask.raycastTarget = true;
        var target = canvas.transform.CreateUI("Target").Place(new Vector2(100f, -200f), new Vector2(200f, 100f));
        var below = canvas.transform.CreateUI("Below").Stretch();
        // Put behind the cover, so it can be hit only where the cover lets a touch through.
        below.SetAsFirstSibling();
        below.Add<Image>().raycastTarget = true;
        f.host.RunFrame();
        return (f, mask, target);
    }

    [Fact]
    public void The_cover_is_one_quad_without_a_target_and_a_frame_of_eight_triangles_round_its_hole()
    {
        var (f, mask, target) = Mask();
        var mesh = new UIMesh();
        Assert.True(mask.PopulateMesh(mesh));
        Assert.Equal((4, 6), (mesh.vertexCount, mesh.indices.Count));

        mask.SetTarget(target);
        mesh.Clear();
        mask.PopulateMesh(mesh);
        // Four outer corners and four hole corners make 8 vertices. The frame has four sides of
        // two triangles each, so 4 * 2 * 3 = 24 indices.
        Assert.Equal((8, 24), (mesh.vertexCount, mesh.indices.Count));
        // The target's centre (100, -200) less and plus half its size (100, 50). No frame has run
        // since SetTarget, so the bounds must already be up to date.
        Assert.Equal(new Vector2(0f, -250f), mask._targetMin);
        Assert.Equal(new Vector2(200f, -150f), mask._targetMax);
        // The outer corners come first, starting at the top left; the hole's corners follow from
        // index 4, also from the top left.
        Assert.Equal(new Vector2(-360f, 640f), mesh.positions[0]);
        Assert.Equal(new Vector2(0f, -150f), mesh.positions[4]);

        // The hole follows a moving target.
        target.anchoredPosition = new Vector2(0f, 0f);
        f.host.RunFrame();
        Assert.Equal(new Vector2(-100f, -50f), mask._targetMin);
    }

    /// <summary>
    /// The touch at (460, 440) is the screen centre (360, 640) plus the target's offset (100,
    /// -200), so it falls in the middle of the hole.
    /// </summary>
    [Theory]
    [InlineData(false, 460f, 440f, "Cover")] // no target: the cover takes every touch
    [InlineData(true, 460f, 440f, "Below")] // inside the hole: through to what lies below
    [InlineData(true, 100f, 1000f, "Cover")] // outside the hole
    public void Touches_pass_only_through_the_hole(bool withTarget, float x, float y, string hit)
    {
        var (f, mask, target) = Mask();
        if (withTarget) mask.SetTarget(target);
        var r = f.world.GetSystem<EventSystem>().Raycast(new Vector2(x, y));
        Assert.Equal(hit, r.gameObject?.name);
    }

    [Fact]
    public void The_hand_slides_240_to_the_left_in_two_second_loops_from_where_it_was_placed()
    {
        var f = new FrameworkWorld();
        var canvas = UIFactory.CreateCanvas(f.world);
        var hand = canvas.transform.CreateUI("Hand");
        // Set before GuideHand is added, because the slide takes its start from here.
        hand.anchoredPosition = new Vector2(100f, 20f);
        hand.Add<TweenPosition>().enabled = false;
        hand.Add<GuideHand>();
        f.host.RunSeconds(1f);
        // Half of a 2 s loop covers half of 240, so 100 - 120 = -20. Rounding to whole units
        // leaves room for small timing differences.
        Assert.Equal(-20f, hand.localPosition.X, 0);
        // Switching the hand off and on must restart the slide from 100 and not from where it had
        // got to; 0.5 s later it stands at 100 - 60 = 40.
        hand.gameObject.SetActive(false);
        hand.gameObject.SetActive(true);
        Assert.Equal(100f, hand.localPosition.X, 3);
        f.host.RunSeconds(0.5f);
        Assert.Equal(40f, hand.localPosition.X, 0);
        Assert.Equal(20f, hand.localPosition.Y, 3);
    }
}
