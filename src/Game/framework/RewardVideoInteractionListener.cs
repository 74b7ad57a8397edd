using Tidepool.Engine;
using Tidepool.Engine.Services.Ads;

/// <summary>Follows the playback of a video loaded for the dialog <see cref="panel"/>; only a video watched to its end pays.</summary>
public sealed class RewardVideoInteractionListener<TPanel> : IRewardAdInteractionListener where TPanel : Behaviour
{
    private readonly VideoDialogListeners<TPanel> _owner;
    private bool _paid;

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

    public void OnAdClose()
    {
    }

    public void OnVideoError()
    {
    }

    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName)
    {
    }
}
