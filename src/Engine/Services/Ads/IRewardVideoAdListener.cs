namespace Tidepool.Engine.Services.Ads;

/// <summary>What becomes of a load request.</summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    /// <summary>The loaded video's media is on the device.</summary>
    void OnRewardVideoCached();

    /// <summary>An express (template) video loaded; this network never sends one.</summary>
    void OnExpressRewardVideoAdLoad(IRewardVideoAd ad);
}
