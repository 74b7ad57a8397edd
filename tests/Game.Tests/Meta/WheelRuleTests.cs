/*
 * Checks the wheel's arithmetic without its dialog: SpinTurns, Draw and Pay of RandPanel are
 * called directly, with rows built here instead of the game's table. The last test covers the tie
 * to storage: a slot number saved in randPrize is paid by the next start and cleared. Slots are
 * indexed from 0 in the draw and the turn, but stored from 1 in the record.
 */
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Game.Tests.Meta;

/// <summary>The lucky wheel's draw, turn and payment, and a prize owed across a restart.</summary>
public sealed class WheelRuleTests
{
    /// <summary>
    /// Ids count from 1 in slot order, and each row carries both a gold and a diamond amount, so
    /// type alone decides which one is paid.
    /// </summary>
    private static DataManager.RandData[] Rows(params (int type, int weight)[] slots) =>
        slots.Select((s, i) => new DataManager.RandData { id = i + 1, type = s.type, weight = s.weight, gold = 60, diamond = 10 }).ToArray();

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void A_spin_turns_just_under_six_times_clockwise_and_stops_with_its_slot_under_the_pointer(int slot)
    {
        // Slot 0 needs -5.9375 turns, which ends at 22.5°, and slot 7 needs -5.0625, which ends at
        // 337.5°; both stay between five and six turns.
        float turns = RandPanel.SpinTurns(slot);
        Assert.InRange(-turns, 5f, 6f);
        // The disc's slot i sits 45°·i + 22.5° clockwise from the pointer; turning it back by that much brings it up.
        float end = ((turns * 360f) % 360f + 360f) % 360f;
        Assert.Equal(45f * slot + 22.5f, end, 3);
    }

    [Fact]
    public void The_draw_follows_the_weights_and_never_lands_on_a_slot_that_cannot_win()
    {
        // Type 3 and weight 0 cannot win, which leaves slots 0, 2 and 5 with weights 30, 10 and
        // 60. Of 10000 draws about 3000, 1000 and 6000 are expected, hence ratios near 3 and 6.
        // The fixed seed makes the counts repeat.
        var rows = Rows((1, 30), (3, 1000), (2, 10), (1, 0), (3, 0), (2, 60), (1, 0), (1, 0));
        var random = new EngineRandom(5);
        var wins = new int[8];
        for (int i = 0; i < 10000; i++) wins[RandPanel.Draw(rows, random)]++;
        Assert.Equal(0, wins[1] + wins[4]);
        Assert.Equal(0, wins[3] + wins[6] + wins[7]);
        Assert.InRange(wins[5] / (double)wins[2], 4.5, 7.5);
        Assert.InRange(wins[0] / (double)wins[2], 2.2, 4.0);
        // With no slot that can win, the draw answers -1 instead of an index.
        Assert.Equal(-1, RandPanel.Draw(Rows((3, 5), (3, 5)), random));
    }

    [Theory]
    [InlineData(1, 1, 60, 0)]
    [InlineData(2, 1, 0, 10)]
    [InlineData(2, 3, 0, 30)]
    [InlineData(3, 1, 0, 0)]
    public void A_prize_pays_whole_seconds_of_income_or_diamonds_times_the_multiplier(int type, int multiple, int goldSeconds, int diamonds)
    {
        var g = new TestGame().Start();
        var dm = g.Data;
        var d = dm.userData;
        var rate = dm.GetHangUpRate();
        // At a rate of 0 the gold checks would pass even if nothing were paid.
        Assert.True(rate > 0);
        var goldBefore = d.gold;
        int diamondsBefore = d.diamond;
        dm.randMultiple = multiple;
        d.randPrize = 1;
        RandPanel.Pay(dm, new DataManager.RandData { type = type, gold = 60.9f, diamond = 10 });
        Assert.Equal(goldBefore + goldSeconds * rate, d.gold); // 60.9 seconds pay 60
        Assert.Equal(diamondsBefore + diamonds, d.diamond);
        // A diamond prize uses the multiplier up and sets it back to 1, as the case with 3 shows.
        Assert.Equal((0, type == 2 ? 1 : multiple), (d.randPrize, dm.randMultiple));
    }

    [Fact]
    public void A_prize_still_owed_when_the_game_closed_is_paid_once_at_the_next_start()
    {
        var first = new TestGame().Start();
        int diamondSlot = Array.FindIndex(first.Data.randDatas, r => r.type == 2);
        var prize = first.Data.randDatas[diamondSlot];
        first.Data.userData.randPrize = diamondSlot + 1;
        first.Data.Save(false);
        int diamonds = first.Data.userData.diamond;

        var second = new TestGame(first.Prefs).Start();
        Assert.Equal((diamonds + prize.diamond, 0), (second.Data.userData.diamond, second.Data.userData.randPrize));
        // The third start finds nothing owed, so the second one also saved the payment and the
        // cleared slot number.
        var third = new TestGame(first.Prefs).Start();
        Assert.Equal(diamonds + prize.diamond, third.Data.userData.diamond);
    }
}
