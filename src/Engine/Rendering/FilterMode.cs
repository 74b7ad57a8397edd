namespace Tidepool.Engine.Rendering;

/// <summary>How a texture is read between its texels.</summary>
public enum FilterMode
{
    /// <summary>The nearest texel: exact (and cheapest) where an image is read texel for texel.</summary>
    Point,

    /// <summary>The four nearest texels blended.</summary>
    Bilinear,
}
