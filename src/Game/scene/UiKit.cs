using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Bare nodes for the scene code's layers and holders; panels describe themselves with <see cref="Ui{T}"/>.</summary>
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
}
