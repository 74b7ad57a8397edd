namespace Tidepool.Engine.Raylib.Text;

/// <summary>A stretch of a text drawn at one size (canvas units), colour and style (1 bold, 2 italic).</summary>
public readonly record struct TextRun(int start, int length, float size, Color color, int style = 0);
