using Tidepool.Engine.Hosting;

namespace Tidepool.Bench;

/// <summary>The end of the match road on the home screen: the reward dialog is taken (or doubled by a video) and closes.</summary>
internal static class RewardStep
{
    public static void Take(HeadlessHost host, bool video)
    {
        var reward = DialogStack.Of(host.World).Get<EndGamePanel>() ?? throw new InvalidOperationException("no reward dialog");
        if (!host.RunUntil(() => reward.gameObject.activeSelf && reward.rewardNormal.IsActive(), 60 * 10))
            throw new InvalidOperationException("the reward did not open");
        host.RunSeconds(0.6f); // its opening animation
        if (video && host.RunUntil(() => reward.videoReward.IsInteractable(), 60 * 10))
        {
            host.Click(EndGamePanel.Layout.Path("videoReward"));
            // The player watches to the end and closes the video.
            var network = host.World.Services.RewardVideo as Tidepool.Engine.Services.Ads.SimulatedRewardVideo;
            host.RunUntil(() => network?.Current is { IsComplete: true }, 60 * 20);
            network?.Current?.Close();
        }
        else host.Click(EndGamePanel.Layout.Path("rewardNormal"));
        if (!host.RunUntil(() => !reward.gameObject.activeSelf, 60 * 20))
            throw new InvalidOperationException("the reward did not close");
    }
}
