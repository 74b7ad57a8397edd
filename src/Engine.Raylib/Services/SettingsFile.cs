using System.Text.Json;
using Tidepool.Engine.Services;

namespace Tidepool.Engine.Raylib.Services;

/// <summary>
/// Reads the build's settings from settings.json. Unknown members are ignored and a missing member
/// keeps its built-in default; a missing file means defaults. A file that cannot be read, or a
/// member whose value cannot serve, falls back to the defaults with one log line.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    private static readonly JsonSerializerOptions Options = new()
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static Settings Load(string path, EngineLog log)
    {
        if (!File.Exists(path)) return new Settings();
        Settings? read;
        try
        {
            read = JsonSerializer.Deserialize<Settings>(File.ReadAllText(path), Options);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Warning($"settings: {path} could not be read ({FirstLine(e.Message)}); using the built-in settings");
            return new Settings();
        }
        if (read is null)
        {
            log.Warning($"settings: {path} holds no settings object; using the built-in settings");
            return new Settings();
        }
        var bad = Repair(read);
        if (bad.Count > 0)
            log.Warning($"settings: {path}: unusable {string.Join(", ", bad)}; built-in values used for them");
        return read;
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
