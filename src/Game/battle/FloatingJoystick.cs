using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// The match's floating joystick: a press anywhere on its (screen-filling) area puts the stick
/// there, dragging steers, releasing lets go. The arrow keys and WASD steer too, and a gamepad's
/// left stick; while held they win over the on-screen stick. It reports a unit direction, zero while untouched.
/// </summary>
public class FloatingJoystick : Behaviour, IJoystick, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Drags shorter than this (canvas units) do not steer yet.</summary>
    public float deadZone = 8f;
    /// <summary>How far the knob can leave the base (canvas units).</summary>
    public float range = 90f;
    /// <summary>A gamepad stick pushed less than this does not steer (its rest is rarely exactly zero).</summary>
    public float stickDeadZone = 0.25f;

    public RectTransform? area;
    public RectTransform? stickBase;
    public RectTransform? knob;
    public CanvasGroup? group;

    private bool _held;
    private Vector2 _origin;
    private Vector2 _drag;

    public Vector2 Direction
    {
        get
        {
            var input = world.Input;
            var keys = new Vector2(input.GetAxis("Horizontal"), input.GetAxis("Vertical"));
            if (keys != Vector2.Zero) return Vector2.Normalize(keys);
            var stick = input.leftStick;
            if (stick.Length() > stickDeadZone) return Vector2.Normalize(stick);
            float drag = _drag.Length();
            // Held on the spot (even with no dead zone) steers nowhere rather than normalising nothing.
            if (!_held || drag < deadZone || drag == 0f) return Vector2.Zero;
            return _drag / drag;
        }
    }

    protected override void Awake()
    {
        area ??= transform as RectTransform;
        Show(false);
    }

    protected override void OnDisable()
    {
        _held = false;
        Show(false);
    }

    public void SetAlpha(float alpha)
    {
        if (group is not null) group.alpha = alpha;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, out var local)) return;
        _held = true;
        _origin = local;
        _drag = Vector2.Zero;
        if (stickBase is not null) stickBase.anchoredPosition = local;
        if (knob is not null) knob.anchoredPosition = local;
        Show(true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_held || area is null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(area, eventData.position, out var local)) return;
        _drag = local - _origin;
        var offset = _drag.Length() > range ? Vector2.Normalize(_drag) * range : _drag;
        if (knob is not null) knob.anchoredPosition = _origin + offset;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _held = false;
        _drag = Vector2.Zero;
        Show(false);
    }

    private void Show(bool on)
    {
        stickBase?.gameObject.SetActive(on);
        knob?.gameObject.SetActive(on);
    }
}
