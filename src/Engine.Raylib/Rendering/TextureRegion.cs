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

    internal AtlasPage? Page { get; init; }

    /// <summary>Texture coordinates of a rectangle of the picture (pixels, origin top left).</summary>
    public (float u0, float v0, float u1, float v1) Uv(RectInt r) =>
        ((X + r.x) / (float)TextureWidth, (Y + r.y) / (float)TextureHeight,
         (X + r.x + r.width) / (float)TextureWidth, (Y + r.y + r.height) / (float)TextureHeight);

    /// <summary>Texture coordinates of a rectangle in fractions of the picture.</summary>
    public (float u0, float v0, float u1, float v1) Uv(float fx0, float fy0, float fx1, float fy1) =>
        ((X + fx0 * Width) / TextureWidth, (Y + fy0 * Height) / TextureHeight,
         (X + fx1 * Width) / TextureWidth, (Y + fy1 * Height) / TextureHeight);
}
