namespace Tidepool.Engine.Services;

/// <summary>
/// The platform services a world uses. A host fills them in; the defaults keep a headless
/// world working (preferences in memory, the system clock, no ads, analytics dropped).
/// </summary>
public sealed class ServiceSet
{
    public IPreferences Prefs { get; set; } = new MemoryPreferences();

    public Settings Settings { get; set; } = new();

    public IWallClock Clock { get; set; } = new SystemWallClock();

    public IAnalytics Analytics { get; set; } = new MemoryAnalytics();

    /// <summary>Where the game keeps files of its own (set-aside records); null: nowhere.</summary>
    public string? DataFolder { get; set; }
}
