namespace Tidepool.Engine.UI;

/// <summary>A stretch of text in one size, colour and style; "\n" inside a run breaks the line.</summary>
public readonly record struct TextRun(string text, int size, Color color, bool bold, bool italic);
