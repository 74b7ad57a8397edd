using Tidepool.Engine.Services.Ads;

namespace Tidepool.Engine.Services;

/// <summary>
/// The platform services a world uses. A host fills them in; the defaults keep a headless
/// world working (preferences in memory, the system clock, the simulated ad network,
/// analytics, device and web calls remembered in memory).
/// </summary>
public sealed class ServiceSet
{
    public ServiceSet() => RewardVideo = new SimulatedRewardVideo(this);

    public IPreferences Prefs { get; set; } = new MemoryPreferences();

    public Settings Settings { get; set; } = new();

    public IWallClock Clock { get; set; } = new SystemWallClock();

    public IAnalytics Analytics { get; set; } = new MemoryAnalytics();

    public IRewardVideoService RewardVideo { get; set; }

    public IDevice Device { get; set; } = new MemoryDevice();

    public IWebOpener Web { get; set; } = new MemoryWebOpener();

    /// <summary>Service callbacks waiting for the world's thread; the world runs them at frame start.</summary>
    public ServiceCallbacks Callbacks { get; } = new();

    /// <summary>Where the game keeps files of its own (set-aside records); null: nowhere.</summary>
    public string? DataFolder { get; set; }
}
