namespace Tidepool.Engine.UI;

/// <summary>The pointer moved onto the object or an element below it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
