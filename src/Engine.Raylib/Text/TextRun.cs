namespace Tidepool.Engine.Raylib.Text;

/// <summary>A stretch of a text drawn at one size (canvas units) and colour.</summary>
public readonly record struct TextRun(int start, int length, float size, Color color);
