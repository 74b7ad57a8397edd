namespace Tidepool.Engine.UI;

/// <summary>The pointer that went down on the object was released (before any end of drag), or a drag elsewhere took it over.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
