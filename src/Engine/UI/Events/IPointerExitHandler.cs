namespace Tidepool.Engine.UI;

/// <summary>The pointer left the object and every element below it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
