/*
 * Checks how the data manager loads its comma-separated tables over a run of frames, and what it
 * does when one is malformed. One test steps through the real tables, two replace small tables or
 * ask for ids that do not exist, and a theory feeds broken tables and expects loading to halt with
 * a message. Where events matter, the game is built by GameBootstrap.CreateCore so that handlers
 * are attached before the test runs its first frame. The stored record travels from one game to
 * the next through shared preferences.
 */
using Xunit;

namespace Tidepool.Game.Tests;

public class LoadingTests
{
    [Fact]
    public void The_real_tables_load_over_six_frames_and_raise_the_event_once_at_the_end()
    {
        var game = new TestGame();
        GameBootstrap.CreateCore(game.World);
        int events = 0;
        // Attached before the test runs a frame, so that an early raise would be counted as well.
        game.Data.EventDataLoadFish += () => events++;
        // Frame 1 ends with the fish table, frames 2 to 4 read the other groups, frame 5 settles the
        // record, frame 6 saves and raises the event.
        game.Host.RunFrames(4);
        Assert.False(game.Data.init);
        game.Host.RunFrame();
        // After frame 5 the flag is already up while the event has not been raised, so init
        // turning true does not mean that listeners have been told.
        Assert.True(game.Data.init);
        Assert.Equal(0, events);
        game.Host.RunFrame();
        Assert.Equal(1, events);
        // Five more frames, eleven in total, would expose a second raise or a late load error.
        game.Host.RunFrames(5);
        var d = game.Data;
        Assert.Null(d.loadError);
        Assert.Equal(1, events);
        Assert.True(d.init);
        Assert.Equal(30, d.fishList.Length);
        Assert.Equal(8, d.fishList.Count(f => f.newPort == 1));
        Assert.Equal(150, d.baseConfig.offlineCost);
        // These are lower bounds, so rows may be added to the three tables without breaking the
        // test, unlike the exact counts around them.
        Assert.True(d.rankReward.Length >= 11 && d.rankDes.Length >= 10 && d.randDatas.Length >= 8);
        Assert.Equal(7, d.signRewardInfos.Length);
        Assert.True(d.namePool.Length >= 90 && d.namePoolEN.Length >= 90);
        // The carriage return check catches names split on line feeds alone from a file with
        // Windows line endings.
        Assert.All(d.namePool.Concat(d.namePoolEN), n => Assert.False(string.IsNullOrWhiteSpace(n) || n.Contains('\r')));
        // Distinct and sorted types must equal 1 to 6 exactly, so both a gap and an unknown type
        // fail; achievements follow the same rule with 1 to 8.
        Assert.Equal(Enumerable.Range(1, 6), d.dailyTaskInfo.Select(t => t.type).Distinct().Order());
        Assert.Equal(Enumerable.Range(1, 8), d.achievementTaskInfo.Select(t => t.type).Distinct().Order());
        Assert.Equal(d.chaseData.Sum(c => c.weigh), d.chaseSelectWeigh.Length);
        Assert.Equal("GameLoading", d.nowPanel);
        Assert.Contains("Page-OpenLoading", game.Analytics.Lines);
        Assert.Equal(0, game.World.Log.ErrorCount);
    }

    [Fact]
    public void Weight_tables_expand_by_weight_and_chase_select_holds_zeros()
    {
        var game = new TestGame()
            .WithTable("AI/fish_wander", "time,weigh\n2,3\n5,1")
            .WithTable("AI/fish_chase", "rank,distance,count,weigh\n1,10,10,4\n2,5,5,3")
            .Start();
        // The time is repeated weigh times in row order: 2 with weight 3 and 5 with weight 1 give
        // four entries, so a uniform pick from the array is a weighted one. Only the fish table is
        // replaced, yet the shark array changes with it.
        Assert.Equal(new[] { 2, 2, 2, 5 }, game.Data.wanderWeigh);
        Assert.Equal(new[] { 2, 2, 2, 5 }, game.Data.sharkWanderWeigh);
        // The length is the sum of the weights, 4 + 3 = 7, but the entries are zeros and not the
        // ranks 1 and 2, so a rank cannot be read from this array.
        Assert.Equal(new int[7], game.Data.chaseSelectWeigh);
        Assert.Equal(new int[7], game.Data.sharkChaseSelectWeigh);
    }

