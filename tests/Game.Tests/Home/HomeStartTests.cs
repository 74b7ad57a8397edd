/*
 * Starts whole home games through HomeGame and checks what the player finds there: slots, dialogs,
 * the developer key and the save warning. Game objects are reached through g.Game, g.Main and
 * g.Data, while g.Host supplies clicks, keys and frames. Most effects show only after a frame has
 * run, so a change is followed by RunFrame or RunSeconds before it is checked.
 */
using Xunit;

namespace Tidepool.Game.Tests.Home;

public sealed class HomeStartTests
{
    [Fact]
    public void A_new_record_shows_its_four_slots_and_the_rest_is_invisible()
    {
        var g = new HomeGame().Start();
        // Twelve slots exist from the start; indexes 0 to 3 are active and 4 to 11 are present but
        // inactive.
        for (int i = 0; i < 12; i++) Assert.Equal(i < 4, g.Main.fishSlotList[i].gameObject.activeSelf);
        Assert.True(g.Main.fishSlotList[0].hasFish);
        Assert.Equal("Home", g.Data.nowPanel);
        Assert.False(g.Game.offlinePanel!.gameObject.activeSelf);
        Assert.True(g.Main.randFishId > 0);
        Assert.Equal(0, g.World.Log.ErrorCount);
    }

    [Fact]
    public void Two_games_in_one_process_each_reach_their_own_managers()
    {
        var a = new HomeGame(seed: 1).Start();
        var b = new HomeGame(seed: 2).Start();
        Assert.NotSame(a.Data, b.Data);
        Assert.Same(a.Game, WorldScoped<GameManager>.In(a.World));
        a.Record.diamond = 0;
        b.Record.diamond = 1000;
        // Each world's frames see that world's singletons, whichever world ran last.
        a.Host.Click(HomeSceneBuilder.Path("SpeedX2"));
        // Running a frame of b between a's click and a's next frames makes b the world that ran
        // last, which is the case that would expose a singleton shared by both.
        b.Host.RunFrame();
        a.Host.RunSeconds(0.6f);
        // Code outside a frame names its world.
        using (a.World.Enter()) a.Game.speedX2Panel!.OnClickDiamond();
        Assert.True(a.Game.noMoreDimondPanel!.gameObject.activeSelf);
        Assert.Equal("NoMoreDiamond", a.Data.nowPanel);
        Assert.Equal("Home", b.Data.nowPanel);
        Assert.False(b.Game.speedX2Panel!.gameObject.activeSelf);
        Assert.Equal(1000, b.Record.diamond);
    }

    [Theory]
    [InlineData(false, 4)]
    [InlineData(true, 12)]
    public void The_developer_key_unlocks_every_slot_only_in_developer_builds(bool devMode, int slots)
    {
        var g = new HomeGame().Start(devMode);
        // The key is sent in both cases; without devMode the four starting slots must remain as
        // they were.
        g.Host.Key(Tidepool.Engine.Input.Key.U);
        Assert.Equal(slots, g.Data.fishSlotDic.Count);
        Assert.Equal(slots, g.Main.fishSlotList.Count(s => s.gameObject.activeSelf));
    }

    [Fact]
    public void While_progress_cannot_be_saved_a_banner_says_so_and_where()
    {
        var g = new HomeGame().Start();
        g.World.Services.DataFolder = "/home/player/.local/share/tidepool";
        var plate = Tidepool.Engine.Hosting.UiPath.Require(g.World, "HomeCanvas/SaveProblem/Plate");
        Assert.False(plate.activeInHierarchy);

        // Setting the problem text stands for a failed write; nothing is written to the folder.
        g.Prefs.SaveProblem = "cannot write /home/player/.local/share/tidepool/prefs.json.tmp: read-only file system";
        g.Host.RunFrame();
        Assert.True(plate.activeInHierarchy);
        var texts = g.Host.UiTree().Where(n => n.path.StartsWith("HomeCanvas/SaveProblem", StringComparison.Ordinal)).Select(n => n.text).ToList();
        Assert.Contains(SaveProblemBanner.Title, texts);
        // The line must end with the folder itself, so showing the raw problem text, which ends
        // with the reason, would not pass.
        Assert.Contains(texts, t => t is not null && t.EndsWith("/home/player/.local/share/tidepool", StringComparison.Ordinal));

        g.Prefs.SaveProblem = null; // the folder became writable again
        g.Host.RunFrame();
        Assert.False(plate.activeInHierarchy);
    }
}
