using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// Routes the pointer to the UI at the start of each frame. The left mouse button is the finger.
/// The target is the topmost raycast-target graphic under the pointer: canvases from the highest
/// sorting order down, and within one canvas the last-drawn first (later siblings above earlier
/// ones, children above their parent). Groups that do not block raycasts, masks the pointer is
/// outside of, and raycast filters let the pointer through to what lies below.
/// <para>Each event goes to the hit object or its nearest ancestor with a handler for it. A press
/// sends pointer-down; moving at least <see cref="pixelDragThreshold"/> pixels while pressed begins
/// a drag of the nearest drag handler (so a scroll view drags even when the press landed on a
/// button inside it — the button then gets its pointer-up at once and no click). On release the
/// pointer-up comes first, then the click (only when released over the pressed object without a
/// drag), then the end of the drag.</para>
/// </summary>
public sealed class EventSystem : WorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private PointerEventData _pointer = null!;
    private UISystem _ui = null!;
    private BaseEventData _baseData = null!;
    private GameObject? _selected;
    private GameObject? _lastPress;
    private bool _pressActive;
    private bool _hasPosition;
    private bool _selecting;

    /// <summary>Ahead of other frame-start systems: game code sees this frame's UI events.</summary>
    public override int Order => -100;

    /// <summary>When false no pointer events are routed.</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Pixels the pointer must move while pressed before a drag begins.</summary>
    public int pixelDragThreshold { get; set; } = 5;

    /// <summary>Seconds within which a second click on the same object counts as a double click.</summary>
    public float multiClickTime { get; set; } = 0.3f;

    /// <summary>The pointer as of this frame (for inspection; handlers get the same object).</summary>
    public PointerEventData pointer => _pointer;

    /// <summary>The focused object (an input field being edited), or null.</summary>
    public GameObject? currentSelectedGameObject => EngineObject.IsAlive(_selected) ? _selected : null;

    protected internal override void Initialize()
    {
        _ui = world.GetSystem<UISystem>();
        _pointer = new PointerEventData(this);
        _baseData = new BaseEventData(this);
    }

    /// <summary>Whether the pointer is over a UI raycast target this frame.</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerCurrentRaycast.isValid;

    public bool IsPointerOverGameObject(int pointerId) => IsPointerOverGameObject();

    public void SetSelectedGameObject(GameObject? go)
    {
        if (_selecting) return;
        var old = currentSelectedGameObject;
        if (old == go) return;
        _selecting = true;
        try
        {
            _baseData.Reset();
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(old, _baseData, static (h, d) => h.OnDeselect(d));
            _selected = go;
            _baseData.Reset();
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(go, _baseData, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    protected internal override void FrameStart()
    {
        _ui.UpdateLayout();
        if (enabled) Process();
    }

    private void Process()
    {
        var input = world.Input;
        var p = _pointer;
        p.Reset();
        Vector2 pos = input.mousePosition;
        p.delta = _hasPosition ? pos - p.position : Vector2.Zero;
        p.position = pos;
        _hasPosition = true;
        p.button = PointerEventData.InputButton.Left;

        var hit = Raycast(pos);
        p.pointerCurrentRaycast = hit;
        var over = hit.isValid ? hit.gameObject : null;
        HandleEnterExit(over);

        if (input.GetMouseButtonDown(0)) Press(over, hit);
        if (_pressActive) Drag();
        if (input.GetMouseButtonUp(0) || (_pressActive && !input.GetMouseButton(0))) Release(over);

        var scroll = input.mouseScrollDelta;
        if (scroll != Vector2.Zero && over is not null)
        {
            p.scrollDelta = scroll;
            ExecuteEvents.ExecuteHierarchy<IScrollHandler, PointerEventData>(over, p, static (h, d) => h.OnScroll(d));
            p.scrollDelta = Vector2.Zero;
        }
    }

    private void Press(GameObject? over, RaycastResult hit)
    {
        var p = _pointer;
        p.eligibleForClick = true;
        p.delta = Vector2.Zero;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;

        // Pressing anything other than the focused object takes the focus away.
        var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(over);
        if (selectable != currentSelectedGameObject) SetSelectedGameObject(null);

        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, p, static (h, d) => h.OnPointerDown(d));
        pressed ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);

        float now = world.Time.unscaledTime;
        if (pressed is not null && pressed == _lastPress && now - p.clickTime < multiClickTime) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;

        p.pointerPress = pressed;
        p.rawPointerPress = over;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over) ?? ExecuteEvents.GetEventHandler<IBeginDragHandler>(over);
        if (p.pointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnInitializePotentialDrag(d));
        _pressActive = true;
    }

    private void Drag()
    {
        var p = _pointer;
        if (!EngineObject.IsAlive(p.pointerDrag)) return;
        bool began = false;
        if (!p.dragging)
        {
            float t = pixelDragThreshold;
            if (!p.useDragThreshold || (p.position - p.pressPosition).LengthSquared() >= t * t)
            {
                ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnBeginDrag(d));
                p.dragging = true;
                began = true;
            }
        }
        if (!p.dragging || (!began && p.delta == Vector2.Zero)) return;
        if (p.pointerPress is not null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
        {
            // The drag takes the press over: the pressed object lets go without a click.
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(p.pointerPress, p, static (h, d) => h.OnPointerUp(d));
            p.eligibleForClick = false;
            p.pointerPress = null;
            p.rawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnDrag(d));
    }

    private void Release(GameObject? over)
    {
        if (!_pressActive) return;
        var p = _pointer;
        _pressActive = false;
        var pressed = p.pointerPress;
        ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(pressed, p, static (h, d) => h.OnPointerUp(d));
        var clickTarget = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (EngineObject.IsAlive(pressed) && ReferenceEquals(pressed, clickTarget) && p.eligibleForClick && !p.dragging)
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(pressed, p, static (h, d) => h.OnPointerClick(d));
        if (p.dragging)
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(p.pointerDrag, p, static (h, d) => h.OnEndDrag(d));
        _lastPress = pressed;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
        p.eligibleForClick = false;
    }

    private void HandleEnterExit(GameObject? now)
    {
        var p = _pointer;
        var old = p.pointerEnter;
        if (ReferenceEquals(old, now) && EngineObject.IsAlive(old)) return;
        Transform? common = null;
        if (EngineObject.IsAlive(old) && now is not null)
        {
            for (Transform? a = old!.transform; a is not null && common is null; a = a.parent)
                if (now.transform.IsChildOf(a)) common = a;
        }
        if (EngineObject.IsAlive(old))
        {
            for (Transform? t = old!.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
                ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.gameObject, p, static (h, d) => h.OnPointerExit(d));
        }
        p.pointerEnter = now;
        if (now is not null)
        {
            for (Transform? t = now.transform; t is not null && !ReferenceEquals(t, common); t = t.parent)
                ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.gameObject, p, static (h, d) => h.OnPointerEnter(d));
        }
    }

    // ---------- raycasting ----------

    /// <summary>The topmost raycast target under a screen point (pixels, origin bottom left).</summary>
    public RaycastResult Raycast(Vector2 screenPoint)
    {
        _ui.GetCanvasesInDrawOrder(_canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var c = _canvases[i];
            if (Hit(c.transform, screenPoint, true) is { } g)
                return new RaycastResult(g.gameObject, g, c, screenPoint, c.sortingOrder);
        }
        return new RaycastResult(null, null, null, screenPoint, 0);
    }

    private static Graphic? Hit(Transform t, Vector2 point, bool isRoot)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return null;
        Graphic? graphic = null;
        var comps = go._components;
        for (int i = 1; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Canvas nested)
            {
                // A disabled canvas hides its content; a sorted one is raycast as a canvas of its own.
                if (!isRoot && (!nested.enabled || nested.overrideSorting)) return null;
                continue;
            }
            if (c is Behaviour { isActiveAndEnabled: false }) continue;
            switch (c)
            {
                case CanvasGroup g:
                    if (!g.blocksRaycasts) return null;
                    break;
                case Mask or RectMask2D:
                    if (t is RectTransform rt && !RectTransformUtility.RectangleContainsScreenPoint(rt, point)) return null;
                    break;
                case Graphic gr when graphic is null:
                    graphic = gr;
                    break;
            }
            if (c is ICanvasRaycastFilter f && !f.IsRaycastLocationValid(point, null)) return null;
        }
        var kids = t._children;
        for (int i = kids.Count - 1; i >= 0; i--)
        {
            var h = Hit(kids[i], point, false);
            if (h is not null) return h;
        }
        if (graphic is not null && graphic.raycastTarget && graphic.ContainsScreenPoint(point)) return graphic;
        return null;
    }
}
