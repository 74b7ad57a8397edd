using Raylib_cs;
using FilterMode = Tidepool.Engine.Rendering.FilterMode;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>An off-screen picture the batch can draw into and then draw from. Row 0 is the picture's top.</summary>
public sealed class RenderTarget : IDisposable
{
    private RenderTexture2D _rt;

    /// <param name="nearest">Sampled without filtering: for a picture drawn back pixel for pixel.</param>
    public RenderTarget(int width, int height, bool nearest = false)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render target needs a positive size");
        _rt = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(_rt.Texture, nearest ? TextureFilter.Point : TextureFilter.Bilinear);
        RL.SetTextureWrap(_rt.Texture, TextureWrap.Clamp);
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public uint FramebufferId => _rt.Id;

    public uint TextureId => _rt.Texture.Id;

    public bool IsDisposed => _rt.Id == 0;

    private FilterMode _filter = FilterMode.Bilinear;

    /// <summary>How the picture is read between texels; set only when it changes.</summary>
    public FilterMode Filter
    {
        get => _filter;
        set
        {
            if (value == _filter || IsDisposed) return;
            _filter = value;
            RL.SetTextureFilter(_rt.Texture, value == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
    }

    /// <summary>Reads the picture back as straight RGBA8, top row first.</summary>
    public byte[] ReadPixels()
    {
        var image = RL.LoadImageFromTexture(_rt.Texture);
        try
        {
            return ImagePixels.CopyRgba(image);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_rt.Id == 0) return;
        RL.UnloadRenderTexture(_rt);
        _rt = default;
    }
}
