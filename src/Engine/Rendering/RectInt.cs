namespace Tidepool.Engine.Rendering;

/// <summary>An integer rectangle in pixels.</summary>
public readonly record struct RectInt(int x, int y, int width, int height);
