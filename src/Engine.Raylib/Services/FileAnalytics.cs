/*
 * Turns each analytics call into one JSON line and appends it to a file. Every public event method
 * goes through Write, which builds the line in a reused memory buffer, and then Append, which
 * opens the file on first use and keeps it open. Start stores the key and channel that later lines
 * carry; lines written before it have both empty. Calls share the buffer and the stream without a
 * lock, so they must not overlap.
 */
using System.Text.Json;
using Tidepool.Engine.Services;

namespace Tidepool.Engine.Raylib.Services;

/// <summary>
/// Analytics written as JSON lines (time, key, channel and the event) to a file that is moved to
/// "{name}.1.jsonl" when it passes <see cref="MaxBytes"/>. Texts that must never reach a log (the
/// record cipher's key) are masked wherever they appear in an event.
/// </summary>
public sealed class FileAnalytics : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";
    private const string Mask = "[redacted]";

    private readonly EngineLog _log;
    private readonly IWallClock _clock;
    private readonly string[] _secrets;
    private readonly MemoryStream _line = new();
    private FileStream? _file;
    private string _key = "";
    private string _channel = "";
    /// <summary>
    /// True from a failed append until the next successful one, so a run of failures logs a single
    /// warning.
    /// </summary>
    private bool _failed;

    public FileAnalytics(string path, EngineLog log, IWallClock clock, IEnumerable<string>? secrets = null, long maxBytes = 1 << 20)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _clock = clock;
        MaxBytes = maxBytes;
        // Entries under four characters are not masked; this also keeps out the empty string,
        // which string.Replace rejects.
        _secrets = (secrets ?? []).Where(s => s.Length >= 4).Distinct(StringComparer.Ordinal).ToArray();
    }

    public string Path { get; }

    /// <summary>
    /// Dropping the extension first turns "analytics.jsonl" into "analytics.1.jsonl".
    /// </summary>
    public string RotatedPath => System.IO.Path.ChangeExtension(Path, null) + ".1.jsonl";

    public long MaxBytes { get; }

    public void Start(string appKey, string channel)
    {
        _key = appKey ?? "";
        _channel = channel ?? "";
        Write("start", null, null, null);
    }

    public void Event(string id) => Write("event", id, null, null);

    public void Event(string id, string label) => Write("event", id, label, null);

    public void Event(string id, IReadOnlyDictionary<string, string> attributes) => Write("event", id, null, attributes);

    public void LevelStart(string level) => Write("levelStart", level, null, null);

    public void LevelFinish(string level) => Write("levelFinish", level, null, null);

    public void LevelFail(string level) => Write("levelFail", level, null, null);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void Write(string kind, string? id, string? label, IReadOnlyDictionary<string, string>? attributes)
    {
        _line.SetLength(0);
        // The writer must be disposed before the newline is added, because disposal flushes its
        // remaining JSON into the buffer.
        using (var w = new Utf8JsonWriter(_line))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.Now.ToString("yyyy-MM-ddTHH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("key", Clean(_key));
            w.WriteString("channel", Clean(_channel));
            w.WriteString("kind", kind);
            // The kind picks the property name: LevelStart("7") writes "level":"7", while
            // Event("7") writes "id":"7".
            if (id is not null) w.WriteString(kind == "event" ? "id" : "level", Clean(id));
            if (label is not null) w.WriteString("label", Clean(label));
            if (attributes is not null)
            {
                w.WriteStartObject("attributes");
                foreach (var (k, v) in attributes) w.WriteString(Clean(k), Clean(v ?? ""));
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        _line.WriteByte((byte)'\n');
        Append();
    }

    private string Clean(string text)
    {
        foreach (var s in _secrets)
            if (text.Contains(s, StringComparison.Ordinal)) text = text.Replace(s, Mask, StringComparison.Ordinal);
        return text;
    }

    private void Append()
    {
        try
        {
            if (_file is null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
                _file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            }
            // Checked before writing: with a limit of 1000, a 950-byte file and a 60-byte line
            // rotate first, but a 50-byte line still fits. An empty file takes a line of any
            // length, so an oversized one never rotates an empty file.
            if (_file.Length > 0 && _file.Length + _line.Length > MaxBytes)
            {
                // Closed before the move, since Windows refuses to rename a file held open without
                // delete sharing. The move replaces the previous rotated file, so one older file
                // is kept.
                _file.Dispose();
                File.Move(Path, RotatedPath, overwrite: true);
                _file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            }
            _line.WriteTo(_file);
            _file.Flush();
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) _log.Warning($"analytics: cannot write {Path}: {e.Message}; events are dropped until it works again");
            _failed = true;
            _file?.Dispose();
            // Clearing the stream makes the next event reopen the file, which is how writing
            // resumes; the current line is lost.
            _file = null;
        }
    }
}
