namespace Tidepool.Engine.Services.Ads;

/// <summary>A loaded rewarded video.</summary>
public interface IRewardVideoAd
{
    string codeId { get; }

    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener);

    /// <summary>Plays the video over the game; playback is reported to the interaction listener.</summary>
    void ShowRewardVideoAd();
}
