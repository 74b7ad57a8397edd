/*
 * Moves the content by changing its anchored position, with edges compared in the viewport's local
 * space. A drag starts in OnBeginDrag, which records where pointer and content were; OnDrag places
 * the content relative to that start, and OnEndDrag lets go. LateUpdate then glides or springs the
 * content while no drag is on, samples the speed while one is, and raises onValueChanged when the
 * position differs from _prevPosition. CalculateOffset is the shared edge rule: it returns the
 * correction that brings the content back within bounds.
 */
using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// A scroll view: <see cref="content"/> moves inside <see cref="viewport"/> (its own rectangle
/// when unset) by dragging and by the mouse wheel. Normalised positions run from 0 (left, bottom)
/// to 1 (right, top) over the part of the content that does not fit. Clamped movement never
/// shows past the content's edges; elastic movement lets a drag pull past them and springs back.
/// A released drag keeps its speed and slows down (inertia).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public enum MovementType
    {
        Unrestricted,
        Elastic,
        Clamped,
    }

    /// <summary>
    /// Viewport-local point of the press; together with _contentStart it fixes the whole drag, so
    /// both are set in OnBeginDrag.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    /// <summary>
    /// Position at the last report. LateUpdate compares against it both to measure drag speed and
    /// to decide whether to raise the event.
    /// </summary>
    private Vector2 _prevPosition;
    private bool _dragging;
    /// <summary>
    /// Units per second. Sampled during a drag, then used up by the glide or the spring; a wheel
    /// step or a new press clears it.
    /// </summary>
    private Vector2 _velocity;

    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool horizontal { get; set; } = true;

    public bool vertical { get; set; } = true;

    public MovementType movementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to pull the content back.</summary>
    public float elasticity { get; set; } = 0.1f;

    public bool inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second.</summary>
    public float decelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel step.</summary>
    public float scrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    public Vector2 velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public RectTransform rectTransform => (RectTransform)transform;

    private RectTransform viewRect => viewport ?? rectTransform;

    internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected override void Awake() => onValueChanged.log = world.Log;

    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            // Each axis raises onValueChanged by itself, so a change of both raises it twice, the
            // first time with the old Y.
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float horizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    public float verticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    // ---------- geometry (in the viewport's local space) ----------

    private Rect ViewBounds() => viewRect.rect;

    private Rect ContentBounds()
    {
        if (content is null) return default;
        return RectTransformUtility.CalculateRelativeRectTransformBoundsOfRect(viewRect, content);
    }

    private static float Axis(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>
    /// Distance from the content's low edge to the view's, as a share of the hidden length. A view
    /// from 0 to 100 over content from -50 to 250 hides 200, giving 50 / 200 = 0.25. The result is
    /// not clamped, so content pulled past an edge reads below 0 or above 1.
    /// </summary>
    private float GetNormalizedPosition(int axis)
    {
        if (content is null) return 0f;
        var view = ViewBounds();
        var c = ContentBounds();
        float hidden = Axis(c.size, axis) - Axis(view.size, axis);
        float viewMin = Axis(view.min, axis), contentMin = Axis(c.min, axis);
        // Content that fits has nothing to divide by, so the answer is just one end or the other.
        if (hidden <= 0f) return viewMin > contentMin ? 1f : 0f;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalizedPosition(float value, int axis)
    {
        if (content is null) return;
        var view = ViewBounds();
        var c = ContentBounds();
        float hidden = Axis(c.size, axis) - Axis(view.size, axis);
        // The inverse of GetNormalizedPosition: 0.25 of 200 hidden units puts the content's low
        // edge 50 below the view's. The value is not clamped, and the horizontal and vertical
        // switches are not consulted.
        float wantedMin = Axis(view.min, axis) - value * hidden;
        float delta = wantedMin - Axis(c.min, axis);
        if (MathF.Abs(delta) < 0.0001f) return;
        var ap = content.anchoredPosition;
        if (axis == 0) ap.X += delta;
        else ap.Y += delta;
        content.anchoredPosition = ap;
        _velocity = axis == 0 ? _velocity with { X = 0f } : _velocity with { Y = 0f };
        // Brought up to date here because the event is raised right below; otherwise LateUpdate
        // would report the same move again and, during a drag, count the jump as speed.
        _prevPosition = content.anchoredPosition;
        onValueChanged.Invoke(normalizedPosition);
    }

    /// <summary>How far the content must move (by <paramref name="delta"/> first) to stay within the view.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (movementType == MovementType.Unrestricted || content is null) return offset;
        var view = ViewBounds();
        var c = ContentBounds();
        // The bounds are those of the present position, so callers pass a planned move as a
        // difference from it, not as a position.
        var min = c.min + delta;
        var max = c.max + delta;
        if (horizontal) offset.X = AxisOffset(min.X, max.X, view.xMin, view.xMax, false);
        if (vertical) offset.Y = AxisOffset(min.Y, max.Y, view.yMin, view.yMax, true);
        return offset;
    }

    // Content smaller than the view pins its top (vertical) or its left (horizontal) edge.
    private static float AxisOffset(float cMin, float cMax, float vMin, float vMax, bool pinMax)
    {
        if (cMax - cMin <= vMax - vMin) return pinMax ? vMax - cMax : vMin - cMin;
        // Past the check above the content is longer than the view, so at most one end can show a
        // gap. With a view of 0 to 100, content at 10 to 310 gives -10 and content at -250 to 50
        // gives 50.
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0f;
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        if (content is null) return;
        var now = content.anchoredPosition;
        // A switched-off axis keeps its present coordinate, whatever the caller worked out for it.
        if (!horizontal) position.X = now.X;
        if (!vertical) position.Y = now.Y;
        if (position == now) return;
        content.anchoredPosition = position;
    }

    /// <summary>
    /// Softens a pull past the edge: the result grows ever more slowly and stays below viewSize. A
    /// pull of 100 in a view of 100 gives (1 - 1 / 1.55) * 100, about 35.5. The sign follows the
    /// pull.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    // ---------- events ----------

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null || !isActiveAndEnabled) return;
        // From the press point, so the content follows the finger exactly (the threshold is not lost).
        RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.pressPosition, out _pointerStartLocal);
        _contentStart = content.anchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null) return;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(viewRect, eventData.position, out var local)) return;
        // Measured from the start of the drag and not from the last event, so the rubber band does
        // not build up and moving the pointer back retraces the same path.
        var position = _contentStart + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - content.anchoredPosition);
        // This puts the content exactly at the edge, which is all clamped movement needs. Elastic
        // movement then gives back a softened part of the overshoot.
        position += offset;
        if (movementType == MovementType.Elastic)
        {
            var view = ViewBounds();
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, view.width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, view.height);
        }
        SetContentAnchoredPosition(position);
    }

    /// <summary>
    /// The sampled speed is left alone, so the next LateUpdate carries on from it.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData data)
    {
        if (content is null || !isActiveAndEnabled) return;
        var delta = data.scrollDelta;
        // Wheel up (positive) shows what is above: the content moves down.
        delta.Y *= -1f;
        if (vertical && !horizontal)
        {
            // With one axis in use, the stronger of the two wheel directions drives it, so a
            // sideways wheel still scrolls a vertical list.
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (horizontal && !vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = content.anchoredPosition + delta * scrollSensitivity;
        // Elastic content also stops dead at the edge here; the wheel has no rubber band.
        if (movementType != MovementType.Unrestricted) position += CalculateOffset(position - content.anchoredPosition);
        _velocity = Vector2.Zero;
        SetContentAnchoredPosition(position);
    }

    protected override void LateUpdate()
    {
        if (content is null) return;
        float dt = Time.unscaledDeltaTime;
        // Taken before the move, so it tells whether the content already lies out of bounds at the
        // start of this frame.
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = content.anchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Axis(offset, axis);
                float v = Axis(_velocity, axis);
                float p = Axis(position, axis);
                if (movementType == MovementType.Elastic && off != 0f)
                {
                    // The spring aims at the edge itself, p + off, and takes over the speed left
                    // from the drag.
                    p = SmoothDamp(p, p + off, ref v, elasticity, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                }
                else if (inertia)
                {
                    // The power makes the slowdown independent of frame rate: two half-second
                    // steps at 0.135 leave 0.367 * 0.367, again 0.135. Speeds under 1 are cut to
                    // zero, since decay alone would not reach it.
                    v *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(v) < 1f) v = 0f;
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                if (axis == 0)
                {
                    position.X = p;
                    _velocity.X = v;
                }
                else
                {
                    position.Y = p;
                    _velocity.Y = v;
                }
            }
            if (movementType == MovementType.Clamped)
            {
                // Checked again with the new position, because the glide may have crossed an edge
                // in this frame. The speed is dropped on the axis that hit.
                var fix = CalculateOffset(position - content.anchoredPosition);
                position += fix;
                if (fix.X != 0f) _velocity.X = 0f;
                if (fix.Y != 0f) _velocity.Y = 0f;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && inertia && dt > 0f)
        {
            var newVelocity = (content.anchoredPosition - _prevPosition) / dt;
            // Blends towards the latest speed, by 0.2 for a frame of 0.02 s, so one jerky frame
            // does not set the glide and holding still before release lets it fade.
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (content.anchoredPosition != _prevPosition)
        {
            // Must come after the speed sample above, which needs the old value.
            _prevPosition = content.anchoredPosition;
            onValueChanged.Invoke(normalizedPosition);
        }
    }

    /// <summary>
    /// Critically damped spring step: returns the new position and updates the velocity through the
    /// reference, so the caller must pass the same velocity back next frame.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // Keeps the division below valid when elasticity is zero or negative.
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // True when the step went past the target: from 0 towards 10, an output of 10.5 is set to
        // 10 and the speed to zero, so the spring does not swing back and forth.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }
}
