using Tidepool.Engine;
using Tidepool.Engine.Services.Ads;

/// <summary>Follows the playback of a video loaded for the dialog <see cref="panel"/>; only a video watched to its end pays.</summary>
public sealed class RewardVideoInteractionListener<TPanel> : IRewardAdInteractionListener where TPanel : Behaviour
{
    private readonly VideoDialogListeners<TPanel> _owner;
    private bool _paid;
    private bool _ended;

    internal RewardVideoInteractionListener(VideoDialogListeners<TPanel> owner)
    {
        _owner = owner;
        panel = owner.panel;
    }

    /// <summary>The dialog that loaded the video.</summary>
    public readonly TPanel panel;

    public void OnVideoComplete()
    {
        // One video pays once, whatever the network repeats.
        if (_paid) return;
        _paid = true;
        _owner.Watched();
    }

    public void OnAdShow()
    {
    }

    public void OnAdVideoBarClick()
    {
    }

    public void OnAdClose() => EndedUnwatched();

    public void OnVideoError() => EndedUnwatched();

    private void EndedUnwatched()
    {
        if (_paid || _ended) return;
        _ended = true;
        _owner.EndedUnwatched();
    }

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName)
    {
    }
}
