namespace Tidepool.Engine.UI;

/// <summary>Press and release on the object without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
