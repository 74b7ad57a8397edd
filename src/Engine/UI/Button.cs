namespace Tidepool.Engine.UI;

/// <summary>Raises <see cref="onClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent onClick { get; } = new();

    protected override void Awake()
    {
        base.Awake();
        onClick.log = world.Log;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        Press();
    }

    /// <summary>Acts as a click would (nothing when inactive or not interactable).</summary>
    public void Press()
    {
        if (!IsActive() || !IsInteractable()) return;
        world.GetSystem<UISystem>().RaisePressed(this);
        onClick.Invoke();
    }
}
