using System.Numerics;
using SkiaSharp;

/// <summary>
/// One picture of the library: its resource path, pixel size, how to draw it, and its sprite
/// settings (nine-slice border as left, bottom, right, top; pivot, y up; pixels per world unit).
/// </summary>
internal sealed record ArtEntry(string path, int width, int height, Action<SKCanvas> draw)
{
    public Vector4 border { get; init; }

    public Vector2 pivot { get; init; } = new(0.5f, 0.5f);

    public float pixelsPerUnit { get; init; } = 100f;

    /// <summary>Nine-slice with the same margin on every side.</summary>
    public ArtEntry Sliced(float margin) => this with { border = new Vector4(margin) };
}
