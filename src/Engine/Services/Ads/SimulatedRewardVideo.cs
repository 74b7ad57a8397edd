namespace Tidepool.Engine.Services.Ads;

/// <summary>
/// An ad network of our own for builds without a real one: loads take
/// <see cref="Settings.adLoadSeconds"/> and fail at the rate <see cref="Settings.adFailureRate"/>;
/// a shown video lasts <see cref="Settings.adVideoSeconds"/> and is presented by the host as
/// <see cref="Current"/> (a countdown with a close button). Every callback goes through
/// <see cref="ServiceSet.Callbacks"/>, so it reaches the game on its own thread in a later frame.
/// </summary>
public sealed class SimulatedRewardVideo : IRewardVideoService, IAdNative
{
    public const int NoFillError = 20001;
    public const int NoPlacementError = 40006;

    private readonly ServiceSet _services;
    private readonly EngineRandom _random;
    private int _showGeneration;

    public SimulatedRewardVideo(ServiceSet services, int seed = 1)
    {
        _services = services;
        _random = new EngineRandom(seed);
    }

    /// <summary>The video on screen, or null.</summary>
    public SimulatedAdShow? Current { get; private set; }

    public bool videoOnScreen => Current is not null;

    public bool PermissionRequested { get; private set; }

    public int LoadCount { get; private set; }

    private ServiceCallbacks Callbacks => _services.Callbacks;

    public IAdNative CreateAdNative() => this;

    // A desktop asks for nothing; remembered so a test can see the request was made.
    public void RequestPermissionIfNecessary() => PermissionRequested = true;

    public void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener)
    {
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(listener);
        LoadCount++;
        var settings = _services.Settings;
        double delay = Math.Max(0f, settings.adLoadSeconds);
        if (string.IsNullOrEmpty(slot.codeId))
        {
            Callbacks.Post(() => listener.OnError(NoPlacementError, "no placement id"), delay);
            return;
        }
        // Drawn at request time so a seeded run fails the same loads every time.
        float rate = Math.Clamp(settings.adFailureRate, 0f, 1f);
        bool fails = rate >= 1f || _random.value < rate;
        if (fails)
        {
            Callbacks.Post(() => listener.OnError(NoFillError, "no ad available (simulated)"), delay);
            return;
        }
        var ad = new SimulatedRewardVideoAd(this, slot.codeId);
        Callbacks.Post(() =>
        {
            listener.OnRewardVideoAdLoad(ad);
            listener.OnRewardVideoCached();
        }, delay);
    }

    internal void Show(SimulatedRewardVideoAd ad)
    {
        var listener = ad.listener;
        if (ad.shown || Current is not null)
        {
            // A video plays once, and only one plays at a time.
            if (listener is not null) Callbacks.Post(listener.OnVideoError);
            return;
        }
        ad.shown = true;
        int generation = ++_showGeneration;
        float seconds = Math.Max(0.5f, _services.Settings.adVideoSeconds);
        var show = new SimulatedAdShow(this, ad, seconds, Callbacks.Now);
        Current = show;
        if (listener is not null) Callbacks.Post(listener.OnAdShow);
        Callbacks.Post(() =>
        {
            if (generation != _showGeneration || Current != show) return; // closed early
            show.IsComplete = true;
            if (ad.listener is null) return;
            ad.listener.OnVideoComplete();
            ad.listener.OnRewardVerify(true, 1, "reward");
        }, seconds);
    }

    internal void Close(SimulatedAdShow show)
    {
        if (Current != show) return;
        Current = null;
        _showGeneration++;
        var listener = show.ad.listener;
        if (listener is not null) Callbacks.Post(listener.OnAdClose);
    }

    internal void ClickBar(SimulatedAdShow show)
    {
        var listener = show.ad.listener;
        if (Current == show && listener is not null) Callbacks.Post(listener.OnAdVideoBarClick);
    }

    internal double Now => Callbacks.Now;
}
