using System.Numerics;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class CanvasTests
{
    private static void Near(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    // screen, match, scale factor, canvas size in units
    [InlineData(720, 1280, 0f, 1f, 720, 1280)]
    [InlineData(540, 960, 0f, 0.75f, 720, 1280)]
    [InlineData(1080, 1920, 0f, 1.5f, 720, 1280)]
    [InlineData(1080, 1920, 1f, 1.5f, 720, 1280)]
    [InlineData(1536, 2048, 1f, 1.6f, 960, 1280)] // squat tablet matched on height: wider canvas
    [InlineData(1536, 2048, 0f, 2.1333333f, 720, 960)]
    [InlineData(1440, 1280, 0.5f, 1.4142135f, 1018.2338f, 905.0967f)] // half way in log space
    public void ScalerFitsTheReferenceLayoutToTheScreen(float w, float h, float match, float scale, float cw, float ch)
    {
        var f = new UiFixture(w, h);
        f.Canvas.GetComponent<CanvasScaler>()!.matchWidthOrHeight = match;
        f.Host.RunFrame();
        Assert.Equal(scale, f.Canvas.scaleFactor, 4);
        Near(new Vector2(cw, ch), f.Root.rect.size, 0.01f);

        // The canvas covers the screen: its corners are the screen's corners in pixels.
        var corners = new Vector3[4];
        f.Root.GetWorldCorners(corners);
        Near(Vector2.Zero, new Vector2(corners[0].X, corners[0].Y), 0.01f);
        Near(new Vector2(w, h), new Vector2(corners[2].X, corners[2].Y), 0.01f);
    }

    [Fact]
    public void ResizingTheScreenRefitsTheCanvasAndKeepsAnchoredElements()
    {
        var f = new UiFixture(720, 1280);
        // A bar anchored to the top edge, 100 units high.
        var bar = f.Root.CreateUI("bar");
        bar.anchorMin = new Vector2(0, 1);
        bar.anchorMax = new Vector2(1, 1);
        bar.pivot = new Vector2(0.5f, 1);
        bar.sizeDelta = new Vector2(0, 100);
        bar.anchoredPosition = Vector2.Zero;

        f.World.ScreenSize = new Vector2(1536, 2048); // wider aspect, matched on width: 720 × 960 units
        f.Host.RunFrame();
        Near(new Vector2(720, 100), bar.rect.size, 0.01f);
        var r = bar.GetWorldRect();
        Assert.Equal(2048f, r.yMax, 2);
        Assert.Equal(2048f - 100 * f.Canvas.scaleFactor, r.yMin, 2);
        Assert.Equal(1536f, r.width, 2);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1080, 1920)]
    [InlineData(1536, 2048)]
    public void ScreenPointsConvertToCanvasPointsAndBack(float w, float h)
    {
        var f = new UiFixture(w, h);
        f.Host.RunFrame();
        float s = f.Canvas.scaleFactor;

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(f.Root, new Vector2(w / 2, h / 2), null, out var centre));
        Near(Vector2.Zero, centre);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(f.Root, Vector2.Zero, out var corner));
        Near(new Vector2(-w / 2 / s, -h / 2 / s), corner);

        // World units under the canvas are pixels: an element at (100, -200) units sits at centre + that × scale.
        var box = f.Box("box", new Vector2(100, -200), new Vector2(80, 40));
        Near(new Vector2(w / 2 + 100 * s, h / 2 - 200 * s), new Vector2(box.position.X, box.position.Y));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(box.position.X + 39 * s, box.position.Y)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(box.position.X + 41 * s, box.position.Y)));

        // Moving by world position moves the anchored position.
        box.position = new Vector3(w / 2, h / 2, 0);
        Near(Vector2.Zero, box.anchoredPosition);
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(w / 2 + 10 * s, h / 2), out var inBox));
        Near(new Vector2(10, 0), inBox);
    }
}
