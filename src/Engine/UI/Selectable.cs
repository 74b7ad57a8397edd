namespace Tidepool.Engine.UI;

/// <summary>
/// Base of the controls the pointer works (buttons, toggles, input fields). A control that is not
/// <see cref="interactable"/>, or sits under a non-interactable <see cref="CanvasGroup"/>, still
/// takes the pointer events that hit it but does nothing with them. With the colour-tint
/// transition the target graphic's <see cref="Graphic.tint"/> shows the state.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    public enum Transition
    {
        None,
        ColorTint,
    }

    private bool _interactable = true;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private Graphic? _targetGraphic;
    private Transition _transition = Transition.ColorTint;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            UpdateTint();
        }
    }

    public Transition transition
    {
        get => _transition;
        set
        {
            _transition = value;
            UpdateTint();
        }
    }

    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            UpdateTint();
        }
    }

    /// <summary>The graphic the transition tints; the graphic on the same object unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && !ReferenceEquals(_targetGraphic, value)) _targetGraphic.tint = Color.white;
            _targetGraphic = value;
            UpdateTint();
        }
    }

    /// <summary>The target graphic as an image (null when it is not one).</summary>
    public Image? image
    {
        get => _targetGraphic as Image;
        set => targetGraphic = value;
    }

    public bool isPointerDown { get; private set; }

    public bool isPointerInside { get; private set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>Interactable itself and allowed by every canvas group above it.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(transform);

    public bool IsActive() => isActiveAndEnabled;

    internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected override void Awake()
    {
        _targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => UpdateTint();

    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        UpdateTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        isPointerDown = true;
        UpdateTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        UpdateTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        UpdateTint();
    }

    /// <summary>Sets the target graphic's tint from the state (also after a canvas group changed).</summary>
    public void UpdateTint()
    {
        if (_targetGraphic is null || _targetGraphic.isDestroyed) return;
        if (_transition != Transition.ColorTint)
        {
            _targetGraphic.tint = Color.white;
            return;
        }
        Color c;
        if (!IsInteractable()) c = _colors.disabledColor;
        else if (isPointerDown) c = _colors.pressedColor;
        else if (isPointerInside) c = _colors.highlightedColor;
        else c = _colors.normalColor;
        float k = _colors.colorMultiplier;
        _targetGraphic.tint = new Color(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), Mathf.Clamp01(c.a * k));
    }
}
