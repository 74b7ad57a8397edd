/*
 * Checks the gold that fish earn while the game runs and the gold paid for time spent away.
 * Offline cases start a first game, let it store a board in a MemoryPreferences, then start a
 * second game on the same preferences with a later clock. The time between the two clocks decides
 * the payment.
 */
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Game.Tests.Home;

public sealed class IncomeTests
{
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_fish_pays_once_per_cycle_and_twice_as_often_under_the_booster(bool booster, int factor)
    {
        var g = new HomeGame().Start();
        // The first argument is the highest fish level reached, the other four are the fish in
        // slots 0 to 3, with 0 for an empty slot.
        g.SetBoard(5, 1, 0, 0, 0);
        if (booster) g.Record.speedX2EndTime = Quorlen.Helper.NowSecond() + 3600;
        var fish = g.Data.GetFishByID(1);
        // The level's buff is a percentage: 50 gold with a buff of 120 pays 50 * 120 / 100 = 60.
        var pay = g.Data.GetHangUpGold(1) * g.Data.GetLevelByID(g.Record.curLvId).buff / 100;
        g.Main.fishSlotList[0].curTime = 0f;
        var before = g.Record.gold;
        // Each cycle restarts at zero, so a cycle lasts a frame longer than its time at most.
        g.Host.RunSeconds(fish.time * 3 + 0.3f);
        Assert.Equal(before + pay * 3 * factor, g.Record.gold);
        Assert.NotEmpty(g.Main.goldItemList);
    }

    [Fact]
    public void Offline_income_is_paid_on_the_next_start_and_again_on_collect()
    {
        var prefs = new MemoryPreferences();
        var first = new HomeGame(prefs).Start();
        first.SetBoard(5, 3, 3, 2, 1);
        var rate = first.Data.GetHangUpRate();
        first.Data.Save(false);

        var later = new DateTime(2024, 5, 1, 10, 10, 0);
        var g = new HomeGame(prefs, later).Start();
        // Ten minutes away are 600 seconds, paid at half the rate: a rate of 7 gives 4200 / 2 =
        // 2100.
        var paid = 600 * rate / 2;
        var offline = g.Game.offlinePanel!;
        Assert.True(offline.gameObject.activeSelf);
        Assert.Equal(paid, offline.offlineGold);
        var gold = g.Record.gold;
        g.Host.RunSeconds(0.4f);
        g.Host.Click(OfflinePanel.Layout.Path("closeBtn"));
        g.Host.Click(OfflinePanel.Layout.Path("closeBtn"));
        // The board keeps earning while frames run, hence the allowance of two seconds' income.
        // Paying for the second click too would add 300 times the rate and fail.
        Assert.InRange(g.Record.gold - gold - paid, 0, rate * 2);
        g.Host.RunSeconds(0.5f);
        Assert.False(offline.gameObject.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
    }

    [Fact]
    public void With_failing_videos_the_offline_video_button_is_covered_and_collecting_still_works()
    {
        var prefs = new MemoryPreferences();
        var first = new HomeGame(prefs).Start();
        first.SetBoard(5, 3, 3, 0, 0);
        var g = new HomeGame(prefs, new DateTime(2024, 5, 1, 11, 0, 0), adFailureRate: 1f).Start();
        var offline = g.Game.offlinePanel!;
        g.Host.RunSeconds(0.6f);
        Assert.False(offline.rewardAdBtn.interactable);
        Assert.True(offline.AdMask.activeSelf);
        Assert.True(offline.diamondBtn.interactable);
        var gold = g.Record.gold;
        offline.BtnOnClickClose();
        // Equality can be exact here because no frame runs between reading the gold and
        // collecting.
        Assert.Equal(gold + offline.offlineGold, g.Record.gold);
    }
}
