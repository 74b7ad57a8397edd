/*
 * Records the pointer events an object receives as text, so that tests can compare whole
 * sequences. Each handler passes its event's name to Add, which puts the label in front and
 * appends the result.
 */
using Tidepool.Engine.UI;

namespace Tidepool.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "label.event".</summary>
public sealed class EventJournal : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Public and replaceable, so several journals can write to one list and show the order of
    /// events across objects.
    /// </summary>
    public List<string> journal = new();
    public string label = "";

    private void Add(string what)
    {
        // Compares with the last entry alone: "t.drag" twice in a row is kept once, but a drag
        // after some other entry is written again.
        if (journal.Count > 0 && journal[^1] == $"{label}.{what}" && what == "drag") return; // one entry per run of drags
        journal.Add($"{label}.{what}");
    }

    public void OnPointerDown(PointerEventData e) => Add("down");
    public void OnPointerUp(PointerEventData e) => Add("up");
    public void OnPointerClick(PointerEventData e) => Add("click");
    public void OnBeginDrag(PointerEventData e) => Add("begin");
    public void OnDrag(PointerEventData e) => Add("drag");
    public void OnEndDrag(PointerEventData e) => Add("end");
    public void OnScroll(PointerEventData e) => Add("scroll");
}
