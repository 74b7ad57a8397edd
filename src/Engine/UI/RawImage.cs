using System.Numerics;
using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.UI;

/// <summary>A texture (a <see cref="Texture2D"/> or a camera's render target) over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private object? _texture;
    private Rect _uvRect = new(0f, 0f, 1f, 1f);

    /// <summary>A <see cref="Texture2D"/> or a render texture object of the rendering model.</summary>
    public object? texture
    {
        get => _texture;
        set
        {
            if (ReferenceEquals(_texture, value)) return;
            _texture = value;
            SetVerticesDirty();
        }
    }

    /// <summary>The part of the texture shown, normalised, (0, 0) bottom left.</summary>
    public Rect uvRect
    {
        get => _uvRect;
        set
        {
            _uvRect = value;
            SetVerticesDirty();
        }
    }

    /// <summary>Sizes the rectangle to a <see cref="Texture2D"/>'s pixel size times the shown uv part.</summary>
    public void SetNativeSize()
    {
        if (_texture is not Texture2D t) return;
        var rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(t.width * _uvRect.width, t.height * _uvRect.height);
    }
}
