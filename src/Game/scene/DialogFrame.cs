using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// The common shape of a dialog: a dimmed backdrop that takes every touch, and "root" (the part
/// that opens and closes) with a framed panel, a ribbon title, "root1" (the content) and "root2"
/// (the buttons).
/// </summary>
internal sealed class DialogFrame
{
    public GameObject panel = null!;
    public RectTransform root = null!;
    public RectTransform root1 = null!;
    public RectTransform root2 = null!;

    public static DialogFrame Make(Transform parent, string name, string title, Vector2 size)
    {
        var f = new DialogFrame();
        var backdrop = UiKit.Picture(parent, name, ArtPaths.White, Vector2.Zero, Vector2.Zero, raycast: true);
        backdrop.rectTransform.Stretch();
        backdrop.color = UiKit.Dim;
        f.panel = backdrop.gameObject;
        f.root = UiKit.Node(backdrop.transform, "root", Vector2.Zero, size);
        UiKit.Sliced(f.root, "Frame", ArtPaths.Panel, Vector2.Zero, size);
        var ribbon = UiKit.Sliced(f.root, "Ribbon", ArtPaths.Ribbon, new Vector2(0f, size.Y / 2f - 6f), new Vector2(Math.Min(size.X - 20f, 480f), 110f));
        UiKit.Label(ribbon.transform, "Title", title, 40, new Vector2(0f, 8f), new Vector2(440f, 80f));
        f.root1 = UiKit.Node(f.root, "root1", new Vector2(0f, 30f), new Vector2(size.X - 60f, size.Y - 220f));
        f.root2 = UiKit.Node(f.root, "root2", new Vector2(0f, -size.Y / 2f + 90f), new Vector2(size.X - 60f, 130f));
        backdrop.gameObject.SetActive(false);
        return f;
    }

    /// <summary>The round close cross at the frame's top right corner.</summary>
    public Button CloseButton(Action onClick)
    {
        var size = root.sizeDelta;
        return UiKit.IconButton(root, "closeBtn", ArtPaths.ButtonClose, new Vector2(size.X / 2f - 28f, size.Y / 2f - 28f), new Vector2(76f, 76f), onClick);
    }

    /// <summary>A big picture with a soft glow behind it, for the dialog's reward.</summary>
    public Image Showcase(string sprite, Vector2 pos, float size)
    {
        var glow = UiKit.Picture(root1, "Glow", ArtPaths.Sunburst, pos, new Vector2(size * 1.7f, size * 1.7f));
        glow.color = new Color(1f, 0.95f, 0.7f, 0.55f);
        return UiKit.Picture(root1, "Image", sprite, pos, new Vector2(size, size));
    }
}
