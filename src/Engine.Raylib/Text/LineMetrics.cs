namespace Tidepool.Engine.Raylib.Text;

/// <summary>Vertical measures of the main typeface at one pixel size (all positive, pixels).</summary>
public readonly record struct LineMetrics(float ascent, float descent, float lineHeight);
