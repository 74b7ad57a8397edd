/*
 * Checks where a RectTransform ends up, given its anchors, pivot, size and anchored position, and
 * what survives when one of them changes. Most tests hang a child on the parent built by Parent,
 * whose lower left corner is the world origin, so an expected world rectangle reads directly as
 * distances inside that parent. Near compares points with a tolerance and XY drops the depth. The
 * last tests cover swapping a plain transform for a RectTransform and sizing an image from its
 * sprite.
 */
using System.Numerics;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// The tolerance is on the distance between the points, not on each axis, so rounding in the
    /// transform chain does not fail a test.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    /// <summary>A 400 × 200 parent whose pivot is its lower left corner, sitting at the world origin.</summary>
    private static RectTransform Parent(World w)
    {
        // With the pivot at zero, the position is the lower left corner, so the parent covers (0,
        // 0) to (400, 200) in world space and its centre is (200, 100).
        var p = UIFactory.CreateUI(w, "p");
        p.pivot = Vector2.Zero;
        p.sizeDelta = new Vector2(400, 200);
        p.position = Vector3.Zero;
        return p;
    }

    [Theory]
    // anchorMin, anchorMax, pivot, sizeDelta, anchoredPosition → world rect (x, y, w, h)
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 50, 0, 0, 150, 75, 100, 50)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 100, 50, 10, 20, 10, 20, 100, 50)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, 100, 50, -10, -20, 290, 130, 100, 50)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, -20, -40, 0, 0, 10, 20, 380, 160)] // stretched with a 10 / 20 inset
    [InlineData(0f, 1f, 1f, 1f, 0.5f, 1f, 0, 30, 0, -5, 0, 165, 400, 30)] // a top bar 5 below the edge
    [InlineData(0.25f, 0f, 0.75f, 1f, 0f, 0f, 10, 0, 5, 0, 105, 0, 210, 200)]
    public void AnchorsPivotAndSizeGiveTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY, float px, float py,
        float sdx, float sdy, float apx, float apy, float x, float y, float width, float height)
    {
        // Size is the anchor span plus sizeDelta, and the pivot lands at its share of the anchor
        // span plus anchoredPosition. In the last row the anchors span x 100 to 300, so the width
        // is 200 + 10 = 210, and with pivot 0 the left edge is 100 + 5 = 105.
        var w = new World();
        var c = Parent(w).CreateUI("c");
        c.anchorMin = new Vector2(aMinX, aMinY);
        c.anchorMax = new Vector2(aMaxX, aMaxY);
        c.pivot = new Vector2(px, py);
        c.sizeDelta = new Vector2(sdx, sdy);
        c.anchoredPosition = new Vector2(apx, apy);

        Assert.Equal(new Vector2(width, height), c.rect.size);
        var corners = new Vector3[4];
        c.GetWorldCorners(corners);
        // The corners run clockwise from the lower left: lower left, upper left, upper right,
        // lower right.
        Near(new Vector2(x, y), XY(corners[0]));
        Near(new Vector2(x, y + height), XY(corners[1]));
        Near(new Vector2(x + width, y + height), XY(corners[2]));
        Near(new Vector2(x + width, y), XY(corners[3]));
        // Local corners are measured from the pivot, so the lower left one is minus the pivot
        // times the size: (-50, -25) for a centred 100 × 50 box. The array is reused and
        // overwritten.
        c.GetLocalCorners(corners);
        Near(new Vector2(-px * width, -py * height), XY(corners[0]));
    }

    [Fact]
    public void OffsetsAndSizeSettersAgreeWithTheAnchors()
    {
        var w = new World();
        var c = Parent(w).CreateUI("c");
        c.anchorMin = Vector2.Zero;
        c.anchorMax = Vector2.One;
        // Each offset runs from an anchor corner to the matching corner of the rectangle. The
        // upper right corner becomes (400 - 30, 200 - 40) = (370, 160), which leaves 360 × 140
        // from (10, 20).
        c.offsetMin = new Vector2(10, 20);
        c.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 360, 140), c.GetWorldRect());
        Near(new Vector2(10, 20), c.offsetMin);
        Near(new Vector2(-30, -40), c.offsetMax);

        c.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 100);
        Assert.Equal(100f, c.rect.width, 3);

        // The inset is measured inwards from the parent's top edge: the top sits at 200 - 15 = 185
        // and the bottom at 135.
        c.SetInsetAndSizeFromParentEdge(RectTransform.Edge.Top, 15, 50);
        var r = c.GetWorldRect();
        Assert.Equal(200f - 15, r.yMax, 3);
        Assert.Equal(50f, r.height, 3);
    }

    [Fact]
    public void ParentResizeKeepsAnchoredPositionAndStretchesChildren()
    {
        var w = new World();
        var p = Parent(w);
        var corner = p.CreateUI("corner");
        corner.anchorMin = corner.anchorMax = Vector2.One; // pinned to the top right
        corner.anchoredPosition = new Vector2(-20, -20);
        var fill = p.CreateUI("fill").Stretch();
        var inner = fill.CreateUI("inner"); // centred in fill

        // The parent's pivot is its lower left corner, so it grows right and up. The corner
        // element follows the new top right to (600 - 20, 300 - 20), while the stretched one takes
        // the whole new size.
        p.sizeDelta = new Vector2(600, 300);
        Near(new Vector2(-20, -20), corner.anchoredPosition);
        Near(new Vector2(580, 280), XY(corner.position));
        Assert.Equal(new Vector2(600, 300), fill.rect.size);
        Near(new Vector2(300, 150), XY(inner.position));

        // A stretched rectangle stays over its parent when its pivot moves; only its origin moves.
        fill.pivot = Vector2.Zero;
        Assert.Equal(new Rect(0, 0, 600, 300), fill.GetWorldRect());
        Near(Vector2.Zero, XY(fill.position));
        // The child is anchored to the rectangle of fill, not to its pivot, so it must stay put
        // although its parent's origin moved.
        Near(new Vector2(300, 150), XY(inner.position));

        // A fixed-size rectangle keeps its anchored position: moving the pivot moves the rectangle.
        corner.sizeDelta = new Vector2(40, 40);
        // Read before the pivot changes, because the check is on the movement: half of 40 on each
        // axis, from (560, 260) to (580, 280).
        var before = corner.GetWorldRect();
        corner.pivot = Vector2.Zero;
        Near(new Vector2(-20, -20), corner.anchoredPosition);
        Near(before.min + new Vector2(20, 20), corner.GetWorldRect().min);
    }

    [Fact]
    public void ReparentingKeepsAnchoredPositionOrWorldPosition()
    {
        var w = new World();
        var a = Parent(w);
        var b = UIFactory.CreateUI(w, "b");
        b.sizeDelta = new Vector2(100, 100);
        b.position = new Vector3(1000, 1000, 0);
        var c = a.CreateUI("c");
        c.anchoredPosition = new Vector2(5, 5);

        // With false the anchored position is kept, so the element jumps to the same offset from
        // the centre of b: 1000 + 5 on each axis.
        c.SetParent(b, false);
        Near(new Vector2(5, 5), c.anchoredPosition);
        Near(new Vector2(1005, 1005), XY(c.position));

        // With true the world position is kept, so the anchored position has to be worked out anew
        // against a, whose centre is (200, 100).
        c.SetParent(a, true);
        Near(new Vector2(1005, 1005), XY(c.position));
    }

    [Fact]
    public void AddingARectTransformKeepsTheObjectsPlaceInTheTree()
    {
        var w = new World();
        var p = Parent(w);
        var go = new GameObject("plain", p);
        var child = new GameObject("child", go.transform);
        go.transform.localPosition = new Vector3(7, 8, 0);
        child.transform.localPosition = new Vector3(1, 1, 0);
        Near(new Vector2(8, 9), XY(child.transform.position));
        // The new component takes over as the object's transform. The child and the parent link
        // must move to it, or the tree would still hold the old transform.
        var rt = go.AddComponent<RectTransform>();
        Assert.Same(rt, go.transform);
        Assert.Same(rt, child.transform.parent);
        Assert.Same(p, rt.parent);
        // The old local position (7, 8) carries over as the anchored position, now counted from
        // the parent's centre instead of its origin. The object and its child therefore both shift
        // by (200, 100).
        Near(new Vector2(7, 8), rt.anchoredPosition);
        Near(new Vector2(207, 108), XY(rt.position)); // anchored to the centre of the 400 × 200 parent
        Near(new Vector2(208, 109), XY(child.transform.position));
        Assert.Same(go, w.Find("p/plain"));
    }

    [Fact]
    public void NativeSizeFollowsTheSpritePixels()
    {
        var f = new UiFixture();
        var tex = new Tidepool.Engine.Rendering.Texture2D("t", 64, 32, new byte[64 * 32 * 4]);
        var img = f.Root.CreateUI("icon").Add<Image>();
        // The sprite covers only 48 × 32 of the 64 × 32 texture, so a size taken from the whole
        // texture would be caught here.
        img.sprite = new Tidepool.Engine.Rendering.Sprite("s", tex, new Tidepool.Engine.Rendering.RectInt(0, 0, 48, 32), pixelsPerUnit: 100);
        img.SetNativeSize();
        Assert.Equal(new Vector2(48, 32), img.rectTransform.rect.size);
        // No rectangle is given, so the whole 64 × 32 picture counts, and at 200 pixels per unit
        // it comes out at half size: 32 × 16.
        img.sprite = new Tidepool.Engine.Rendering.Sprite("s2", tex, pixelsPerUnit: 200); // a half-resolution pixel density
        img.SetNativeSize();
        Assert.Equal(new Vector2(32, 16), img.rectTransform.rect.size);
    }
}