    [Fact]
    public void Lookups_of_unknown_ids_give_the_last_row()
    {
        var d = new TestGame().Start().Data;
        // The last row has id 30; an id below the range and one above it both land there instead
        // of throwing.
        Assert.Equal(30, d.GetFishByID(0).id);
        Assert.Equal(30, d.GetFishByID(99).id);
        Assert.Equal(d.levels[^1], d.GetLevelByID(-1));
        // With no rows there is no last one to fall back on, and the lookup must still return a
        // fish, with id 1.
        d.fishList = Array.Empty<DataManager.Fish>();
        Assert.Equal(1, d.GetFishByID(5).id);
    }

    private const string WheelHeader = "id,type,name,gold,diamond,weight,pic\n";

    /// <summary>
    /// Builds wheel rows from "type:weight" pairs, numbering ids from 1 and fixing the other
    /// columns: "3:40" in third place becomes "3,3,奖,60,10,40,gold_1".
    /// </summary>
    private static string Wheel(params string[] typeAndWeight) =>
        WheelHeader + string.Join("\n", typeAndWeight.Select((tw, i) => $"{i + 1},{tw.Split(':')[0]},奖,60,10,{tw.Split(':')[1]},gold_1"));

    public static TheoryData<string, string?, string[]> BadTables => new()
    {
        { "rand", Wheel("1:0", "2:0", "3:40", "1:0", "2:0", "1:0", "2:0", "1:0"), new[] { "rand", "第 2 行", "weight", "\"0\"" } },
        { "rand", Wheel("1:5", "2:5", "1:-5", "1:5", "2:5", "1:5", "2:5", "1:5"), new[] { "rand", "第 4 行", "weight", "-5" } },
        { "rand", Wheel("1:5", "2:5", "1:5", "1:5", "2:5", "1:5", "2:5"), new[] { "rand", "第 9 行", "id", "至少需要 8 行" } },
        { "dailySign", "index,Reward1,Type1,Reward2,Type2\n1,10,1,0,0\n2,10,1,0,0\n3,10,1,0,0\n4,10,1,0,0\n5,10,1,0,0\n6,10,1,0,0", new[] { "dailySign", "第 8 行", "index", "至少需要 7 行" } },
        { "dailySign", "index,Reward1,Type1,Reward2,Type2\n1,0,1,300,0\n2,0,1,0,0\n3,0,1,0,0\n4,0,1,0,0\n5,0,1,0,0\n6,0,1,0,0\n7,0,1,0,0", new[] { "dailySign", "第 2 行", "Reward1", "\"0\"" } },
        { "dailySign", "index,Reward1,Type1,Reward2,Type2\n1,10,1,0,0\n2,10,1,-300,1\n3,10,1,0,0\n4,10,1,0,0\n5,10,1,0,0\n6,10,1,0,0\n7,10,1,0,0", new[] { "dailySign", "第 3 行", "Reward2", "-300" } },
        { "rank", null, new[] { "rank", "缺失" } },
        { "Tips", "", new[] { "Tips", "空" } },
        { "base", "base_buy_price,base_profit", new[] { "base", "至少" } },
        { "fish", "id,name,hangUp\n1,a,10\n2,b,12x", new[] { "fish", "第 3 行", "hangUp", "12x" } },
        { "fish", "id,name,time\n1,a,2\n3,b,2", new[] { "fish", "第 3 行", "id", "3" } },
        { "fish", "id,name,time\n1,a,0.001", new[] { "fish", "第 2 行", "time" } },
        { "littlFish", "InitCount\n\nmany", new[] { "littlFish", "第 3 行", "InitCount", "many" } },
        { "PlayerName", "\n\n", new[] { "PlayerName", "空" } },
        { "littlFish", "InitCount,SpawIntervalTime,SpawPerCount\n-1,3,10", new[] { "littlFish", "第 2 行", "InitCount", "-1" } },
        { "littlFish", "InitCount,SpawIntervalTime,SpawPerCount\n10,3,-2", new[] { "littlFish", "第 2 行", "SpawPerCount", "-2" } },
        { "littlFish", "InitCount,SpawIntervalTime,SpawPerCount\n10,0,5", new[] { "littlFish", "第 2 行", "SpawIntervalTime", "0" } },
        { "AI/fish_wander", "time,weigh", new[] { "AI/fish_wander", "至少" } },
        { "AI/fish_chaseGiveup", "time,weigh\n2,0\n3,0", new[] { "AI/fish_chaseGiveup", "第 3 行", "weigh", "0" } },
        { "AI/fish_chase", "rank,distance,count,weigh\n1,9,9,0", new[] { "AI/fish_chase", "第 2 行", "weigh", "0" } },
        { "littlFish", "InitCount,SpawIntervalTime,SpawPerCount\n10,-1.5,5", new[] { "littlFish", "第 2 行", "SpawIntervalTime", "-1.5", "大于 0" } },
        { "AI/fish_wander", "time,weigh\n4,2\n0,3", new[] { "AI/fish_wander", "第 3 行", "time", "\"0\"", "大于 0" } },
        { "AI/fish_chaseGiveup", "time,weigh\n-2,1", new[] { "AI/fish_chaseGiveup", "第 2 行", "time", "-2" } },
        { "AI/fish_wander", "time,weigh\n4,2\n6,-1", new[] { "AI/fish_wander", "第 3 行", "weigh", "-1", "负数" } },
        { "AI/fish_chase", "rank,distance,count,weigh\n1,9,9,3\n2,8,8,-3", new[] { "AI/fish_chase", "第 3 行", "weigh", "-3", "负数" } },
        { "AI/fish_chase", "rank,distance,count,weigh\n", new[] { "AI/fish_chase", "第 2 行", "rank", "至少需要 1 行" } },
        { "leaderSlot", Slots(9), new[] { "leaderSlot", "第 11 行", "slot", "至少需要 10 行" } },
        { "leaderSlot", Slots(10).Replace("\n2,334455", "\n2,12GG00"), new[] { "leaderSlot", "第 4 行", "color", "12GG00" } },
        { "leaderSlot", Slots(10).Replace("\n5,334455", "\n5,"), new[] { "leaderSlot", "第 7 行", "color", "\"\"" } },
        { "leaderSlot", null, new[] { "leaderSlot", "缺失" } },
    };

