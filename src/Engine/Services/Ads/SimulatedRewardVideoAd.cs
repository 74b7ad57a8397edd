/*
 * Carries a loaded video's id, listener and played flag for the simulated network, which does the
 * showing and reads the listener back to report on it.
 */
namespace Tidepool.Engine.Services.Ads;

/// <summary>A video loaded from the simulated network.</summary>
public sealed class SimulatedRewardVideoAd : IRewardVideoAd
{
    private readonly SimulatedRewardVideo _network;

    internal SimulatedRewardVideoAd(SimulatedRewardVideo network, string codeId)
    {
        _network = network;
        this.codeId = codeId;
    }

    public string codeId { get; }

    internal IRewardAdInteractionListener? listener;

    /// <summary>
    /// Set when the network accepts a play; a later play gets OnVideoError, while one refused
    /// because another video is on screen leaves this false.
    /// </summary>
    internal bool shown;

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => this.listener = listener;

    public void ShowRewardVideoAd() => _network.Show(this);
}
