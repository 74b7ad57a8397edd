/*
 * Checks what the UI system hands to a renderer: the order of the canvases, the items within a
 * canvas from back to front, and the meshes of partly filled images. The order tests build a
 * scene, run one frame, then fill caller-owned lists through GetCanvasesInDrawOrder and
 * CollectDrawItems. The fill tests need no frame; they ask an image for its mesh and measure the
 * triangles or vertex positions.
 */
using System.Numerics;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void ItemsComeBackToFrontWithGroupAlphaAndClipping()
    {
        var f = new UiFixture();
        var back = f.Box("back", Vector2.Zero, new Vector2(600, 600));
        // The alpha of a group carries down: "inside", two levels below, is expected at 0.5. At 0,
        // as for "faded", the element is left out of the list altogether.
        back.Add<CanvasGroup>().alpha = 0.5f;
        var view = f.Box("view", Vector2.Zero, new Vector2(200, 200), back);
        // The mask still clips its children, but its own image is not drawn, so "view" is missing
        // from the expected items.
        view.Add<Mask>().showMaskGraphic = false;
        var inside = f.Box("inside", Vector2.Zero, new Vector2(50, 50), view);
        f.Box("outside", new Vector2(500, 0), new Vector2(50, 50), view); // wholly clipped away
        var faded = f.Box("faded", Vector2.Zero, new Vector2(50, 50));
        faded.Add<CanvasGroup>().alpha = 0f;
        var front = f.Box("front", Vector2.Zero, new Vector2(10, 10));
        var overlay = UIFactory.CreateCanvas(f.World, "Overlay", sortingOrder: 3);
        // First in the hierarchy but with sorting order 3, so the test fails if canvases come back
        // in hierarchy order.
        overlay.transform.SetAsFirstSibling();
        var popup = f.Box("popup", Vector2.Zero, new Vector2(10, 10), overlay.transform);
        f.Host.RunFrame();

        var ui = f.World.GetSystem<UISystem>();
        var canvases = new List<Canvas>();
        ui.GetCanvasesInDrawOrder(canvases);
        Assert.Equal(new[] { f.Canvas, overlay }, canvases);

        var items = new List<UIDrawItem>();
        ui.CollectDrawItems(f.Canvas, items);
        Assert.Equal(new[] { "back", "inside", "front" }, items.Select(i => i.graphic.name));
        Assert.Equal(0.5f, items[1].alpha);
        Assert.True(items[1].clipped);
        Assert.Equal(view.GetWorldRect(), items[1].clip);
        Assert.False(items[2].clipped);

        // The same list is passed again and must end up holding the popup alone: collecting
        // replaces the old contents, it does not append.
        ui.CollectDrawItems(overlay, items);
        Assert.Equal("popup", Assert.Single(items).graphic.name);
        Assert.Same(popup.GetComponent<Image>(), items[0].graphic);
    }

    [Fact]
    public void A_canvas_shown_by_a_camera_comes_under_every_overlay_and_drops_out_while_its_camera_is_off()
    {
        var f = new UiFixture();
        var cam = new GameObject(f.World, "BoardCamera").AddComponent<Tidepool.Engine.Rendering.Camera>();
        var board = f.Box("board", Vector2.Zero, new Vector2(100, 100));
        // A canvas nested in the outer one, which sorts on its own and is shown by a camera. It
        // has to come first in the list, and so be drawn below the overlay.
        var boardCanvas = board.Add<Canvas>();
        boardCanvas.overrideSorting = true;
        boardCanvas.renderMode = RenderMode.ScreenSpaceCamera;
        boardCanvas.worldCamera = cam;
        f.Box("dialog", Vector2.Zero, new Vector2(10, 10)); // later in the outer canvas, which would come after the board
        f.Host.RunFrame();
        var ui = f.World.GetSystem<UISystem>();
        var canvases = new List<Canvas>();
        ui.GetCanvasesInDrawOrder(canvases);
        Assert.Equal(new[] { boardCanvas, f.Canvas }, canvases);
        // Asked again with no frame in between, so the camera's state has to be read at the time
        // of the call.
        cam.enabled = false;
        ui.GetCanvasesInDrawOrder(canvases);
        Assert.Equal(new[] { f.Canvas }, canvases);
    }

    /// <summary>
    /// Adds up the triangles, each as half the absolute cross product of two edges. The absolute
    /// value makes winding irrelevant, but overlapping triangles count twice, so an expected area
    /// also shows that the mesh does not overlap itself.
    /// </summary>
    private static float Area(UIMesh m)
    {
        float a = 0;
        for (int i = 0; i < m.indices.Count; i += 3)
        {
            var p = m.positions[m.indices[i]];
            var q = m.positions[m.indices[i + 1]];
            var r = m.positions[m.indices[i + 2]];
            a += MathF.Abs((q.X - p.X) * (r.Y - p.Y) - (r.X - p.X) * (q.Y - p.Y)) / 2;
        }
        return a;
    }

    /// <summary>
    /// The full square is 200 × 200 = 40000. A fill of 0.3 covers 12000; a radial fill of 0.125 is
    /// a 45° wedge from the centre, a triangle with two sides of 100, which is 5000.
    /// </summary>
    [Theory]
    [InlineData(Image.FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(Image.FillMethod.Vertical, 1, 0.75f)]
    [InlineData(Image.FillMethod.Radial360, 0, 0.125f)]
    [InlineData(Image.FillMethod.Radial360, 2, 0.5f)]
    [InlineData(Image.FillMethod.Radial360, 3, 0.875f)] // radial fills go by angle: eighths end on corners or edge middles
    [InlineData(Image.FillMethod.Radial360, 0, 0f)]
    [InlineData(Image.FillMethod.Radial360, 1, 1f)]
    public void AFilledImageCoversItsFillAmountOfTheRectangle(Image.FillMethod method, int origin, float amount)
    {
        var f = new UiFixture();
        var img = f.Box("bar", Vector2.Zero, new Vector2(200, 200)).GetComponent<Image>()!;
        img.type = Image.Type.Filled;
        img.fillMethod = method;
        img.fillOrigin = origin;
        img.fillAmount = amount;
        var mesh = new UIMesh();
        Assert.True(img.PopulateMesh(mesh));
        // Compared after rounding to whole square units, which leaves room for float error in the
        // angles.
        Assert.Equal(amount * 200 * 200, Area(mesh), 0);
        Assert.All(mesh.uvs, uv => Assert.InRange(uv.X, 0f, 1f));
    }

    [Fact]
    public void AClockwiseWipeFromTheBottomFirstCoversTheLowerLeftQuarter()
    {
        var f = new UiFixture();
        var img = f.Box("clock", Vector2.Zero, new Vector2(100, 100)).GetComponent<Image>()!;
        img.type = Image.Type.Filled;
        img.fillAmount = 0.25f;
        var mesh = new UIMesh();
        img.PopulateMesh(mesh);
        // Positions are relative to the box's centre, so the lower left quarter has x and y at or
        // below 0; the 0.01 allows for rounding.
        Assert.All(mesh.positions, p => Assert.True(p.X <= 0.01f && p.Y <= 0.01f, $"vertex {p}"));
    }
}
