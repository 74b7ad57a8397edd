namespace Tidepool.Engine.Raylib.Text;

/// <summary>A glyph placed by a layout: its top-left corner in pixels from the box's top left.</summary>
public readonly record struct PlacedGlyph(GlyphInfo glyph, float x, float y, Color color);
