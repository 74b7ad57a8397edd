using System.Text.Json;
using Tidepool.Engine.Services;

namespace Tidepool.Engine.Raylib.Services;

/// <summary>
/// The preference store as a JSON file (key → string or integer). Writes change memory at once and
/// reach the disk within about a second (<see cref="FlushDelay"/> after the first change, and never
/// sooner than <see cref="MinInterval"/> after the last write, however often the game saves), on
/// <see cref="Save"/> and on dispose, always by
/// writing a temporary file, flushing it to the disk and renaming it over the old one, so a crash
/// or a kill leaves either the old or the new file, never a torn one. A file that cannot be read
/// is moved aside under a timestamped name and reported; it is never overwritten.
/// </summary>
public sealed class FilePreferences : IPreferences, IDisposable
{
    private readonly object _gate = new();
    private readonly object _writeGate = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly Timer _timer;
    private bool _dirty;
    private bool _writeDisabled;
    private string? _lastWriteError;
    private bool _disposed;

    public FilePreferences(string path, EngineLog log)
    {
        Path = System.IO.Path.GetFullPath(path);
        _log = log;
        _timer = new Timer(_ => Flush(), null, Timeout.Infinite, Timeout.Infinite);
        Load();
    }

    public string Path { get; }

    public static readonly TimeSpan FlushDelay = TimeSpan.FromMilliseconds(500);

    /// <summary>The shortest time between two timed writes: income pays many times a minute.</summary>
    public static readonly TimeSpan MinInterval = TimeSpan.FromSeconds(1);

    private long _lastWrite; // Stopwatch timestamp; 0 before the first write

    private string TempPath => Path + ".tmp";

    /// <summary>Files written so far (each a whole new file renamed into place).</summary>
    public int WriteCount { get; private set; }

    public string? SaveProblem
    {
        get
        {
            lock (_gate) return _lastWriteError;
        }
    }

    /// <summary>Where an unreadable file was moved at start, or null.</summary>
    public string? SetAsidePath { get; private set; }

    public string? GetStoredText(string key)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v)
                ? v switch { string s => s, int i => i.ToString(System.Globalization.CultureInfo.InvariantCulture), _ => ((OtherJson)v).Json }
                : null;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _values.TryGetValue(key, out var v) && v is not OtherJson;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Change(key, value);
    }

    public void SetInt(string key, int value) => Change(key, value);

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (!_values.Remove(key)) return;
            MarkDirty();
        }
    }

    public void Save() => Flush();

    /// <summary>Writes pending changes now (the timer thread calls this too).</summary>
    public void Flush()
    {
        lock (_writeGate)
        {
            byte[] bytes;
            lock (_gate)
            {
                if (!_dirty || _writeDisabled) return;
                bytes = Serialize();
                _dirty = false;
                // Stamped as the write starts: a change during a slow write still waits its second.
                Interlocked.Exchange(ref _lastWrite, System.Diagnostics.Stopwatch.GetTimestamp());
            }
            try
            {
                WriteAtomically(bytes);
                WriteCount++;
                lock (_gate) _lastWriteError = null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Keep the change pending and try again later; say so once per distinct failure.
                lock (_gate)
                {
                    if (_lastWriteError != e.Message) _log.Error($"preferences: cannot write {Path}: {e.Message}");
                    _lastWriteError = e.Message;
                    if (!_disposed) MarkDirty();
                }
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _timer.Dispose();
        Flush();
    }

    private void Change(string key, object value)
    {
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            MarkDirty();
        }
    }

    // Called under _gate. The first change after a write arms the timer; later ones ride along,
    // so a value written every frame still reaches the disk within about a second.
    private void MarkDirty()
    {
        if (_dirty) return;
        _dirty = true;
        if (_disposed) return;
        long last = Interlocked.Read(ref _lastWrite);
        var wait = last == 0 ? FlushDelay : MinInterval - System.Diagnostics.Stopwatch.GetElapsedTime(last);
        _timer.Change(wait > FlushDelay ? wait : FlushDelay, Timeout.InfiniteTimeSpan);
    }

    private byte[] Serialize()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                if (value is int i) w.WriteNumber(key, i);
                else if (value is OtherJson other)
                {
                    w.WritePropertyName(key);
                    w.WriteRawValue(other.Json, skipInputValidation: true);
                }
                else w.WriteString(key, (string)value);
            }
            w.WriteEndObject();
        }
        return stream.ToArray();
    }

    private void WriteAtomically(byte[] bytes)
    {
        string? dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using (var fs = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(TempPath, Path, overwrite: true);
    }

    private void Load()
    {
        // A temporary file is a write that never reached its rename; the old file is still whole.
        TryDelete(TempPath);
        if (!File.Exists(Path)) return;
        string? problem;
        try
        {
            problem = Parse(File.ReadAllBytes(Path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem is null) return;
        _values.Clear();
        SetAside(problem);
    }

    private string? Parse(byte[] bytes)
    {
        // An editor's save may start with a byte-order mark; the text after it is what counts.
        ReadOnlyMemory<byte> text = bytes.AsSpan().StartsWith(Utf8Bom) ? bytes.AsMemory(Utf8Bom.Length) : bytes;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind == JsonValueKind.String) _values[p.Name] = p.Value.GetString()!;
                else if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out int i)) _values[p.Name] = i;
                else
                {
                    // Kept as it stands, so nothing is lost until the game writes that entry anew.
                    _values[p.Name] = new OtherJson(p.Value.GetRawText());
                    _log.Warning($"preferences: entry '{p.Name}' is neither a text nor an integer; not used");
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException e)
        {
            // A text member that is not valid UTF-8 (one flipped bit is enough).
            return e.Message;
        }
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>An entry of another JSON kind than text or integer, as its JSON text.</summary>
    private sealed record OtherJson(string Json);

    private void SetAside(string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{Path}.unreadable-{stamp}";
        for (int n = 2; File.Exists(target); n++) target = $"{Path}.unreadable-{stamp}-{n}";
        try
        {
            File.Move(Path, target);
            SetAsidePath = target;
            _log.Error($"preferences: {Path} could not be read ({problem}); kept it as {target} and started with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would destroy the only copy: keep the preferences in memory only.
            _writeDisabled = true;
            _lastWriteError = $"{Path} could not be read nor moved aside";
            _log.Error($"preferences: {Path} could not be read ({problem}) nor moved aside ({e.Message}); changes will not be saved this run");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover that cannot be removed is overwritten by the next write anyway.
        }
    }
}
