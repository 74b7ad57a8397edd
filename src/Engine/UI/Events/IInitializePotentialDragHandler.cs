namespace Tidepool.Engine.UI;

/// <summary>A press that may become a drag of this object (stop any running scroll here).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
