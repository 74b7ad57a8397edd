namespace Tidepool.Engine.UI;

/// <summary>
/// The world's UI bookkeeping: the enabled canvases, fitting root canvases to the screen, the
/// layouts waiting to be rebuilt, and the draw order a renderer walks. Layout runs after
/// LateUpdate (and before the event system routes the pointer), only for layouts marked dirty.
/// </summary>
public sealed class UISystem : WorldSystem
{
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _dirty = new();
    private bool _rebuilding;

    /// <summary>Measures text for preferred sizes; the desktop backend puts its font metrics here.</summary>
    public ITextMeasurer textMeasurer { get; set; } = new ApproximateTextMeasurer();

    /// <summary>
    /// Raised when any control acts on a press (a button clicked or pressed from code, a toggle
    /// clicked), before its own listeners run: the one place for what every press shares, such as
    /// its sound.
    /// </summary>
    public event Action<Selectable>? Pressed;

    internal void RaisePressed(Selectable control) => Pressed?.Invoke(control);

    /// <summary>Enabled canvases, in no particular order.</summary>
    public IReadOnlyList<Canvas> canvases => _canvases;

    protected internal override void Initialize()
    {
        world.HierarchyChanged += t =>
        {
            if (t is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
        };
        world.OnActivationChanged += t =>
        {
            if (t is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
            else if (t.parent is RectTransform p) LayoutRebuilder.MarkLayoutForRebuild(p);
        };
        world.ObjectDestroyed += go =>
        {
            if (go.transform.parent is RectTransform { isDestroyed: false } p) LayoutRebuilder.MarkLayoutForRebuild(p);
        };
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    protected internal override void AfterLateUpdate() => UpdateLayout();

    /// <summary>Fits root canvases to <see cref="World.ScreenSize"/> and rebuilds the dirty layouts.</summary>
    public void UpdateLayout()
    {
        var screen = world.ScreenSize;
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].UpdatePlacement(screen);
        RebuildDirty();
    }

    internal void QueueLayout(RectTransform root)
    {
        if (_rebuilding || root.layoutQueued) return;
        root.layoutQueued = true;
        _dirty.Add(root);
    }

    private void RebuildDirty()
    {
        if (_dirty.Count == 0) return;
        _rebuilding = true;
        try
        {
            // Outer layouts first: they size the inner ones.
            for (int i = 1; i < _dirty.Count; i++)
            {
                var x = _dirty[i];
                int d = Depth(x);
                int j = i - 1;
                while (j >= 0 && Depth(_dirty[j]) > d)
                {
                    _dirty[j + 1] = _dirty[j];
                    j--;
                }
                _dirty[j + 1] = x;
            }
            for (int i = 0; i < _dirty.Count; i++)
            {
                var rt = _dirty[i];
                rt.layoutQueued = false;
                if (rt.isDestroyed || !rt.gameObject.activeInHierarchy) continue;
                try
                {
                    LayoutRebuilder.Rebuild(rt);
                }
                catch (Exception e)
                {
                    world.Log.Exception(e, $"layout of '{rt.Path}'");
                }
            }
        }
        finally
        {
            _dirty.Clear();
            _rebuilding = false;
        }
    }

    internal bool isRebuilding => _rebuilding;

    internal void RebuildNow(RectTransform rt)
    {
        bool was = _rebuilding;
        _rebuilding = true;
        try
        {
            LayoutRebuilder.Rebuild(rt);
        }
        finally
        {
            _rebuilding = was;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.parent; p is not null; p = p.parent) d++;
        return d;
    }

    // ---------- draw order ----------

    /// <summary>Fills <paramref name="into"/> with the canvases that draw, back to front.</summary>
    public void GetCanvasesInDrawOrder(List<Canvas> into)
    {
        into.Clear();
        for (int i = 0; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            if (!c.isActiveAndEnabled || !c.isSorted) continue;
            if (ShownBy(c) is { } cam && (cam.isDestroyed || !cam.isActiveAndEnabled || cam.drawnOnRequest)) continue; // its camera does not draw it now
            int j = into.Count - 1;
            into.Add(c);
            while (j >= 0 && CompareDrawOrder(into[j], c) > 0)
            {
                into[j + 1] = into[j];
                j--;
            }
            into[j + 1] = c;
        }
    }

    /// <summary>The camera that draws a canvas with its scene, or null for a canvas over everything.</summary>
    public static Rendering.Camera? ShownBy(Canvas c) =>
        c.renderMode == RenderMode.ScreenSpaceCamera ? c.worldCamera as Rendering.Camera : null;

    /// <summary>Canvases shown by cameras first (cameras draw before the overlay), by camera depth; then ascending sorting order, then hierarchy order.</summary>
    public static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var ca = ShownBy(a);
        var cb = ShownBy(b);
        if ((ca is null) != (cb is null)) return ca is null ? 1 : -1;
        if (ca is not null && cb is not null && ca.depth != cb.depth) return ca.depth.CompareTo(cb.depth);
        int s = a.sortingOrder.CompareTo(b.sortingOrder);
        return s != 0 ? s : CompareHierarchyOrder(a.transform, b.transform);
    }

    /// <summary>Negative when <paramref name="a"/> comes first in a depth-first walk of the world.</summary>
    public static int CompareHierarchyOrder(Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int da = Depth(a), db = Depth(b);
        Transform x = a, y = b;
        while (da > db)
        {
            x = x.parent!;
            da--;
        }
        while (db > da)
        {
            y = y.parent!;
            db--;
        }
        if (ReferenceEquals(x, y)) return ReferenceEquals(x, a) ? -1 : 1; // an ancestor comes first
        while (!ReferenceEquals(x.parent, y.parent))
        {
            x = x.parent!;
            y = y.parent!;
        }
        return x.GetSiblingIndex().CompareTo(y.GetSiblingIndex());
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the graphics of one sorted canvas, back to front (parents
    /// under children, earlier siblings under later ones). Nested canvases with their own sorting,
    /// inactive objects, disabled graphics, hidden mask graphics, fully faded groups and graphics
    /// wholly outside their clipping are left out.
    /// </summary>
    public void CollectDrawItems(Canvas canvas, List<UIDrawItem> into)
    {
        into.Clear();
        if (!canvas.isActiveAndEnabled) return;
        CollectDraw(canvas.transform, true, 1f, default, false, into);
    }

    private static void CollectDraw(Transform t, bool isRoot, float alpha, Rect clip, bool clipped, List<UIDrawItem> into)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy) return;
        Graphic? graphic = null;
        bool hideGraphic = false;
        bool masks = false;
        var comps = go._components;
        for (int i = 1; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when !isRoot:
                    if (!c.enabled || c.overrideSorting) return;
                    break;
                case CanvasGroup g when g.isActiveAndEnabled:
                    alpha = (g.ignoreParentGroups ? 1f : alpha) * g.alpha;
                    break;
                case Mask m when m.isActiveAndEnabled:
                    masks = true;
                    hideGraphic |= !m.showMaskGraphic;
                    break;
                case RectMask2D r when r.isActiveAndEnabled:
                    masks = true;
                    break;
                case Graphic gr when graphic is null && gr.isActiveAndEnabled:
                    graphic = gr;
                    break;
            }
        }
        if (alpha <= 0f) return;
        Rect own = default;
        bool hasOwn = t is RectTransform;
        if (hasOwn) own = ((RectTransform)t).GetWorldRect();
        if (graphic is not null && !hideGraphic && (!clipped || (hasOwn && Overlap(own, clip))))
            into.Add(new UIDrawItem(graphic, alpha, clip, clipped));
        if (masks && hasOwn)
        {
            clip = clipped ? Intersect(clip, own) : own;
            clipped = true;
            if (clip.width <= 0f || clip.height <= 0f) return;
        }
        var kids = t._children;
        for (int i = 0; i < kids.Count; i++) CollectDraw(kids[i], false, alpha, clip, clipped, into);
    }

    internal static bool Overlap(Rect a, Rect b) =>
        a.xMax >= b.xMin && a.xMin <= b.xMax && a.yMax >= b.yMin && a.yMin <= b.yMax;

    internal static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }
}
