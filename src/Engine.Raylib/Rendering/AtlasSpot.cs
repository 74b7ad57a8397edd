namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>A rectangle set aside in an atlas texture: the texture, the rectangle's top left in its pixels, and the texture's side.</summary>
public readonly record struct AtlasSpot(uint TextureId, int X, int Y, int TextureSize);
