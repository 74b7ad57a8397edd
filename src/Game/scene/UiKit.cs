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
            o.effectColor = Palette.Outline;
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
}
