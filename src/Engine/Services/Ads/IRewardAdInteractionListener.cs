namespace Tidepool.Engine.Services.Ads;

/// <summary>What happens while a video plays.</summary>
public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    /// <summary>The video played to its end; a video closed early never sends this.</summary>
    void OnVideoComplete();

    void OnVideoError();

    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName);
}
