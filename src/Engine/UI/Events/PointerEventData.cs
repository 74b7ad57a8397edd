using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// The state of the pointer (the left mouse button is the finger) as the handlers see it.
/// Positions are screen pixels, origin bottom left, y up.
/// </summary>
public sealed class PointerEventData : BaseEventData
{
    public enum InputButton
    {
        Left,
        Right,
        Middle,
    }

    public PointerEventData(EventSystem eventSystem) : base(eventSystem)
    {
    }

    public int pointerId { get; set; } = -1;

    public Vector2 position { get; set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 delta { get; set; }

    public Vector2 pressPosition { get; set; }

    public Vector2 scrollDelta { get; set; }

    public InputButton button { get; set; }

    /// <summary>The object that received the press (the nearest one with a down or click handler).</summary>
    public GameObject? pointerPress { get; set; }

    /// <summary>The object actually hit at the press.</summary>
    public GameObject? rawPointerPress { get; set; }

    /// <summary>The object that receives this press's drag events.</summary>
    public GameObject? pointerDrag { get; set; }

    /// <summary>The object the pointer is over.</summary>
    public GameObject? pointerEnter { get; set; }

    public RaycastResult pointerCurrentRaycast { get; set; }

    public RaycastResult pointerPressRaycast { get; set; }

    public bool dragging { get; set; }

    public bool eligibleForClick { get; set; }

    /// <summary>Whether the drag waits for the threshold; a potential-drag handler may turn it off.</summary>
    public bool useDragThreshold { get; set; } = true;

    /// <summary>Clicks in quick succession on the same object (1 for a single click).</summary>
    public int clickCount { get; set; }

    /// <summary>Unscaled time of the last click.</summary>
    public float clickTime { get; set; }


    public override string ToString() =>
        $"pointer at {position} press {pointerPress?.name ?? "-"} drag {pointerDrag?.name ?? "-"} dragging {dragging}";
}
