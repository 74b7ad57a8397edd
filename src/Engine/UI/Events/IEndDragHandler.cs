namespace Tidepool.Engine.UI;

/// <summary>The drag ended with the release (after the pointer-up).</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
