/*
 * Follows the sign-in calendar across simulated days by starting new games on one shared set of
 * preferences, each with its own clock. SignPanel.SignableDay gives the slot open today or -1, and
 * PayDay pays that slot and records it. The tests read balances before paying and compare them
 * afterwards with the reward row, the hang-up income and the booster's end time.
 */
using Quorlen;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Game.Tests.Meta;

/// <summary>The sign-in calendar over real days and restarts, on the wall clock of the data layer.</summary>
public sealed class SignInCalendarTests
{
    private static readonly DateTime Day1 = new(2024, 5, 1, 10, 0, 0);

    /// <summary>
    /// Days count from 1, so day 1 adds nothing to the start date. Reusing prefs makes the new game
    /// a restart that loads the earlier record.
    /// </summary>
    private static TestGame StartOn(MemoryPreferences prefs, int day, int hour = 10) =>
        new TestGame(prefs, Day1.Date.AddDays(day - 1).AddHours(hour)).Start();

    [Fact]
    public void Each_signed_day_pays_the_next_slot_a_missed_day_costs_nothing_and_the_week_starts_over_after_the_seventh()
    {
        var prefs = new MemoryPreferences();
        // Day 2 is skipped; days 3 to 8 sign slots 1 to 6, and day 9 starts the week again at slot 0.
        var expected = new Dictionary<int, int> { [1] = 0, [3] = 1, [4] = 2, [5] = 3, [6] = 4, [7] = 5, [8] = 6, [9] = 0 };
        for (int day = 1; day <= 9; day++)
        {
            var g = StartOn(prefs, day);
            var dm = g.Data;
            var d = dm.userData;
            int slot = SignPanel.SignableDay(d, Helper.Today());
            // Leaves before the lookup in expected, which has no entry for day 2.
            if (day == 2) continue; // open, but not signed
            Assert.Equal(expected[day], slot);

            var row = dm.signRewardInfos[slot];
            // Balances are copied before PayDay, which changes the record in place.
            var goldBefore = d.gold;
            int diamondsBefore = d.diamond;
            int boostBefore = d.speedX2EndTime;
            SignPanel.PayDay(dm, slot, doubled: false);
            var rate = dm.GetHangUpRate(); // the seventh day's gold is reckoned with its booster already running
            Assert.Equal(diamondsBefore + row.Reward1, d.diamond);
            Assert.Equal(goldBefore + (row.Type2 != 0 ? row.Reward2 * rate : 0), d.gold);
            // Only slot 6, the seventh day, moves the booster's end; the other slots must leave it
            // as it was.
            Assert.Equal(slot == 6 ? Helper.NowSecond() + SignPanel.BoostSeconds : boostBefore, d.speedX2EndTime);
            Assert.Equal(-1, SignPanel.SignableDay(d, Helper.Today()));

            // A restart later that day keeps what was paid and offers nothing more.
            var again = StartOn(prefs, day, hour: 22);
            // Nothing here calls Save, so these values match only if PayDay stored them itself.
            Assert.Equal((d.diamond, d.gold, d.signCount), (again.Data.userData.diamond, again.Data.userData.gold, again.Data.userData.signCount));
            Assert.Equal(-1, SignPanel.SignableDay(again.Data.userData, Helper.Today()));
        }
    }

    /// <summary>
    /// Columns are the slot, whether the video was watched, the seconds of booster left and the
    /// expected multiple of the reward. With slot 6, the video and 300 seconds left, the booster
    /// must end at now + 300 + VideoBoostSeconds, so the remaining time is not lost.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0, 1)]
    [InlineData(6, false, 0, 1)]
    [InlineData(6, false, 300, 1)]
    [InlineData(6, true, 300, 2)]
    [InlineData(2, true, 0, 2)]
    public void The_video_doubles_a_day_and_the_seventh_day_adds_to_a_running_booster(int slot, bool doubled, int boostLeft, int times)
    {
        var g = new TestGame().Start();
        var dm = g.Data;
        var d = dm.userData;
        // The count of signed days doubles as the index of the next slot, so setting it makes this
        // slot the one due.
        d.signCount = slot;
        int now = Helper.NowSecond();
        d.speedX2EndTime = boostLeft > 0 ? now + boostLeft : 0;
        var row = dm.signRewardInfos[slot];
        var gold = d.gold;
        int diamonds = d.diamond;
        SignPanel.PayDay(dm, slot, doubled);
        // The gold is reckoned at the income of the moment, with the seventh day's booster already running.
        Assert.Equal(diamonds + times * row.Reward1, d.diamond);
        // The rate is read after paying, since slot 6 has raised it by then; a rate taken earlier
        // would give too small a sum. Rows with Type2 of 0 pay no gold.
        Assert.Equal(gold + (row.Type2 != 0 ? times * row.Reward2 * dm.GetHangUpRate() : 0), d.gold);
        int boost = doubled ? SignPanel.VideoBoostSeconds : SignPanel.BoostSeconds;
        Assert.Equal(slot == 6 ? now + boostLeft + boost : (boostLeft > 0 ? now + boostLeft : 0), d.speedX2EndTime);
    }

    [Fact]
    public void A_clock_put_back_a_day_neither_offers_the_sign_in_nor_refills_the_spins()
    {
        var prefs = new MemoryPreferences();
        var first = StartOn(prefs, 5);
        SignPanel.PayDay(first.Data, 0, doubled: false);
        // Slots are paid back to back on a single day, which leaves a full count with day 5 as the
        // last signed date.
        for (int i = 1; i < SignPanel.Days; i++) SignPanel.PayDay(first.Data, i, doubled: false); // a full week, signed on day 5
        // Set directly on the record, so it needs the explicit Save below to reach the next game.
        first.Data.userData.randCount = 0;
        first.Data.Save(false);

        var back = StartOn(prefs, 4);
        var d = back.Data.userData;
        // An earlier date must not count as a new day: the full week stays and the used spins stay
        // at zero.
        Assert.Equal((SignPanel.Days, 0), (d.signCount, d.randCount));
        Assert.Equal(-1, SignPanel.SignableDay(d, Helper.Today()));
        Assert.False(SignPanel.IsWaiting(d));

        var sameDay = StartOn(prefs, 5, hour: 23);
        // A later hour of the same day changes nothing either; only the date matters.
        Assert.Equal((SignPanel.Days, 0), (sameDay.Data.userData.signCount, sameDay.Data.userData.randCount));

        var later = StartOn(prefs, 6);
        // The first later date clears the full week back to 0 and restores the configured spins.
        Assert.Equal((0, later.Data.baseConfig.initRandCount), (later.Data.userData.signCount, later.Data.userData.randCount));
        Assert.Equal(0, SignPanel.SignableDay(later.Data.userData, Helper.Today()));
        Assert.True(SignPanel.IsWaiting(later.Data.userData));
    }
}
