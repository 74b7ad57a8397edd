namespace Tidepool.Engine.Services.Ads;

/// <summary>The ad network's loading client.</summary>
public interface IAdNative
{
    /// <summary>Loads a rewarded video for the slot; the outcome arrives through <paramref name="listener"/>.</summary>
    void LoadRewardVideoAd(AdSlot slot, IRewardVideoAdListener listener);
}
