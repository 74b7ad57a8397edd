using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// Small builders for the scene code: pictures, labels and buttons from the art library, with
/// the game's look (warm outlined labels, chunky buttons).
/// </summary>
internal static class UiKit
{
    public static readonly Color Ink = new(0.13f, 0.2f, 0.36f, 1f);
    public static readonly Color Gold = new(1f, 0.86f, 0.3f, 1f);
    public static readonly Color Dim = new(0f, 0.05f, 0.15f, 0.62f);
    public static readonly Color Glass = new(0.05f, 0.16f, 0.34f, 0.55f);

    public static Sprite? Sprite(World world, string path) => world.Resources.Load<Sprite>(path);

    public static RectTransform Node(Transform parent, string name, Vector2 pos, Vector2 size)
    {
        var rt = parent.CreateUI(name);
        rt.Place(pos, size);
        return rt;
    }

    /// <summary>A full-parent node.</summary>
    public static RectTransform Fill(Transform parent, string name)
    {
        var rt = parent.CreateUI(name);
        rt.Stretch();
        return rt;
    }

    public static Image Picture(Transform parent, string name, string? sprite, Vector2 pos, Vector2 size, bool raycast = false)
    {
        var rt = Node(parent, name, pos, size);
        var img = rt.Add<Image>();
        if (sprite is not null) img.sprite = Sprite(parent.gameObject.world, sprite);
        img.raycastTarget = raycast;
        return img;
    }

    /// <summary>A nine-slice picture (frames, pills, buttons).</summary>
    public static Image Sliced(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, bool raycast = false)
    {
        var img = Picture(parent, name, sprite, pos, size, raycast);
        img.type = Image.Type.Sliced;
        return img;
    }

    /// <summary>A tinted box (backdrops, bars).</summary>
    public static Image Box(Transform parent, string name, Color color, Vector2 pos, Vector2 size, bool raycast = false)
    {
        var img = Picture(parent, name, ArtPaths.WhiteRounded, pos, size, raycast);
        img.type = Image.Type.Sliced;
        img.color = color;
        return img;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Vector2 pos, Vector2 size,
        TextAnchor align = TextAnchor.MiddleCenter, Color? color = null, bool outline = true)
    {
        var rt = Node(parent, name, pos, size);
        var t = rt.Add<Text>();
        t.text = text;
        t.fontSize = fontSize;
        t.alignment = align;
        t.color = color ?? Color.white;
        t.fontStyle = FontStyle.Bold;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (outline)
        {
            var o = rt.Add<Outline>();
            o.effectColor = new Color(0.05f, 0.12f, 0.3f, 0.85f);
            o.effectDistance = new Vector2(2f, -2f);
        }
        return t;
    }

    /// <summary>A sliced button with an optional label; the click goes to <paramref name="onClick"/>.</summary>
    public static Button Button(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, string? label, Action? onClick, int fontSize = 34)
    {
        var img = Sliced(parent, name, sprite, pos, size, raycast: true);
        var b = img.rectTransform.Add<Button>();
        b.targetGraphic = img;
        if (label is not null) Label(img.transform, "Text", label, fontSize, new Vector2(0f, 4f), size);
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A plain (unsliced) picture button, such as the round close cross or an arrow.</summary>
    public static Button IconButton(Transform parent, string name, string sprite, Vector2 pos, Vector2 size, Action? onClick)
    {
        var img = Picture(parent, name, sprite, pos, size, raycast: true);
        var b = img.rectTransform.Add<Button>();
        b.targetGraphic = img;
        if (onClick is not null) b.onClick.AddListener(onClick);
        return b;
    }

    /// <summary>A translucent cover over a video button while no video is ready, with a small lock.</summary>
    public static GameObject VideoMask(Transform button, Vector2 size)
    {
        var mask = Box(button, "mask", new Color(0.2f, 0.22f, 0.28f, 0.72f), Vector2.Zero, size, raycast: true);
        Label(mask.transform, "Text", "视频加载中", 24, new Vector2(0f, 0f), size, color: new Color(0.9f, 0.92f, 1f, 1f));
        return mask.gameObject;
    }
}
