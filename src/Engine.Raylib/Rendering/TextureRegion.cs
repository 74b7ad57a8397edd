using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Where a picture sits on the GPU: a texture and the picture's place in it (an atlas page or a
/// texture of its own). Kept in <see cref="Texture2D.BackendHandle"/>.
/// </summary>
public sealed class TextureRegion
{
    internal TextureRegion(uint textureId, int x, int y, int width, int height, int textureWidth, int textureHeight, int version)
    {
        TextureId = textureId;
        X = x;
        Y = y;
        Width = width;
        Height = height;
        TextureWidth = textureWidth;
        TextureHeight = textureHeight;
        Version = version;
    }

    public uint TextureId { get; internal set; }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    public int TextureWidth { get; }

    public int TextureHeight { get; }

    internal int Version { get; set; }

    /// <summary>The smallest rectangle of the picture (pixels, origin top left) outside which every pixel is fully transparent.</summary>
    public RectInt Visible { get; private set; }

    /// <summary>Every pixel of the picture is fully opaque: it can be drawn without blending.</summary>
    public bool Opaque { get; private set; }

    /// <summary>Learns where the picture can be seen from its straight RGBA pixels.</summary>
    internal void Measure(byte[] rgba)
    {
        int x0 = Width, y0 = Height, x1 = -1, y1 = -1;
        bool opaque = true;
        for (int y = 0; y < Height; y++)
        {
            int row = y * Width * 4 + 3;
            for (int x = 0; x < Width; x++)
            {
                byte a = rgba[row + x * 4];
                if (a != 255) opaque = false;
                if (a == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        Opaque = opaque && Width > 0 && Height > 0;
        Visible = x1 < 0 ? default : new RectInt(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }

    /// <summary>Texture coordinates of a rectangle of the picture (pixels, origin top left).</summary>
    public (float u0, float v0, float u1, float v1) Uv(RectInt r) =>
        ((X + r.x) / (float)TextureWidth, (Y + r.y) / (float)TextureHeight,
         (X + r.x + r.width) / (float)TextureWidth, (Y + r.y + r.height) / (float)TextureHeight);

    /// <summary>Texture coordinates of a rectangle in fractions of the picture.</summary>
    public (float u0, float v0, float u1, float v1) Uv(float fx0, float fy0, float fx1, float fy1) =>
        ((X + fx0 * Width) / TextureWidth, (Y + fy0 * Height) / TextureHeight,
         (X + fx1 * Width) / TextureWidth, (Y + fy1 * Height) / TextureHeight);
}
