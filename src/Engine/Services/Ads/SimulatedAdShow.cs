namespace Tidepool.Engine.Services.Ads;

/// <summary>
/// A simulated video on screen. The host draws it over the game (a countdown and a close
/// button) and passes the player's clicks here; closing before the end pays nothing.
/// </summary>
public sealed class SimulatedAdShow
{
    private readonly SimulatedRewardVideo _network;
    private readonly double _started;

    internal SimulatedAdShow(SimulatedRewardVideo network, SimulatedRewardVideoAd ad, float duration, double started)
    {
        _network = network;
        this.ad = ad;
        Duration = duration;
        _started = started;
    }

    internal SimulatedRewardVideoAd ad { get; }

    public string codeId => ad.codeId;

    public float Duration { get; }

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int SecondsLeft => IsComplete ? 0 : (int)Math.Ceiling(Math.Max(0, _started + Duration - _network.Now) - 1e-6);

    /// <summary>The video has played to its end (the reward was granted).</summary>
    public bool IsComplete { get; internal set; }

    public void Close() => _network.Close(this);

    /// <summary>The player clicked the video's "more" bar.</summary>
    public void ClickBar() => _network.ClickBar(this);
}
