using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// Something the UI draws inside its rectangle. The drawn colour is <see cref="color"/> ×
/// <see cref="tint"/> (the tint is what buttons and toggles animate) × the canvas groups' alpha.
/// Adding a graphic gives its object a <see cref="RectTransform"/> when it has none.
/// </summary>
public abstract class Graphic : Behaviour
{
    private Color _color = Color.white;
    private Color _tint = Color.white;
    private bool _raycastTarget = true;

    public Color color
    {
        get => _color;
        set
        {
            if (_color == value) return;
            _color = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The state colour a selectable or toggle lays over this graphic (white when none).</summary>
    public Color tint
    {
        get => _tint;
        set
        {
            if (_tint == value) return;
            _tint = value;
            SetVerticesDirty();
        }
    }

    public Color effectiveColor => _color * _tint;

    /// <summary>Whether pointer events can hit this graphic.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>A backend material or shader choice; the engine only carries it.</summary>
    public object? material { get; set; }

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The nearest enabled canvas at or above this graphic.</summary>
    public Canvas? canvas
    {
        get
        {
            for (Transform? t = transform; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) return c;
            return null;
        }
    }

    /// <summary>Changes whenever what this graphic looks like changes; a backend may cache by it.</summary>
    public int version { get; private set; }

    public void SetVerticesDirty() => version++;

    /// <summary>Tells the layout that this graphic's preferred size may have changed.</summary>
    public void SetLayoutDirty()
    {
        if (!isDestroyed && transform is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }

    public void SetAllDirty()
    {
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// <summary>
    /// Builds this graphic's own triangles into <paramref name="mesh"/> (cleared first by the caller)
    /// and returns true, or returns false when the backend should draw it the standard way.
    /// </summary>
    public virtual bool PopulateMesh(UIMesh mesh) => false;

    /// <summary>Whether a pointer at <paramref name="screenPoint"/> lies on this graphic's rectangle.</summary>
    public virtual bool ContainsScreenPoint(Vector2 screenPoint) =>
        RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);

    internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable()
    {
        SetAllDirty();
    }

    protected override void OnDisable()
    {
        SetAllDirty();
    }
}
