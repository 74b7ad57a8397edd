using System.Collections;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// One UI element described for a panel of type <typeparamref name="T"/>: its name (the last step
/// of its UI path), size, place, look, children, what a press calls and which field of the panel it
/// fills. <see cref="Build"/> makes it; <see cref="PathTo"/> gives the UI path of an element in it,
/// so tests and scripts use the same names the description does.
/// <para>A size of 0 on an axis stretches the element over its parent on that axis (a negative size
/// stretches it that much smaller). Children of a <see cref="UiStack.Column"/> or <see cref="UiStack.Row"/>
/// are placed by the parent, in order, unless <see cref="free"/>; children of a <see cref="grid"/> sit
/// in their cells (plus <see cref="offset"/>); other children sit at their anchor <see cref="at"/>
/// plus <see cref="offset"/>. <see cref="Part{TP}"/> puts a tree with its own component (a board
/// slot) into the description, and <see cref="Template()"/> makes a tree into a template.</para>
/// </summary>
public sealed class Ui<T> : IEnumerable<Ui<T>> where T : Component, new()
{
    /// <summary>The space above the first element of a dialog's content column.</summary>
    public const float ContentTop = 20f;

    private readonly List<Ui<T>> _children = new();

    // Components the element carries: each adds its component and hands back its set-up, run once the children exist.
    private readonly List<Func<RectTransform, Action<T>?>> _components = new();

    // A part: another panel's tree built in this element's place, and the paths inside it.
    private Func<Transform, T, Vector2?, RectTransform>? _part;
    private Func<string, string?>? _pathInside;

    public Ui(string name) => this.name = name;

    public string name { get; }

    public Vector2 size;
    public TextAnchor at = TextAnchor.MiddleCenter;
    public Vector2 offset;

    /// <summary>Kept out of the parent's row or column (placed by <see cref="at"/> and <see cref="offset"/>).</summary>
    public bool free;

    /// <summary>The element's scale (a picture mirrored by −1, a group drawn smaller).</summary>
    public Vector2 scale = Vector2.One;

    /// <summary>The object's tag (what a trigger contact recognises).</summary>
    public string? tag;

    /// <summary>Places the children in cells; the element takes the grid's size unless it has one.</summary>
    public UiGrid? grid;

    public string? sprite;

    /// <summary>An image even without a sprite (one that the panel fills later).</summary>
    public bool picture;
    public bool sliced;
    public Color? color;
    public bool raycast;

    public string? text;
    public int fontSize = 30;
    public TextAnchor align = TextAnchor.MiddleCenter;
    public bool outline = true;
    public bool wrap;

    /// <summary>Above zero, the text shrinks as far as this size to fit its box (amounts that grow with the game).</summary>
    public int fitMin;

    public UiStack stack;
    public float spacing;
    public RectOffset? padding;
    public TextAnchor childAlign = TextAnchor.MiddleCenter;

    public bool hidden;

    /// <summary>Makes the element a button that calls the panel's handler.</summary>
    public Func<T, Action>? click;

    /// <summary>A button that starts disabled (a video button until its video is there).</summary>
    public bool disabled;

    /// <summary>Hands the made element to the panel (the field it fills, or any finishing touch).</summary>
    public Action<T, RectTransform>? fill;

    /// <summary>The element itself, so an initializer can say <c>children = { a, b }</c>.</summary>
    public Ui<T> children => this;

    public void Add(Ui<T> child) => _children.Add(child);

    public void Add(Ui<T>[] group) => _children.AddRange(group);

    public IEnumerator<Ui<T>> GetEnumerator() => _children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ---------- building ----------

    /// <summary>Makes the element and its children under <paramref name="parent"/>, filling <paramref name="panel"/>.</summary>
    public RectTransform Build(Transform parent, T panel) => Build(parent, panel, null);

    private RectTransform Build(Transform parent, T panel, Vector2? cell)
    {
        if (_part is not null) return _part(parent, panel, cell);
        var rt = parent.CreateUI(name);
        Make(rt, panel, cell);
        return rt;
    }

    /// <summary>Makes the element with the panel component on it, and the rest of the tree filling that panel.</summary>
    public T BuildPanel(Transform parent) => BuildPanel(parent, null);

    private T BuildPanel(Transform parent, Vector2? cell)
    {
        var rt = parent.CreateUI(name);
        var panel = rt.gameObject.AddComponent<T>();
        Make(rt, panel, cell);
        return panel;
    }

