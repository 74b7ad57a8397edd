/*
 * Checks the prices, income, energy refill and slot rules that DataManager works out from its
 * tables. Economy starts a TestGame with small fish, base and level tables, and each test then
 * changes the user data or slots directly and asks for the result, so the expected numbers follow
 * from the rows given.
 */
using System.Numerics;
using Xunit;

namespace Tidepool.Game.Tests;

public class EconomyTests
{
    /// <summary>
    /// By default the base price is 100, the profit factor 6.95, full energy 10 and the refill
    /// period 60 seconds. Fish rows follow the column order in the header below.
    /// </summary>
    private static DataManager Economy(string fishRows, string baseRow = "100,6.95,10,60")
    {
        return new TestGame()
            .WithTable("fish", "id,time,hangUp,firstBuy,manyBuyRate,diamondPrice,accDiamondPrice\n" + fishRows)
            .WithTable("base", "base_buy_price,base_profit,gasMax,gasTime\n" + baseRow)
            .WithTable("level", "id,buff\n1,100\n2,150\n3,300")
            .Start().Data;
    }

    /// <summary>
    /// Income is hangUp × 6.95 with the fraction dropped: 10 gives 69.5 and so 69, 101 gives 701.95
    /// and so 701.
    /// </summary>
    [Theory]
    [InlineData(10, 69)]
    [InlineData(100, 695)]
    [InlineData(1000, 6950)]
    [InlineData(101, 701)]
    public void Income_per_cycle(int hangUp, int expected)
    {
        var d = Economy($"1,2,{hangUp},1,1.07,10,5");
        Assert.Equal(expected, d.GetHangUpGold(1));
    }

    [Fact]
    public void Gold_price_grows_with_purchases_and_the_counter_is_created_on_first_ask()
    {
        var d = Economy("1,2,10,1,1.07,10,5\n2,2,10,3,1.07,10,5");
        Assert.False(d.fishBuyInfoDic.ContainsKey(2));
        Assert.Equal(300, d.GetBuyFishGold(2));
        Assert.True(d.fishBuyInfoDic.ContainsKey(2));
        // Asking for fish 1's price also makes sure its counter exists before it is indexed below.
        Assert.Equal(100, d.GetBuyFishGold(1));
        d.fishBuyInfoDic[1].goldCount = 3;
        // 100 × 1.07³ is about 122.504, which becomes 123.
        Assert.Equal(123, d.GetBuyFishGold(1));
        Assert.Equal(300, d.GetBaseBuyFishGold(2));
        d.fishBuyInfoDic[1].diamondCount = 2;
        // The diamond price grows by a fixed step: 10 + 2 × 5.
        Assert.Equal(20, d.GetBuyFishDiamond(1));
    }

    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    public void The_price_base_rounds_half_to_even(string basePrice, int expected)
    {
        var d = Economy("1,2,10,1,1.07,10,5", basePrice + ",6.95,10,60");
        Assert.Equal(expected, d.GetBuyFishGold(1));
    }

    [Fact]
    public void Board_rate_truncates_each_term_then_applies_booster_and_level()
    {
        var d = Economy("1,2.0,10,1,1.07,10,5");
        d.fishSlotDic[1].fishId = 1;
        Assert.Equal(68, d.GetHangUpRate());
        d.userData.speedX2EndTime = 5;
        Assert.Equal(136, d.GetHangUpRate());
        d.userData.speedX2EndTime = 0;
        d.userData.curLvId = 2; // the bonus of level 1 (100 %)
        Assert.Equal(68, d.GetHangUpRate());
        d.userData.curLvId = 3; // the bonus of level 2
        // The level bonus comes from the row before the current level, so level 3 uses 150 % and
        // 68 becomes 102.
        Assert.Equal(102, d.GetHangUpRate());
    }

    /// <summary>
    /// The end time is when energy reaches 10. With 130 seconds left, two whole periods and a
    /// started one are missing, so gas is 7 with 60 - 10 = 50 seconds gathered. Exactly 120 also
    /// gives 7, with a full 60 gathered, and a time already past gives full energy.
    /// </summary>
    [Theory]
    [InlineData(130, 7, 50f)]
    [InlineData(120, 7, 60f)]
    [InlineData(-5, 10, 0f)]
    public void Energy_catches_up_at_start(int remaining, int gas, float accumulated)
    {
        var d = Economy("1,2,10,1,1.07,10,5");
        d.userData.gas = 2;
        d.userData.gasEndTime = Quorlen.Helper.NowSecond() + remaining;
        d.DealGasTime();
        Assert.Equal(gas, d.userData.gas);
        Assert.Equal(accumulated, d.userData.gasAddTime);
    }

    [Fact]
    public void A_refill_pending_without_a_refill_period_counts_as_done()
    {
        // The last 0 is the refill period. Energy is then full at once and the end time cleared,
        // though it lies 100 seconds ahead.
        var d = Economy("1,2,10,1,1.07,10,5", "100,6.95,10,0");
        d.userData.gas = 2;
        d.userData.gasEndTime = Quorlen.Helper.NowSecond() + 100;
        d.DealGasTime();
        Assert.Equal((10, 0), (d.userData.gas, d.userData.gasEndTime));
    }

    [Fact]
    public void A_treasure_box_is_not_an_empty_slot()
    {
        var d = Economy("1,2,10,1,1.07,10,5");
        Assert.True(d.HasEmptyFishSlot());
        foreach (var v in d.fishSlotDic.Values)
            if (v.fishId == 0) v.hasTreasure = true;
        Assert.False(d.HasEmptyFishSlot());
    }

    [Fact]
    public void Unlock_all_opens_every_slot_and_level()
    {
        var d = Economy("1,2,10,1,1.07,10,5\n2,2,10,7,1.07,10,5");
        d.UnlockAll();
        Assert.Equal(12, d.fishSlotDic.Count);
        Assert.Equal(3, d.userData.fishLv);
        // 700 is the base price 100 times the firstBuy of 7 in fish 2's row.
        Assert.Equal(new BigInteger(700), d.userData.gold);
    }
}
