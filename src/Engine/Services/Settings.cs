namespace Tidepool.Engine.Services;

/// <summary>
/// The build's settings: what identifies the game to outside services and the record cipher's
/// key text and entry name. Member names are the ones tools write into settings.json.
/// </summary>
public sealed class Settings
{
    public string analyticsKey { get; set; } = "tidepool-desktop";

    public string analyticsChannel { get; set; } = "desktop";

    public string adAppId { get; set; } = "tidepool-sim";

    /// <summary>Dialog name → rewarded-video placement id; a dialog without an entry uses its own name.</summary>
    public Dictionary<string, string> adPlacements { get; set; } = new(StringComparer.Ordinal);

    /// <summary>Seconds the simulated ad network takes to load a video.</summary>
    public float adLoadSeconds { get; set; } = 1f;

    /// <summary>Share of loads that fail (0 to 1).</summary>
    public float adFailureRate { get; set; }

    /// <summary>Length of a simulated video in seconds.</summary>
    public float adVideoSeconds { get; set; } = 5f;

    /// <summary>The record cipher's key text: exactly 8 ASCII characters.</summary>
    public string recordKey { get; set; } = "Tp7Qw2Lx";

    /// <summary>Name of the preference entry of the enciphered record: 28 Base64 characters.</summary>
    public string recordEntryName { get; set; } = "VGlkZXBvb2xSZWNvcmRLZXkxMDA=";

    public string likePageUrl { get; set; } = "https://example.org/tidepool";

    public string PlacementFor(string dialog) =>
        adPlacements.TryGetValue(dialog, out var id) && !string.IsNullOrEmpty(id) ? id : dialog;
}