    /// <summary>Makes the element on an object that already exists (a template's root).</summary>
    public void BuildOn(RectTransform rt, T panel) => Make(rt, panel, null);

    /// <summary>A template that makes this tree, its fields filling <paramref name="panel"/>.</summary>
    public Prefab Template(T panel) => new(name, go => Make(go.AddComponent<RectTransform>(), panel, null));

    /// <summary>A template whose root carries its own panel component, which the tree fills.</summary>
    public Prefab Template() => new(name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        Make(rt, go.AddComponent<T>(), null);
    });

    private void Place(RectTransform rt, Vector2? cell)
    {
        var s = size == Vector2.Zero && grid is { } g ? g.size : size;
        rt.sizeDelta = s;
        if (cell is { } c)
        {
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.anchoredPosition = c + offset;
            return;
        }
        var point = AnchorPoint(at);
        rt.anchorMin = new Vector2(s.X <= 0f ? 0f : point.X, s.Y <= 0f ? 0f : point.Y);
        rt.anchorMax = new Vector2(s.X <= 0f ? 1f : point.X, s.Y <= 0f ? 1f : point.Y);
        rt.anchoredPosition = offset;
    }

    private void Make(RectTransform rt, T panel, Vector2? cell)
    {
        var world = rt.gameObject.world;
        Place(rt, cell);
        if (scale != Vector2.One) rt.localScale = new Vector3(scale, 1f);
        if (tag is not null) rt.gameObject.tag = tag;

        Image? image = null;
        if (text is not null) MakeText(rt);
        else if (sprite is not null || color is not null || picture)
        {
            image = rt.Add<Image>();
            // A colour alone tints a rounded box.
            bool box = sprite is null && color is not null;
            var path = box ? ArtPaths.WhiteRounded : sprite;
            if (path is not null) image.sprite = world.Resources.Load<Sprite>(path);
            if (sliced || box) image.type = Image.Type.Sliced;
            if (color is { } c) image.color = c;
            image.raycastTarget = raycast || click is not null;
        }
        if (click is not null)
        {
            var b = rt.Add<Button>();
            b.targetGraphic = image;
            b.onClick.AddListener(click(panel));
            if (disabled) b.interactable = false;
        }
        if (stack != UiStack.None) MakeStack(rt);
        List<Action<T>>? setups = null;
        foreach (var add in _components)
            if (add(rt) is { } setup) (setups ??= new()).Add(setup);
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            var made = child.Build(rt, panel, grid is { } g && !child.free ? g.Centre(i) : null);
            if (child.free && stack != UiStack.None) made.Add<LayoutElement>().ignoreLayout = true;
        }
        if (setups is not null)
            foreach (var setup in setups) setup(panel);
        if (hidden) rt.gameObject.SetActive(false);
        fill?.Invoke(panel, rt);
    }

    private void MakeText(RectTransform rt)
    {
        var t = rt.Add<Text>();
        t.text = text!;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color ?? Color.white;
        t.fontStyle = FontStyle.Bold;
        t.raycastTarget = false;
        t.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        if (fitMin > 0) (t.resizeTextForBestFit, t.resizeTextMinSize, t.resizeTextMaxSize) = (true, Math.Min(fitMin, fontSize), fontSize);
        if (!outline) return;
        var o = rt.Add<Outline>();
        o.effectColor = Palette.Outline;
        o.effectDistance = new Vector2(2f, -2f);
    }

    private void MakeStack(RectTransform rt)
    {
        HorizontalOrVerticalLayoutGroup g = stack == UiStack.Column ? rt.Add<VerticalLayoutGroup>() : rt.Add<HorizontalLayoutGroup>();
        g.spacing = spacing;
        if (padding is not null) g.padding = padding;
        g.childAlignment = childAlign;
        g.childControlWidth = false;
        g.childControlHeight = false;
        g.childForceExpandWidth = false;
        g.childForceExpandHeight = false;
    }

    private static Vector2 AnchorPoint(TextAnchor a) => a switch
    {
        TextAnchor.UpperLeft => new(0f, 1f),
        TextAnchor.UpperCenter => new(0.5f, 1f),
        TextAnchor.UpperRight => new(1f, 1f),
        TextAnchor.MiddleLeft => new(0f, 0.5f),
        TextAnchor.MiddleRight => new(1f, 0.5f),
        TextAnchor.LowerLeft => new(0f, 0f),
        TextAnchor.LowerCenter => new(0.5f, 0f),
        TextAnchor.LowerRight => new(1f, 0f),
        _ => new(0.5f, 0.5f),
    };

    /// <summary>The path of names from this element to the first one named <paramref name="element"/> ("root/root2/rewardBtn"), or null.</summary>
    public string? PathTo(string element)
    {
        if (_pathInside is not null) return _pathInside(element);
        if (name == element) return name;
        foreach (var c in _children)
            if (c.PathTo(element) is { } below) return name + "/" + below;
        return null;
    }

    // ---------- placement ----------

    /// <summary>Out of the parent's row or column, at <paramref name="anchor"/> plus (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public Ui<T> At(TextAnchor anchor, float x = 0f, float y = 0f)
    {
        at = anchor;
        offset = new Vector2(x, y);
        free = true;
        return this;
    }

    /// <summary>Out of the parent's row or column, at <paramref name="anchor"/> plus <paramref name="at"/> (a cell of a grid laid out elsewhere).</summary>
    public Ui<T> At(TextAnchor anchor, Vector2 at) => At(anchor, at.X, at.Y);

    /// <summary>Adds children (to an element a factory made).</summary>
    public Ui<T> With(params Ui<T>[] kids)
    {
        _children.AddRange(kids);
        return this;
    }

    /// <summary>The element carries a <typeparamref name="TC"/>, set up (and handed to the panel) once its children exist.</summary>
    public Ui<T> Has<TC>(Action<T, TC>? setup = null) where TC : Component, new()
    {
        _components.Add(rt =>
        {
            var c = rt.Add<TC>();
            return setup is null ? null : p => setup(p, c);
        });
        return this;
    }

    /// <summary>A text's alignment.</summary>
    public Ui<T> Aligned(TextAnchor alignment)
    {
        align = alignment;
        return this;
    }

    public Ui<T> Hidden()
    {
        hidden = true;
        return this;
    }

    public Ui<T> Wrapped()
    {
        wrap = true;
        return this;
    }

    /// <summary>Lets the text shrink down to <paramref name="min"/> to stay inside its box.</summary>
    public Ui<T> Shrinks(int min)
    {
        fitMin = min;
        return this;
    }

    // ---------- the game's elements ----------

    public static Ui<T> Node(string name, float w, float h) => new(name) { size = new(w, h) };

    /// <summary>
    /// Another panel's tree, with its own component <typeparamref name="TP"/>, in this place (placed as
    /// that tree says, or in this element's grid cell); <paramref name="fill"/> hands it to this panel.
    /// </summary>
    public static Ui<T> Part<TP>(Ui<TP> part, Action<T, TP> fill) where TP : Component, new() =>
        new(part.name)
        {
            _part = (parent, panel, cell) =>
            {
                var p = part.BuildPanel(parent, cell);
                fill(panel, p);
                return (RectTransform)p.transform;
            },
            _pathInside = part.PathTo,
        };

    /// <summary>A picture; without a sprite, one the panel fills later.</summary>
    public static Ui<T> Picture(string name, string? sprite, float w, float h, Action<T, Image>? fill = null) =>
        new(name) { size = new(w, h), sprite = sprite, picture = true, fill = Typed(fill) };

    /// <summary>A nine-slice picture (frames, pills, plates).</summary>
    public static Ui<T> Sliced(string name, string sprite, float w, float h) => new(name) { size = new(w, h), sprite = sprite, sliced = true };

    /// <summary>A white (or coloured) outlined label, for titles and amounts.</summary>
    public static Ui<T> Label(string name, string text, int fontSize, float w, float h, Color? color = null, Action<T, Text>? fill = null) =>
        new(name) { size = new(w, h), text = text, fontSize = fontSize, color = color, fill = Typed(fill) };

    /// <summary>Plain body text on a light panel.</summary>
    public static Ui<T> Body(string name, string text, int fontSize, float w, float h, Color? color = null, Action<T, Text>? fill = null) =>
        new(name) { size = new(w, h), text = text, fontSize = fontSize, color = color ?? Palette.Ink, outline = false, fill = Typed(fill) };

    /// <summary>A chunky sliced button whose children sit in a row, lifted off its bottom lip.</summary>
    public static Ui<T> Button(string name, string sprite, float w, float h, Func<T, Action> click, Action<T, Button>? fill = null) =>
        new(name)
        {
            size = new(w, h), sprite = sprite, sliced = true, click = click, fill = Typed(fill),
            stack = UiStack.Row, padding = new RectOffset(0, 0, 0, 10),
        };

    /// <summary>A button with a single centred label named "Text".</summary>
    public static Ui<T> TextButton(string name, string sprite, float w, float h, string label, Func<T, Action> click, Action<T, Button>? fill = null) =>
        new(name)
        {
            size = new(w, h), sprite = sprite, sliced = true, click = click, fill = Typed(fill),
            children = { Label("Text", label, 34, w, h).At(TextAnchor.MiddleCenter, 0f, 4f) },
        };

    /// <summary>The round close cross, in the top right corner of its parent.</summary>
    public static Ui<T> Close(Func<T, Action> click, Action<T, Button>? fill = null) =>
        new Ui<T>("closeBtn") { size = new(76f, 76f), sprite = ArtPaths.ButtonClose, click = click, fill = Typed(fill) }.At(TextAnchor.UpperRight, -28f, -28f);

    /// <summary>A green button with the video badge, disabled under a cover named "mask" until a video is there.</summary>
    public static Ui<T> VideoButton(string name, string label, float w, float h, Func<T, Action> click, Action<T, Button, GameObject> fill) =>
        new(name)
        {
            size = new(w, h), sprite = ArtPaths.ButtonGreen, sliced = true, click = click, disabled = true,
            stack = UiStack.Row, padding = new RectOffset(0, 0, 0, 12),
            fill = (p, rt) => fill(p, rt.gameObject.GetComponent<Button>()!, rt.Find("mask")!.gameObject),
            _children =
            {
                Picture("Video", ArtPaths.Video, 52f, 52f),
                Label("Text", label, 30, 170f, 50f),
                Cover("mask", w, h, "视频加载中", 24),
            },
        };

    /// <summary>
    /// A grey button with <paramref name="text"/> over the whole of a button that cannot be pressed
    /// now: it takes the touches and hides the button's own label, so the two texts never mix.
    /// </summary>
    public static Ui<T> Cover(string name, float w, float h, string text, int fontSize, Action<T, RectTransform>? fill = null) =>
        new Ui<T>(name)
        {
            size = new(w, h), sprite = ArtPaths.ButtonGrey, sliced = true, raycast = true, fill = fill,
            children = { Label("Text", text, fontSize, w, h, Palette.CoverText) },
        }.At(TextAnchor.MiddleCenter);

    /// <summary>
    /// A vertical scrolling list over its parent, in the light well of lists: rows added to its
    /// "Content" stack from the top. <paramref name="fill"/> gets the scroll view and the content.
    /// </summary>
    public static Ui<T> ScrollList(string name, Action<T, ScrollRect, RectTransform>? fill = null) =>
        new Ui<T>(name)
        {
            color = Palette.ListWell, raycast = true,
            fill = (p, view) =>
            {
                var scroll = VerticalScroll(view);
                fill?.Invoke(p, scroll, scroll.content!);
            },
            _children =
            {
                new Ui<T>("Content")
                {
                    at = TextAnchor.UpperCenter, size = new(0f, 1f), stack = UiStack.Column, spacing = 10f,
                    padding = new RectOffset(10, 10, 12, 12), childAlign = TextAnchor.UpperCenter,
                    fill = (_, c) => { c.pivot = new(0.5f, 1f); c.Add<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize; },
                },
            },
        }.At(TextAnchor.MiddleCenter);

    /// <summary>Makes <paramref name="view"/> a clipped vertical scroll view over its child "Content".</summary>
    public static ScrollRect VerticalScroll(RectTransform view)
    {
        view.Add<RectMask2D>();
        var scroll = view.Add<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = view;
        scroll.content = (RectTransform)view.Find("Content")!;
        return scroll;
    }

    /// <summary>A big picture named "Image" with a soft glow named "Glow" behind it, first in a dialog's content column.</summary>
    public static Ui<T>[] Showcase(string sprite, float size, Action<T, Image>? fill = null) =>
    [
        new Ui<T>("Glow") { size = new(size * 1.7f, size * 1.7f), sprite = ArtPaths.Sunburst, color = Palette.ShowcaseGlow }.At(TextAnchor.UpperCenter, 0f, -ContentTop - size / 2f),
        Picture("Image", sprite, size, size, fill),
    ];

    private static Action<T, RectTransform>? Typed<TC>(Action<T, TC>? fill) where TC : Component =>
        fill is null ? null : (p, rt) => fill(p, rt.gameObject.GetComponent<TC>()!);
}
