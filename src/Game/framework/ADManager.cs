using Tidepool.Engine;
using Tidepool.Engine.Services.Ads;

/// <summary>
/// The game's one gateway to the rewarded-video network. Dialogs load through
/// <see cref="LoadRewardAd"/>; the last video loaded waits in <see cref="rewardAd"/>, one slot for
/// every dialog, until <see cref="ShowRewardAd"/> plays it or a closing dialog empties it.
/// Dialogs normally go through <see cref="VideoDialogListeners{TPanel}"/>.
/// </summary>
public sealed class ADManager : Behaviour
{
    public static ADManager? Instance { get => WorldScoped<ADManager>.Instance; set => WorldScoped<ADManager>.Instance = value; }

    /// <summary>The advertising application id (the build's setting <c>adAppId</c>).</summary>
    public string AppId = "";

    private IAdNative? _adNative;

    /// <summary>The most recently loaded video, or null.</summary>
    public IRewardVideoAd? rewardAd;

    /// <summary>The network's loading client, made on first need.</summary>
    public IAdNative adNative => _adNative ??= CreateClient();

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.world == world)
        {
            Debug.Error($"a second ADManager on '{transform.Path}'; the first one stays in use");
            return;
        }
        Instance = this;
        AppId = world.Services.Settings.adAppId;
        _adNative ??= CreateClient();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private IAdNative CreateClient()
    {
        var network = world.Services.RewardVideo;
        var client = network.CreateAdNative();
        network.RequestPermissionIfNecessary();
        return client;
    }

    /// <summary>Asks for a landscape video of placement <paramref name="adId"/> at the screen's pixel size; the outcome goes to <paramref name="rewardLoad"/>.</summary>
    public void LoadRewardAd(IRewardVideoAdListener rewardLoad, string adId)
    {
        var screen = world.ScreenSize;
        var slot = new AdSlot(adId, supportDeepLink: true, (int)screen.X, (int)screen.Y, AdSlot.Horizontal);
        adNative.LoadRewardVideoAd(slot, rewardLoad);
    }

    /// <summary>Plays the video in the slot: tells the watched-video task and marks a video on screen first. Nothing without one.</summary>
    public void ShowRewardAd()
    {
        var ad = rewardAd;
        if (ad is null) return;
        var tasks = TaskManager.Instance;
        if (tasks != null && tasks.WatchAdHandler.HasSubscribers) tasks.WatchAdHandler.Invoke();
        var data = DataManager.Instance;
        if (data != null) data.watchAd = true;
        ad.ShowRewardVideoAd();
    }
}
