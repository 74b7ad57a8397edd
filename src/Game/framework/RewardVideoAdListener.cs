using Tidepool.Engine;
using Tidepool.Engine.Services.Ads;

/// <summary>Receives the outcome of one video load for the dialog <see cref="panel"/>.</summary>
public sealed class RewardVideoAdListener<TPanel> : IRewardVideoAdListener where TPanel : Behaviour
{
    private readonly VideoDialogListeners<TPanel> _owner;

    internal RewardVideoAdListener(VideoDialogListeners<TPanel> owner)
    {
        _owner = owner;
        panel = owner.panel;
    }

    /// <summary>The dialog that asked for the video.</summary>
    public readonly TPanel panel;

    public void OnError(int code, string message) => _owner.LoadFailed(this, code, message);

    public void OnRewardVideoAdLoad(IRewardVideoAd ad) => _owner.Loaded(this, ad);

    public void OnRewardVideoCached()
    {
    }

    public void OnExpressRewardVideoAdLoad(IRewardVideoAd ad)
    {
    }
}
