/*
 * Checks which object receives the pointer and which events it gets from a press, a move and a
 * release. The host plays the gestures, the event system finds the topmost target, and
 * EventJournal components write down what arrives, so most tests compare a list of "label.event"
 * entries. Where two objects compete, they share one journal, so its last entry names the winner.
 * OneTarget builds the common scene of a single 200 × 200 box in the centre of the canvas.
 */
using System.Numerics;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class EventRoutingTests
{
    private static (UiFixture f, EventJournal j) OneTarget()
    {
        var f = new UiFixture();
        var j = f.Box("target", Vector2.Zero, new Vector2(200, 200)).Add<EventJournal>();
        j.label = "t";
        return (f, j);
    }

    [Fact]
    public void ATapIsDownUpClick()
    {
        var (f, j) = OneTarget();
        f.Host.Click("Canvas/target");
        Assert.Equal(new[] { "t.down", "t.up", "t.click" }, j.journal);
        Assert.Equal(1, f.Events.pointer.clickCount);
        f.AssertNoErrors();
    }

    [Fact]
    public void ADragDeliversPointerUpBeforeEndDragAndNoClick()
    {
        var (f, j) = OneTarget();
        var start = f.Host.CentreOf("Canvas/target");
        // Moves 60 pixels over several frames, far enough to become a drag. The many drag events
        // show up as one entry because the journal folds a run of them.
        f.Host.Drag(start, start + new Vector2(60, 0), frames: 6);
        Assert.Equal(new[] { "t.down", "t.begin", "t.drag", "t.up", "t.end" }, j.journal);
    }

    /// <summary>
    /// The threshold itself counts as a drag. A gesture is one or the other: begin is expected
    /// exactly where click is not.
    /// </summary>
    [Theory]
    [InlineData(3f, true)] // under the threshold: still a tap
    [InlineData(5f, false)] // at the threshold: a drag
    public void TheDragThresholdDecidesBetweenTapAndDrag(float move, bool click)
    {
        var (f, j) = OneTarget();
        var start = f.Host.CentreOf("Canvas/target");
        f.Host.PressAt(start);
        f.Host.MoveTo(start + new Vector2(move, 0));
        f.Host.ReleaseAt(start + new Vector2(move, 0));
        Assert.Equal(click, j.journal.Contains("t.click"));
        Assert.Equal(!click, j.journal.Contains("t.begin"));
    }

    [Fact]
    public void ReleasingOverAnotherObjectGivesNoClick()
    {
        var (f, j) = OneTarget();
        var other = f.Box("other", new Vector2(0, 400), new Vector2(100, 100)).Add<EventJournal>();
        other.label = "o";
        // With one shared list, anything the second box received would show up in the comparison
        // below.
        other.journal = j.journal;
        // Jump straight there so that no drag begins on the way (the threshold is checked when moving).
        f.Host.Press("Canvas/target");
        // Raised after the press and before the release, so the long jump does not count as a
        // drag. The release still goes to the box that was pressed, and the click is left out
        // because the pointer is over another object.
        f.Events.pixelDragThreshold = 10_000;
        f.Host.ReleaseAt(f.Host.CentreOf("Canvas/other"));
        Assert.Equal(new[] { "t.down", "t.up" }, j.journal);
    }

    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        var f = new UiFixture();
        var panel = f.Box("panel", Vector2.Zero, new Vector2(400, 400));
        var j = panel.Add<EventJournal>();
        j.label = "panel";
        f.Box("icon", Vector2.Zero, new Vector2(50, 50), panel); // no handlers of its own
        f.Host.Click("Canvas/panel/icon");
        Assert.Equal(new[] { "panel.down", "panel.up", "panel.click" }, j.journal);
    }

    [Fact]
    public void ADragThatStartsOnAButtonInAScrollViewScrollsAndDoesNotClick()
    {
        var f = new UiFixture();
        var view = f.Box("view", Vector2.Zero, new Vector2(400, 400));
        var scroll = view.Add<ScrollRect>();
        view.Add<RectMask2D>();
        var content = view.CreateUI("content");
        // The content hangs from the top edge of the view and is 1200 high in a view of 400, which
        // leaves 800 units to scroll.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 1200);
        scroll.content = content;
        scroll.horizontal = false;
        var button = f.Box("btn", new Vector2(0, 500), new Vector2(200, 80), content).Add<Button>(); // 100 below the top
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        // A plain tap has to work inside the scroll view first; otherwise the missing click after
        // the drag would prove nothing.
        f.Host.Click("Canvas/view/content/btn");
        Assert.Equal(1, clicks);

        var at = f.Host.CentreOf("Canvas/view/content/btn");
        f.Host.PressAt(at);
        Assert.True(button.isPointerDown);
        // Five steps of 30 pixels upwards. The pointer stays down, so the button loses its press
        // through the drag and not through a release.
        for (int i = 1; i <= 5; i++) f.Host.MoveTo(at + new Vector2(0, 30 * i));
        Assert.False(button.isPointerDown); // the drag took the press over
        f.Host.ReleaseAt(at + new Vector2(0, 150));
        Assert.Equal(1, clicks);
        // Moving up raises the content, which is a positive Y with the pivot at the top. The bound
        // is looser than the 150 pixels moved, so the test does not depend on the exact distance.
        Assert.True(content.anchoredPosition.Y > 100f, $"content at {content.anchoredPosition}");
    }

    /// <summary>
    /// In the first two rows the upper box wins; in the others something takes it out of the way
    /// and the lower box must get the click.
    /// </summary>
    [Theory]
    [InlineData("sibling")] // the later sibling is drawn on top
    [InlineData("order")] // a canvas with a higher sorting order is on top
    [InlineData("noRaycast")] // a graphic that is not a raycast target lets the pointer through
    [InlineData("group")] // so does a canvas group that does not block raycasts
    [InlineData("mask")] // and a part clipped away by a mask
    [InlineData("inactive")] // inactive elements are not there
    public void TheTopmostRaycastTargetGetsThePointer(string setup)
    {
        var f = new UiFixture();
        var below = f.Box("below", Vector2.Zero, new Vector2(300, 300)).Add<EventJournal>();
        below.label = "below";
        EventJournal above;
        switch (setup)
        {
            case "sibling":
                above = f.Box("above", Vector2.Zero, new Vector2(100, 100)).Add<EventJournal>();
                break;
            case "order":
                var top = UIFactory.CreateCanvas(f.World, "Top", sortingOrder: 5);
                // Created first in the hierarchy, but sorted above.
                top.transform.SetAsFirstSibling();
                above = f.Box("above", Vector2.Zero, new Vector2(100, 100), top.transform).Add<EventJournal>();
                break;
            default:
                above = f.Box("above", Vector2.Zero, new Vector2(100, 100)).Add<EventJournal>();
                break;
        }
        above.label = "above";
        above.journal = below.journal;
        // Which box should win is settled here, ahead of the second switch, which alters the scene
        // for the remaining setups.
        bool aboveWins = setup is "sibling" or "order";
        switch (setup)
        {
            case "noRaycast":
                above.GetComponent<Image>()!.raycastTarget = false;
                break;
            case "group":
                above.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
                break;
            case "mask":
                // A mask that only covers the left part of "above"; the pointer is outside it.
                var holder = f.Root.CreateUI("holder").Place(new Vector2(-100, 0), new Vector2(100, 300));
                holder.Add<RectMask2D>();
                // Moved under the mask without leaving its place: the holder spans x from -150 to
                // -50 around the centre, while the click comes at 0.
                above.transform.SetParent(holder, true);
                break;
            case "inactive":
                above.gameObject.SetActive(false);
                break;
        }
        f.Host.Click("Canvas/below");
        // The click goes to the centre of "below", where "above" lies too, so whichever box is hit
        // writes the last entry.
        Assert.Equal(aboveWins ? "above.click" : "below.click", below.journal[^1]);
        Assert.True(f.Events.IsPointerOverGameObject());
    }

    [Fact]
    public void NothingUnderThePointerMeansNotOverUI()
    {
        var (f, j) = OneTarget();
        // A point near the screen's corner, well outside the centred box. The canvas covers it,
        // but a canvas without a graphic there does not count as UI under the pointer.
        f.Host.MoveTo(new Vector2(5, 5));
        Assert.False(f.Events.IsPointerOverGameObject());
        f.Host.MoveTo(f.Host.CentreOf("Canvas/target"));
        Assert.True(f.Events.IsPointerOverGameObject());
        Assert.Same(j.gameObject, f.Events.pointer.pointerCurrentRaycast.gameObject);
    }

    [Fact]
    public void AThrowingHandlerIsLoggedAndTheFrameGoesOn()
    {
        var f = new UiFixture();
        var b = f.Box("b", Vector2.Zero, new Vector2(100, 100)).Add<Button>();
        int after = 0;
        // Added first on purpose: the second listener counts only if the exception is caught for
        // each listener and not around the whole list.
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.onClick.AddListener(() => after++);
        f.Host.Click("Canvas/b");
        Assert.Equal(1, after);
        Assert.True(f.World.Log.ErrorCount > 0);
    }
}
