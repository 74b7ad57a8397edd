using System.Runtime.InteropServices;
using SkiaSharp;
using Tidepool.Engine.Rendering;

/// <summary>
/// Renders one drawing into the engine's texture format: Skia draws premultiplied, the engine
/// wants straight alpha with rows from the top, so the pixels are read back unpremultiplied.
/// </summary>
internal static class ArtCanvas
{
    public static byte[] Render(int width, int height, Action<SKCanvas> draw)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"cannot make a {width}x{height} drawing surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        draw(canvas);
        canvas.Flush();
        var rgba = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, pin.AddrOfPinnedObject(), width * 4, 0, 0))
                throw new InvalidOperationException("cannot read the drawing back");
        }
        finally
        {
            pin.Free();
        }
        return rgba;
    }

    public static Texture2D RenderTexture(string name, int width, int height, Action<SKCanvas> draw) =>
        new(name, width, height, Render(width, height, draw));
}
