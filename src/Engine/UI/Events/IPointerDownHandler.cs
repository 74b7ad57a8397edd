namespace Tidepool.Engine.UI;

/// <summary>The pointer went down on the object (or an element below it without a handler of its own).</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
