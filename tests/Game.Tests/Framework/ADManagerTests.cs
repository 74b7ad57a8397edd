/*
 * Exercises the rewarded-video path from a dialog's load request, through the shared ad slot and
 * the button press, to the payout. Tests call Start for a world with a simulated network, create
 * dialogs in it, and advance the host so that loads and videos can progress. Payouts are counted
 * per dialog, while the watch hook count and the watchAd flag belong to the whole world. Dispose
 * clears the singletons that the world installed.
 */
using Tidepool.Engine.Services.Ads;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public sealed class ADManagerTests : IDisposable
{
    /// <summary>
    /// Stays null until a test calls Start, and is kept only so that Dispose can reach the world.
    /// </summary>
    private AdWorld? _ads;

    private AdWorld Start(float loadSeconds = 0.1f, float failureRate = 0f) => _ads = new AdWorld(loadSeconds, failureRate);

    public void Dispose() => _ads?.Dispose();

    [Fact]
    public void CreationTakesTheAppIdAndMakesTheClient()
    {
        var w = Start();
        Assert.Same(w.ads, ADManager.Instance);
        Assert.Equal(w.f.world.Services.Settings.adAppId, w.ads.AppId);
        Assert.True(w.network.PermissionRequested);
        Assert.Same(w.network, w.ads.adNative);
    }

    [Fact]
    public void AFailedLoadDisablesTheVideoAndShowsItsOverlayOnly()
    {
        var w = Start(failureRate: 1f);
        var dialog = w.Dialog("OfflinePanel");
        var failures = new List<int>();
        dialog.video.loadFailed = (code, _) => failures.Add(code);
        dialog.Show("offline");
        // The button is already disabled while the load is pending, so the same check after the
        // failure shows that it was not enabled in between and left so.
        Assert.False(dialog.videoRewardBtn.interactable);
        w.f.host.RunSeconds(0.5f);

        Assert.False(dialog.videoRewardBtn.interactable);
        Assert.True(dialog.mask!.activeSelf);
        Assert.True(dialog.closeBtn.interactable);
        Assert.True(w.f.world.Log.HasLine($"{SimulatedRewardVideo.NoFillError} no ad available"));
        Assert.Equal(new[] { SimulatedRewardVideo.NoFillError }, failures);
        Assert.Null(w.ads.rewardAd);
        // Pressing the disabled button must not start a video, hence the hook count of zero.
        dialog.videoRewardBtn.Press();
        Assert.Equal(0, w.watchAdHooks);
    }

    [Theory]
    [InlineData(false, false)] // watchAd cleared, then paid
    [InlineData(true, true)] // the match reward dialog pays first
    public void AWatchedVideoPaysOnceOnCompletion(bool rewardFirst, bool watchAdWhilePaying)
    {
        var w = Start();
        var dialog = w.Dialog("SpeedX2Panel");
        dialog.video.rewardBeforeClearingWatchAd = rewardFirst;
        dialog.Show("speed");
        // The load takes 0.1 s, so 0.2 s is enough for the answer to arrive.
        w.f.host.RunSeconds(0.2f);
        Assert.True(dialog.videoRewardBtn.interactable);
        Assert.False(dialog.mask!.activeSelf);
        Assert.True(w.f.world.Log.HasLine("OnRewardVideoAdLoad"));
        Assert.Same(dialog.video.video, w.ads.rewardAd);

        dialog.videoRewardBtn.Press();
        Assert.Equal(1, w.watchAdHooks);
        Assert.True(w.data.watchAd);
        w.WatchToTheEnd();

        // The dialog records watchAd at the moment it is paid. With rewardFirst true the list is
        // [true]; otherwise the flag is cleared first and the list is [false]. A single entry also
        // proves a single payment.
        Assert.Equal(new[] { watchAdWhilePaying }, dialog.paidWhileWatchAd);
        Assert.False(w.data.watchAd);
        dialog.OutFinsh();
        Assert.Null(w.ads.rewardAd);
    }

    [Fact]
    public void AVideoClosedEarlyPaysNothingAndLeavesWatchAdSet()
    {
        var w = Start();
        var dialog = w.Dialog("NoMoreGoldPanel");
        dialog.Show("gold");
        w.f.host.RunSeconds(0.2f);
        dialog.videoRewardBtn.Press();
        // The video lasts 1 s, so closing it after 0.3 s leaves it incomplete.
        w.f.host.RunSeconds(0.3f);
        w.network.Current!.Close();
        w.f.host.RunSeconds(2f);
        Assert.Equal(0, dialog.paid);
        Assert.True(w.data.watchAd);
        // The dialog stays open, so another video comes and its button works again.
        Assert.True(dialog.videoRewardBtn.interactable);
        dialog.videoRewardBtn.Press();
        w.WatchToTheEnd();
        Assert.Equal(1, dialog.paid);
    }

    [Fact]
    public void TheSharedSlotHoldsTheLastLoadAndEachButtonPaysItsOwnDialog()
    {
        var w = Start();
        var first = w.Dialog("FishShopItem", withOverlay: false);
        var second = w.Dialog("NoMoreDimondPanel");
        first.Show("shop");
        w.f.host.RunSeconds(0.2f);
        second.Show("diamond");
        w.f.host.RunSeconds(0.2f);

        // The slot's video is the last one loaded; it pays the dialog that loaded it.
        Assert.Same(second.video.video, w.ads.rewardAd);
        w.ads.ShowRewardAd();
        w.WatchToTheEnd();
        // Shown through the slot, the video pays the second dialog only, because that dialog's
        // load filled the slot last.
        Assert.Equal((0, 1), (first.paid, second.paid));

        // The second dialog closes and empties the slot; the first one's button still plays its own video.
        second.OutFinsh();
        Assert.Null(w.ads.rewardAd);
        first.videoRewardBtn.Press();
        // The first hook came from ShowRewardAd and the second from this press, so both routes
        // raise it.
        Assert.Equal(2, w.watchAdHooks);
        w.WatchToTheEnd();
        Assert.Equal((1, 1), (first.paid, second.paid));
    }

    [Fact]
    public void ALoadAnsweredAfterItsDialogClosedIsIgnored()
    {
        var w = Start(loadSeconds: 0.5f);
        var closed = w.Dialog("FlyGiftPanel");
        closed.Show("gift");
        closed.OutFinsh();
        // The closed dialog's request was made with a 0.5 s delay and the open one's with 0.1 s.
        // The 1 s run covers both, so the stale answer would come last and could take the slot if
        // it were not ignored.
        w.f.world.Services.Settings.adLoadSeconds = 0.1f;
        var open = w.Dialog("RandPanel");
        open.Show("wheel");
        w.f.host.RunSeconds(1f);

        Assert.Same(open.video.video, w.ads.rewardAd);
        Assert.False(closed.videoRewardBtn.interactable);
        open.videoRewardBtn.Press();
        w.WatchToTheEnd();
        Assert.Equal((0, 1), (closed.paid, open.paid));
    }

    [Fact]
    public void ShowingWithoutAVideoDoesNothing()
    {
        var w = Start();
        // No dialog has loaded anything, so the slot is empty when the show is requested.
        w.ads.ShowRewardAd();
        Assert.Equal(0, w.watchAdHooks);
        Assert.False(w.data.watchAd);
        Assert.Null(w.network.Current);
    }
}
