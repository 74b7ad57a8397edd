/*
 * Drives the sign-in dialog through a simulated home screen and checks what reaches the player's
 * record. Open starts a HomeGame and clicks the sign button; the tests then press the dialog's
 * buttons and let the host run, because closing, video loading and the offline follow-up need
 * simulated time to pass. Balances are read just before a press and compared after it, with the
 * expected rewards taken from the loaded signRewardInfos table, so a change of the table does not
 * break the tests.
 */
using Quorlen;
using Tidepool.Game.Tests.Home;
using Xunit;

namespace Tidepool.Game.Tests.Meta;

/// <summary>The sign-in dialog on the home screen: its buttons, the double by video, and the follow-up of the offline reward.</summary>
public sealed class SignPanelTests
{
    /// <summary>
    /// The half second after the click lets the dialog finish opening before a test touches it. A
    /// failure rate of 1 keeps the video button covered; with 0 a video becomes ready after some
    /// simulated time.
    /// </summary>
    private static HomeGame Open(float adFailureRate = 0f)
    {
        var g = new HomeGame(adFailureRate: adFailureRate).Start();
        g.SetBoard(3, 1, 2, 0, 0);
        g.Host.Click(HomeExtrasBuilder.Path("signButton"));
        g.Host.RunSeconds(0.5f);
        return g;
    }

    [Fact]
    public void A_double_click_on_sign_pays_the_day_once_and_the_dialog_closes_soon_after()
    {
        var g = Open();
        var sign = g.Game.signPanel!;
        Assert.True(g.Main.signDot!.activeSelf);
        Assert.Equal("SignPanel", g.Data.nowPanel);
        Assert.True(sign.signs[0].signBtn.interactable);
        Assert.False(sign.signs[1].signBtn.interactable);
        int diamonds = g.Record.diamond;
        // The same day is claimed by two routes, the main button twice and then the cell of the
        // first day, so a guard on one button alone would not pass.
        sign.reward.Press();
        sign.reward.Press();
        sign.signs[0].signBtn.Press();
        Assert.Equal(diamonds + g.Data.signRewardInfos[0].Reward1, g.Record.diamond);
        Assert.Equal((1, Helper.Today()), (g.Record.signCount, g.Record.signDay));
        Assert.True(sign.signs[0].iconRecieve.activeSelf);
        g.Host.RunSeconds(0.9f);
        Assert.False(sign.gameObject.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
        Assert.False(g.Main.signDot.activeSelf);

        g.Host.Click(HomeExtrasBuilder.Path("signButton"));
        g.Host.RunSeconds(1.5f); // long enough for a video to load: it must not wake the button
        Assert.False(sign.reward.interactable);
        Assert.False(sign.videoReward.interactable);
        Assert.True(sign.maskReward.activeSelf && sign.maskAd.activeSelf);
        Assert.False(sign.signs[1].signBtn.interactable);
    }

    [Fact]
    public void A_watched_video_doubles_the_day_once_and_a_video_closed_early_pays_nothing()
    {
        var g = Open();
        var sign = g.Game.signPanel!;
        // The cast to the simulated service gives access to Current, the running video, which a
        // test can close before its end.
        var ads = (Tidepool.Engine.Services.Ads.SimulatedRewardVideo)g.World.Services.RewardVideo;
        g.Host.RunUntil(() => sign.videoReward.interactable, 120);
        int diamonds = g.Record.diamond;
        sign.videoReward.Press();
        g.Host.RunFrames(3);
        ads.Current!.Close(); // before its end
        g.Host.RunFrames(3);
        Assert.Equal((diamonds, 0), (g.Record.diamond, g.Record.signCount));
        Assert.True(sign.reward.interactable);
        Assert.True(g.Host.RunUntil(() => sign.videoReward.interactable, 120)); // another video comes

        sign.videoReward.Press();
        PurchaseTests.FinishVideo(g);
        // The balance still dates from before the first video, so this also proves that the one
        // closed early added nothing.
        Assert.Equal(diamonds + 2 * g.Data.signRewardInfos[0].Reward1, g.Record.diamond);
        g.Host.RunSeconds(1f);
        Assert.False(sign.gameObject.activeSelf);

        // The next day the plain button signs the next day of the calendar.
        g.Clock.Now = g.Clock.Now.AddDays(1);
        // Read again because the doubled reward is already in the purse; only the second day's
        // single reward may come on top.
        diamonds = g.Record.diamond;
        g.Host.Click(HomeExtrasBuilder.Path("signButton"));
        sign.reward.Press();
        Assert.Equal(diamonds + g.Data.signRewardInfos[1].Reward1, g.Record.diamond);
        Assert.Equal(2, g.Record.signCount);
    }

    [Fact]
    public void Without_a_video_the_double_stays_covered_and_the_plain_sign_in_works()
    {
        var g = Open(adFailureRate: 1f);
        var sign = g.Game.signPanel!;
        g.Host.RunSeconds(1f);
        Assert.False(sign.videoReward.interactable);
        Assert.True(sign.maskAd.activeSelf);
        sign.reward.Press();
        Assert.Equal(1, g.Record.signCount);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(-1, true)]
    [InlineData(-3, true)]
    public void The_offline_reward_is_followed_by_the_sign_in_when_a_returning_player_has_not_signed_today(int signedDaysAgo, bool follows)
    {
        var first = new HomeGame().Start();
        first.SetBoard(3, 1, 2, 0, 0);
        first.Record.signCount = 2;
        // signDay is a day number, so adding 0 means signed today and -1 means signed yesterday.
        // Only an earlier day lets the dialog follow.
        first.Record.signDay = Helper.Today() + signedDaysAgo;
        first.Data.Save(false);

        // The second game reads the first one's saved entries two hours later, long enough away
        // for an offline reward. Both starts must fall on one calendar day, or the case 0 would no
        // longer count as signed today.
        var g = new HomeGame(first.Prefs, first.Clock.Now.AddHours(2)).Start();
        var offline = g.Game.offlinePanel!;
        Assert.True(offline.gameObject.activeSelf);
        offline.BtnOnClickClose();
        g.Host.RunSeconds(0.6f);
        Assert.Equal(follows, g.Game.signPanel!.gameObject.activeSelf);
    }
}
