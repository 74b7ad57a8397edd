namespace Tidepool.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The engine's debug log. Lines go to standard error.
/// Tests can capture lines through <see cref="Captured"/>.
/// </summary>
public sealed class EngineLog
{
    private readonly object _gate = new();

    /// <summary>Every line logged, kept when <see cref="Capture"/> is on (tests read it).</summary>
    public List<(LogLevel level, string text)> Captured { get; } = new();

    public bool Capture { get; set; }

    /// <summary>When false nothing is written to standard error (the lines are still captured).</summary>
    public bool ToStandardError { get; set; } = true;

    public int ErrorCount { get; private set; }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public void Write(LogLevel level, string text)
    {
        lock (_gate)
        {
            if (level == LogLevel.Error) ErrorCount++;
            if (Capture) Captured.Add((level, text));
            string line = level switch
            {
                LogLevel.Warning => "[warn] " + text,
                LogLevel.Error => "[error] " + text,
                _ => text,
            };
            if (ToStandardError) Console.Error.WriteLine(line);
        }
    }

    public bool HasLine(string fragment)
    {
        lock (_gate)
        {
            foreach (var (_, text) in Captured)
                if (text.Contains(fragment, StringComparison.Ordinal)) return true;
            return false;
        }
    }
}