    /// <summary>A colour table of <paramref name="rows"/> leader slots, all one grey.</summary>
    private static string Slots(int rows) => "slot,color\n" + string.Join("\n", Enumerable.Range(0, rows).Select(i => $"{i},334455"));

    [Theory]
    [MemberData(nameof(BadTables))]
    public void A_bad_table_stops_loading_with_one_clear_line_and_nothing_is_saved(string file, string? text, string[] parts)
    {
        // A stored record from an earlier run must survive a broken install untouched.
        var earlier = new TestGame().Start();
        earlier.Data.userData.diamond = 777;
        earlier.Data.Save(false);
        // The whole stored text is kept, so the final comparison notices a change to any field and
        // not just to the diamonds.
        string stored = earlier.StoredRecord;

        // Sharing the preferences makes this game a later run over the same stored record.
        var game = new TestGame(earlier.Prefs);
        if (text is null) game.World.Resources.Register("Data/" + file, new object()); // present, but no text asset
        else game.WithTable(file, text);
        string? shown = null;
        GameBootstrap.CreateCore(game.World);
        game.Data.EventLoadError += line => shown = line;
        // A good load takes six frames; fifteen leave room for a load that wrongly carries on past
        // the bad table to finish and be noticed.
        game.Host.RunFrames(15);

        var d = game.Data;
        Assert.False(d.init);
        Assert.NotNull(d.loadError);
        Assert.Equal(d.loadError, shown);
        foreach (var p in parts) Assert.Contains(p, d.loadError);
        Assert.True(game.World.Log.HasLine(d.loadError!));
        // The record is changed and saved on purpose: after a failed load, Save must leave the
        // stored text alone, or a half-loaded game would overwrite the player's progress.
        d.userData.gold += 1000;
        d.Save(false);
        Assert.Equal(stored, game.StoredRecord);
    }
}
