/*
 * Checks scrolling and automatic layout by building small element trees, letting the host run a
 * frame or forcing a rebuild, and comparing the resulting rectangles. The scroll tests share List,
 * which wires a ScrollRect, a clipping viewport and a self-sizing column of rows, and has already
 * run one frame when it returns. They then drive the host's pointer and read the content's
 * anchored Y as the scroll distance. The other tests build a row, a grid or a text column of their
 * own.
 */
using System.Numerics;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class ScrollAndLayoutTests
{
    /// <summary>A 400 × 400 vertical list: a viewport clipping a content column of <paramref name="rows"/> 100-high rows, 10 apart.</summary>
    private static (UiFixture f, ScrollRect s, RectTransform content) List(int rows, ScrollRect.MovementType movement)
    {
        var f = new UiFixture();
        var view = f.Box("list", Vector2.Zero, new Vector2(400, 400));
        var scroll = view.Add<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = movement;
        // Without inertia the content does not glide on after release, so a drag's end position
        // depends on the pointer's path alone.
        scroll.inertia = false;
        var viewport = view.CreateUI("viewport").Stretch();
        viewport.Add<RectMask2D>();
        var content = viewport.CreateUI("content");
        // Anchored along the viewport's top edge with the pivot at its own top, the content has an
        // anchored Y of 0 when scrolled to the top, and it grows as the content moves up.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // A zero size delta makes the content as wide as the viewport. The height starts at 0 and
        // is set by the fitter below.
        content.sizeDelta = Vector2.Zero;
        var layout = content.Add<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.childControlWidth = true;
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        content.Add<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < rows; i++) f.Box($"row{i}", Vector2.Zero, new Vector2(100, 100), content);
        scroll.viewport = viewport;
        scroll.content = content;
        // Layout is applied during a frame, so sizes and scroll limits are only valid after this
        // one.
        f.Host.RunFrame();
        return (f, scroll, content);
    }

    [Fact]
    public void ContentSizeFitterAndVerticalLayoutStackTheRows()
    {
        var (f, _, content) = List(5, ScrollRect.MovementType.Clamped);
        Assert.Equal(5 * 100 + 4 * 10, content.rect.height, 3);
        for (int i = 0; i < 5; i++)
        {
            var row = (RectTransform)content.GetChild(i);
            Assert.Equal(400f, row.rect.width, 3); // width controlled: fills the column
            Assert.Equal(100f, row.rect.height, 3);
            // Rows start 110 apart and the pivot is 50 below each row's top, so row 1 sits at -110
            // - 50 = -160.
            Assert.Equal(-(i * 110f) - 50f, row.anchoredPosition.Y, 3); // anchored to the top, pivot at the centre
            Assert.Equal(content.GetWorldRect().yMax - i * 110f, row.GetWorldRect().yMax, 3);
        }

        // Adding a row marks the layout; the next frame lays it out.
        f.Box("row5", Vector2.Zero, new Vector2(100, 100), content);
        f.Host.RunFrame();
        Assert.Equal(6 * 100 + 5 * 10, content.rect.height, 3);
        // An inactive row gives up both its height and its gap: 650 drops back to 540.
        content.GetChild(0).gameObject.SetActive(false);
        f.Host.RunFrame();
        Assert.Equal(5 * 100 + 4 * 10, content.rect.height, 3);
    }

    [Fact]
    public void DragScrollsAndClampedMovementStopsAtTheEnds()
    {
        var (f, s, content) = List(10, ScrollRect.MovementType.Clamped); // 1090 high in a 400 view
        // A normalized position of 1 is the top of the list and 0 the bottom.
        Assert.Equal(1f, s.verticalNormalizedPosition, 3);
        var centre = f.Host.CentreOf("Canvas/list");
        f.Host.Drag(centre, centre + new Vector2(0, 200), frames: 4);
        Assert.Equal(200f, content.anchoredPosition.Y, 1);
        // The content can travel 1090 - 400 = 690, so 200 units leaves 1 - 200 / 690, about 0.71.
        Assert.Equal(1f - 200f / 690f, s.verticalNormalizedPosition, 3);

        // This drag starts where the last one ended, at 200, and asks for far more than the 490
        // units left.
        f.Host.Drag(centre, centre + new Vector2(0, 2000), frames: 4);
        Assert.Equal(690f, content.anchoredPosition.Y, 1); // the bottom of the content at the bottom of the view
        Assert.Equal(0f, s.verticalNormalizedPosition, 3);

        f.Host.Drag(centre, centre - new Vector2(0, 5000), frames: 4);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void TheWheelScrollsWithinTheContent()
    {
        // The movement is elastic on purpose: the wheel must stop at the ends even where a drag
        // could pull past them.
        var (f, s, content) = List(10, ScrollRect.MovementType.Elastic);
        var over = f.Host.CentreOf("Canvas/list/viewport/content/row1");
        f.Host.Scroll(over, new Vector2(0, -2)); // towards the player: further down the list
        Assert.Equal(2 * s.scrollSensitivity, content.anchoredPosition.Y, 2);
        // Both large turns overshoot, one at each end, and must land exactly on 0 and then on 690.
        f.Host.Scroll(over, new Vector2(0, 50));
        Assert.Equal(0f, content.anchoredPosition.Y, 2);
        f.Host.Scroll(over, new Vector2(0, -500));
        Assert.Equal(690f, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void NormalizedPositionMovesTheContentAndAnElasticOverDragSpringsBack()
    {
        var (f, s, content) = List(10, ScrollRect.MovementType.Elastic);
        // Half of the 690 units of travel is 345.
        s.verticalNormalizedPosition = 0.5f;
        Assert.Equal(345f, content.anchoredPosition.Y, 2);
        s.verticalNormalizedPosition = 1f;

        var centre = f.Host.CentreOf("Canvas/list");
        // Press, moves and release are separate calls so that the position can be read while the
        // pointer is still down.
        f.Host.PressAt(centre);
        for (int i = 1; i <= 4; i++) f.Host.MoveTo(centre - new Vector2(0, 100 * i)); // pulling down past the top
        float pulled = content.anchoredPosition.Y;
        Assert.InRange(pulled, -399f, -1f); // follows, but less than the finger
        f.Host.ReleaseAt(centre - new Vector2(0, 400));
        // The spring needs frames to pass before the content is back at the top.
        f.Host.RunSeconds(2);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void HorizontalLayoutAlignsAndExpands()
    {
        var f = new UiFixture();
        var row = f.Root.CreateUI("row").Place(Vector2.Zero, new Vector2(500, 100));
        // With pivot and position at zero, world rectangles read as coordinates inside the row.
        row.pivot = Vector2.Zero;
        row.position = Vector3.Zero;
        var h = row.Add<HorizontalLayoutGroup>();
        h.padding = new RectOffset(10, 10, 5, 5);
        h.spacing = 20;
        h.childForceExpandWidth = false;
        h.childForceExpandHeight = false;
        h.childAlignment = TextAnchor.MiddleRight;
        var a = f.Box("a", Vector2.Zero, new Vector2(100, 40), row);
        var b = f.Box("b", Vector2.Zero, new Vector2(50, 60), row);
        // Rebuilds at once, so the rectangles can be read without running a frame.
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // Right-aligned: 100 + 20 + 50 wide block ending 10 before the right edge, each centred vertically.
        Assert.Equal(new Rect(320, 30, 100, 40), a.GetWorldRect());
        // The right edge is 500 - 10 = 490, so b starts at 440. The padding leaves 90 of height,
        // so b's bottom is 5 + (90 - 60) / 2 = 20.
        Assert.Equal(new Rect(440, 20, 50, 60), b.GetWorldRect());

        // Controlled widths come from the layout sizes, not from the children's own widths.
        a.Add<LayoutElement>().preferredWidth = 100;
        b.Add<LayoutElement>().preferredWidth = 50;
        h.childForceExpandWidth = true;
        h.childControlWidth = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);
        // Controlled and expanded: the spare width is shared out equally.
        float share = (480f - 20f - 150f) / 2f;
        // The share is 155, which makes the widths 255 and 205. With the gap of 20 they fill all
        // 480.
        Assert.Equal(100 + share, a.rect.width, 3);
        Assert.Equal(50 + share, b.rect.width, 3);
        // No spare width is left, so the right alignment no longer shows and the first child
        // starts at the left padding.
        Assert.Equal(10f, a.GetWorldRect().xMin, 3);
    }

    [Fact]
    public void GridLayoutFillsRowsByColumnCount()
    {
        var f = new UiFixture();
        var grid = f.Root.CreateUI("grid").Place(Vector2.Zero, new Vector2(400, 400));
        // The pivot is the top left corner, so the top edge stays at y = 1000 while the fitter
        // changes the height.
        grid.pivot = new Vector2(0, 1);
        grid.position = new Vector3(0, 1000, 0);
        var g = grid.Add<GridLayoutGroup>();
        g.cellSize = new Vector2(80, 60);
        g.spacing = new Vector2(10, 5);
        g.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        g.constraintCount = 3;
        // The 1 × 1 size is a dummy: the grid must overwrite it with the cell size.
        var cells = Enumerable.Range(0, 7).Select(i => f.Box($"c{i}", Vector2.Zero, new Vector2(1, 1), grid)).ToList();
        grid.Add<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        f.Host.RunFrame();
        for (int i = 0; i < 7; i++)
        {
            int col = i % 3, row = i / 3;
            // Columns repeat every 80 + 10 and rows every 60 + 5. Cell 4 is column 1 of row 1, so
            // its lower left corner is (90, 1000 - 65 - 60) = (90, 875).
            Assert.Equal(new Rect(col * 90, 1000 - row * 65 - 60, 80, 60), cells[i].GetWorldRect());
        }
        // Seven cells at three to a row need three rows, the last holding one cell: 190 high.
        Assert.Equal(3 * 60 + 2 * 5, grid.rect.height, 3);
    }

    [Fact]
    public void TextPreferredHeightWrapsAtTheRowWidth()
    {
        var f = new UiFixture();
        var column = f.Root.CreateUI("column").Place(Vector2.Zero, new Vector2(200, 0));
        var v = column.Add<VerticalLayoutGroup>();
        v.childControlHeight = true;
        // The label takes the column's width of 200, and the wrapping, and so the preferred
        // height, depends on it.
        v.childControlWidth = true;
        v.childForceExpandHeight = false;
        column.Add<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var label = column.CreateUI("label").Add<Text>();
        label.fontSize = 20;
        label.text = new string('鱼', 25); // 20 units each: 10 to a 200-wide line, so three lines
        f.Host.RunFrame();
        // A line is 1.2 times the font size, so three lines come to 72.
        Assert.Equal(3 * 20 * 1.2f, column.rect.height, 2);
        // Changing the text must mark the layout again, and the column has to shrink as well as
        // grow.
        label.text = "短";
        f.Host.RunFrame();
        Assert.Equal(20 * 1.2f, column.rect.height, 2);
    }
}
