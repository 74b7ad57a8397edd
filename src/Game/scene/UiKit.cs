using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>Bare nodes and pictures for the scene code's layers and holders; panels describe themselves with <see cref="Ui{T}"/>.</summary>
internal static class UiKit
{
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
        if (sprite is not null) img.sprite = parent.gameObject.world.Resources.Load<Sprite>(sprite);
        img.raycastTarget = raycast;
        return img;
    }
}
