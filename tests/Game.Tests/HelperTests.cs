/*
 * Pins down the exact output of the game's static helpers: number and time texts, weighted choice,
 * angles, colours, splitting an amount, the slot tip and the chase comparers. Most are pure
 * functions checked against fixed values, including the odd results at the limits that callers
 * see. The helpers that depend on the clock or on a world read the current one, so those tests
 * call SceneWorld.Use or start a TestGame first.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Game.Tests;

public class HelperTests
{
    /// <summary>
    /// Amounts of up to six digits stay whole. Longer ones move to a unit that leaves at least four
    /// digits, and the rest is dropped, not rounded: 1234567 gives 1234K, although 1234.567 would
    /// round to 1235. Just below a billion, 999999999 reads 1000M.
    /// </summary>
    [Theory]
    [InlineData("0", "0")]
    [InlineData("999", "999")]
    [InlineData("100000", "100000")]
    [InlineData("999999", "999999")]
    [InlineData("1000000", "1000K")]
    [InlineData("1234567", "1234K")]
    [InlineData("2500000", "2500K")]
    [InlineData("12345678", "12345K")]
    [InlineData("123456789", "123456K")]
    [InlineData("999999999", "1000M")]
    [InlineData("1234567890", "1234M")]
    [InlineData("1000000000000", "1000B")]
    [InlineData("1000000000000000000", "1000aa")]
    [InlineData("-1", "-1")]
    public void Format6(string amount, string text) => Assert.Equal(text, Helper.Format6(BigInteger.Parse(amount)));

    /// <summary>
    /// Keeps at most two decimals and drops trailing zeros, so 1010 gives 1.01K and 1500000 gives
    /// 1.5M. The unit is chosen before rounding: 999999 is 999.999 thousand and becomes 1000K, not
    /// 1M.
    /// </summary>
    [Theory]
    [InlineData("999", "999")]
    [InlineData("1000", "1K")]
    [InlineData("1010", "1.01K")]
    [InlineData("12345", "12.35K")]
    [InlineData("123456", "123.46K")]
    [InlineData("999999", "1000K")]
    [InlineData("1000000", "1M")]
    [InlineData("1500000", "1.5M")]
    [InlineData("1234567890", "1.23B")]
    [InlineData("1000000000000000", "1aa")]
    [InlineData("1000000000000000000", "1bb")]
    public void FormatDecimal(string amount, string text) => Assert.Equal(text, Helper.FormatDecimal(BigInteger.Parse(amount)));

    [Fact]
    public void Amounts_beyond_the_last_suffix_keep_an_exponent()
    {
        // With three zeros to a suffix, 56 suffixes reach to about 10^168, so 10^200 is well past
        // the last one.
        var huge = BigInteger.Pow(10, 200);
        Assert.Equal("1e200", Helper.Format6(huge));
        Assert.Equal("1e200", Helper.FormatDecimal(huge));
        Assert.Equal("Zz", Helper.NUM_FORMAT_END[^1]);
        Assert.Equal(56, Helper.NUM_FORMAT_END.Length);
    }

    [Fact]
    public void Abbreviations_and_ordinals()
    {
        // The int overload always prints two decimals and picks its unit before rounding, hence
        // 1000.00k for 999999.
        Assert.Equal(new[] { "999", "1.00k", "1.23k", "123.46k", "1000.00k", "1.00m" },
            new[] { 999, 1000, 1234, 123456, 999999, 1000000 }.Select(n => n.AbbrivateNum()));
        // The ulong overload keeps three significant digits instead, so 12345 gives 12.3k where
        // the int one would print two decimals.
        Assert.Equal(new[] { "1.00k", "1.05k", "12.3k", "100k", "1000k", "1.00m" },
            new ulong[] { 1000, 1050, 12345, 100000, 999999, 1000000 }.Select(n => n.AbbrivateNum()));
        // The double overload rounds to a whole number first, which takes 999.6 up to 1,000.
        Assert.Equal("999", 999.4.AbbrivateNum());
        Assert.Equal("1,000", 999.6.AbbrivateNum());
        // 11, 12, 13 and 111 take "th" although they end in 1, 2 or 3.
        Assert.Equal(new[] { "1st", "2nd", "3rd", "4th", "11th", "12th", "13th", "21st", "111th" },
            new[] { 1, 2, 3, 4, 11, 12, 13, 21, 111 }.Select(i => i.GetOrderText()));
        Assert.Equal("3hr 12min", new TimeSpan(3, 12, 5).TimeFormat());
        Assert.Equal("42sec", TimeSpan.FromSeconds(42).TimeFormat());
    }

    [Fact]
    public void Clock_texts_and_day_numbers()
    {
        // FormatTime lets the minutes run past 59, so 6000 seconds is 100:00. FormatTime6 splits
        // off hours: 3661 = 3600 + 60 + 1.
        Assert.Equal(("00:59", "01:15", "100:00", "01:01:01"),
            (Helper.FormatTime(59), Helper.FormatTime(75), Helper.FormatTime(6000), Helper.FormatTime6(3661)));
        var world = new World();
        // Half a second before midnight, so advancing by one second crosses into the next day and
        // leaves a fraction of 0.5 s that NowSecond must cut off.
        var clock = new ManualWallClock(new DateTime(2024, 3, 9, 23, 59, 59, 500));
        world.Services.Clock = clock;
        SceneWorld.Use(world);
        int before = Helper.Today();
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(before + 1, Helper.Today());
        Assert.Equal((int)(new DateTime(2024, 3, 10, 0, 0, 0, 500) - new DateTime(1970, 1, 1)).TotalSeconds, Helper.NowSecond());
    }

    [Fact]
    public void Weighted_choice_gives_the_first_entry_the_zero_draw()
    {
        var random = new EngineRandom(5);
        var seen = new HashSet<int>();
        // Index 0 has weight 0 and is still chosen when the draw is zero, so a zero weight does
        // not rule out the first entry. The fixed seed makes the 300 draws repeatable.
        for (int i = 0; i < 300; i++) seen.Add(Helper.GetPriorityRandomIndex(new[] { 0, 5 }, random));
        Assert.Equal(new[] { 0, 1 }, seen.Order());
        Assert.All(Enumerable.Range(0, 20), _ => Assert.Equal(0, Helper.GetPriorityRandomIndex(new[] { 3 }, random)));
        // An empty or null list gives −1, which callers must check before using the result as an
        // index.
        Assert.Equal(-1, Helper.GetPriorityRandomIndex(Array.Empty<int>(), random));
        Assert.Equal(-1, Helper.GetPriorityRandomIndex(null, random));
    }

    [Fact]
    public void Angles()
    {
        // The int overload folds into 0 to 359: −710 + 720 = 10, and 360 becomes 0. The float
        // overload below leaves 720 at 360 instead of 0.
        Assert.Equal((359, 0, 0, 10), (Helper.StayInAngle(-1), Helper.StayInAngle(360), Helper.StayInAngle(0), Helper.StayInAngle(-710)));
        Assert.Equal(360f, Helper.StayInAngle(720f));
        Assert.Equal(350f, Helper.StayInAngle(-10f));
        Assert.Equal(0f, Helper.DirectionToDegree(new Vector2(1, 0)), 3);
        Assert.Equal(90f, Helper.DirectionToDegree(new Vector2(0, 1)), 3);
        Assert.Equal(180f, Helper.DirectionToDegree(new Vector2(-1, 0)), 3);
        Assert.Equal(270f, Helper.DirectionToDegree(new Vector2(0, -1)), 3);
        // The result is not always positive: straight down gives 270, but this diagonal gives −45,
        // not 315.
        Assert.Equal(-45f, Helper.DirectionToDegree(Vector2.Normalize(new Vector2(1, -1))), 3);
        Assert.Equal(-135f, Helper.AngleBetweenVector2(Vector2.Zero, new Vector2(-1, -1)), 3);
    }

    [Fact]
    public void Colours_and_splits()
    {
        Assert.Equal(new Color(0, 0, 0, 0), Helper.StringToColor(""));
        // Six hex digits carry no alpha, so the colour is opaque. The uint form below is read as
        // red, green, blue, alpha, which makes its last byte, 0x33 = 51, the alpha.
        Assert.Equal(new Color(1, 0, 0, 1), Helper.StringToColor("FF0000"));
        Assert.Equal(new Color(1, 0, 0, 51 / 255f), 0xFF000033u.ToColor());
        SceneWorld.Use(new World(3));
        Assert.Equal(new[] { 10 }, 10.Distribute(1));
        // With fewer units than parts the sum is not kept: 1 over 3 parts adds up to 3.
        Assert.Equal(3, 1.Distribute(3).Sum());
        var parts = 100.Distribute(4);
        Assert.Equal((4, 100), (parts.Length, parts.Sum()));
        Assert.True(new Rect(0, 0, 2, 2).CollidesWith(new Rect(2, 0, 2, 2))); // touching edges collide
        Assert.False(new Rect(0, 0, 2, 2).CollidesWith(new Rect(2.1f, 0, 2, 2)));
    }

    [Fact]
    public void Slot_tip_names_the_next_level_that_opens_a_slot()
    {
        // Only levels 3 and 5 have newPort set. The tip names the first such level above fishLv,
        // and once fishLv is 5 none is left, so the text says there is no free slot.
        var game = new TestGame().WithTable("fish", "id,time,newPort\n1,1,0\n2,1,0\n3,1,1\n4,1,0\n5,1,1").Start();
        Assert.Equal("合成3级鱼解锁新鱼巢", Helper.GetSlotTip());
        game.Data.userData.fishLv = 3;
        Assert.Equal("合成5级鱼解锁新鱼巢", Helper.GetSlotTip());
        game.Data.userData.fishLv = 5;
        Assert.Equal("没有空位", Helper.GetSlotTip());
    }

    [Fact]
    public void Chase_comparers_order_ascending_by_their_own_key()
    {
        var master = new GameObject(new World(), "leader").AddComponent<Master>();
        // Each record carries the key under test as k and the other two keys as −k, so a comparer
        // that reads the wrong field sorts backwards.
        var cases = new (string name, Comparison<FishAI.ChaseTargetInfo> compare, Func<float, FishAI.ChaseTargetInfo> make, Func<FishAI.ChaseTargetInfo, float> key)[]
        {
            ("distance", Helper.SortByDistance, k => new FishAI.ChaseTargetInfo(master, k, (int)-k) { sum = -k }, i => i.distance),
            ("fishCount", Helper.SortByFishCount, k => new FishAI.ChaseTargetInfo(master, -k, (int)k) { sum = -k }, i => i.fishCount),
            ("sum", Helper.SortBySum, k => new FishAI.ChaseTargetInfo(master, -k, (int)-k) { sum = k }, i => i.sum),
        };
        foreach (var (name, compare, make, key) in cases)
        {
            Assert.True(compare(make(1), make(2)) < 0, name);
            Assert.True(compare(make(2), make(1)) > 0, name);
            Assert.True(compare(make(2), make(2)) == 0, name);
            // The repeated 1 checks that equal keys sort without trouble.
            var list = new[] { 3f, 1f, 4f, 2f, 1f }.Select(make).ToList();
            list.Sort(compare);
            Assert.Equal(new[] { 1f, 1f, 2f, 3f, 4f }, list.Select(key));
        }
        // The constructor leaves sum at 0, so it has to be set before sorting with SortBySum.
        Assert.Equal(0f, new FishAI.ChaseTargetInfo(master, 1f, 1).sum);
    }
}
