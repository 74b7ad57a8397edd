using System.Reflection;
using System.Text.Json;
using Tidepool.Engine.Services;

namespace Tidepool.Engine.Raylib.Services;

/// <summary>
/// Reads the build's settings from settings.json. A missing member keeps its built-in default; a
/// missing file means defaults. Each member stands alone: one of the wrong type or out of range
/// falls back to its default and the others are kept (a custom record key must survive a typo
/// elsewhere). A file that cannot be read at all, or is larger than <see cref="MaxBytes"/>, means
/// the built-in settings. Every fallback, and every member that names no setting, is logged in one
/// line.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    /// <summary>Far above any real settings file; a larger one is refused unread.</summary>
    public const int MaxBytes = 1 << 20;

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private static readonly Dictionary<string, PropertyInfo> Members =
        typeof(Settings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(p => p.CanWrite).ToDictionary(p => p.Name, StringComparer.Ordinal);

    public static Settings Load(string path, EngineLog log)
    {
        if (!File.Exists(path)) return new Settings();
        byte[] bytes;
        try
        {
            bytes = ReadAtMost(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"settings: {path} could not be read ({FirstLine(e.Message)}); using the built-in settings");
            return new Settings();
        }
        if (bytes.Length > MaxBytes)
        {
            log.Warning($"settings: {path} is larger than {MaxBytes / 1024} KiB; using the built-in settings");
            return new Settings();
        }
        var read = new Settings();
        var bad = new List<string>();
        var unknown = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Bom) ? Utf8Bom.Length : 0), DocumentOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"settings: {path} holds no settings object; using the built-in settings");
                return new Settings();
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!Members.TryGetValue(member.Name, out var property))
                {
                    var near = Members.Keys.FirstOrDefault(k => string.Equals(k, member.Name, StringComparison.OrdinalIgnoreCase));
                    unknown.Add(near is null ? $"'{member.Name}'" : $"'{member.Name}' (did you mean '{near}'?)");
                    continue;
                }
                try
                {
                    property.SetValue(read, member.Value.Deserialize(property.PropertyType, Options));
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or FormatException)
                {
                    bad.Add(property.Name);
                }
            }
        }
        catch (JsonException e)
        {
            log.Warning($"settings: {path} could not be read ({FirstLine(e.Message)}); using the built-in settings");
            return new Settings();
        }
        if (unknown.Count > 0)
            log.Warning($"settings: {path}: no setting is named {string.Join(", ", unknown)}; ignored");
        foreach (var name in Repair(read))
            if (!bad.Contains(name)) bad.Add(name);
        if (bad.Count > 0)
            log.Warning($"settings: {path}: unusable {string.Join(", ", bad)}; built-in values used for them");
        return read;
    }

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    // Reads one byte past the limit so that an oversized file is known without reading it all.
    private static byte[] ReadAtMost(string path, int limit)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(limit + 1L, Math.Max(fs.Length, 0L) + 1)];
        int total = 0;
        for (int n; total < buffer.Length && (n = fs.Read(buffer, total, buffer.Length - total)) > 0;) total += n;
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>Puts the default back into every member whose value cannot serve; returns their names.</summary>
    public static List<string> Repair(Settings s)
    {
        var d = new Settings();
        var bad = new List<string>();
        void Check(bool ok, string name, Action reset)
        {
            if (ok) return;
            bad.Add(name);
            reset();
        }
        Check(s.analyticsKey is not null, nameof(s.analyticsKey), () => s.analyticsKey = d.analyticsKey);
        Check(s.analyticsChannel is not null, nameof(s.analyticsChannel), () => s.analyticsChannel = d.analyticsChannel);
        Check(s.adAppId is not null, nameof(s.adAppId), () => s.adAppId = d.adAppId);
        Check(s.adPlacements is not null && s.adPlacements.Values.All(v => v is not null), nameof(s.adPlacements), () => s.adPlacements = d.adPlacements);
        Check(float.IsFinite(s.adLoadSeconds) && s.adLoadSeconds is >= 0 and <= 600, nameof(s.adLoadSeconds), () => s.adLoadSeconds = d.adLoadSeconds);
        Check(float.IsFinite(s.adFailureRate) && s.adFailureRate is >= 0 and <= 1, nameof(s.adFailureRate), () => s.adFailureRate = d.adFailureRate);
        Check(float.IsFinite(s.adVideoSeconds) && s.adVideoSeconds is > 0 and <= 600, nameof(s.adVideoSeconds), () => s.adVideoSeconds = d.adVideoSeconds);
        Check(s.recordKey is { Length: 8 } && s.recordKey.All(char.IsAscii), nameof(s.recordKey), () => s.recordKey = d.recordKey);
        Check(IsBase64Name(s.recordEntryName), nameof(s.recordEntryName), () => s.recordEntryName = d.recordEntryName);
        Check(WebAddress.IsAllowed(s.likePageUrl), nameof(s.likePageUrl), () => s.likePageUrl = d.likePageUrl);
        return bad;
    }

    private static bool IsBase64Name(string? name) =>
        name is { Length: 28 } && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '+' or '/' or '=');

    private static string FirstLine(string text)
    {
        int nl = text.IndexOf('\n', StringComparison.Ordinal);
        return nl < 0 ? text : text[..nl];
    }
}
