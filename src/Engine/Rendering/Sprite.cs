using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// A rectangle of a texture with a pivot. <see cref="rect"/> is in texture pixels (origin top
/// left); <see cref="pivot"/> is normalised (0.5, 0.5 = centre, y up); the world size is the
/// pixel size divided by <see cref="pixelsPerUnit"/>. <see cref="border"/> (left, bottom, right,
/// top in pixels) marks the nine-slice edges of panel frames and buttons.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, RectInt? rect = null, Vector2? pivot = null, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        this.name = name;
        this.texture = texture;
        this.rect = rect ?? new RectInt(0, 0, texture.width, texture.height);
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.pixelsPerUnit = pixelsPerUnit;
        this.border = border;
    }

    public string name { get; }

    public Texture2D texture { get; }

    public RectInt rect { get; }

    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    public Vector4 border { get; }

    /// <summary>What the drawing backend keeps for this picture (its texture coordinates).</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(rect.width / pixelsPerUnit, rect.height / pixelsPerUnit);

    public override string ToString() => $"Sprite {name}";
}
