/*
 * Plays whole matches in a simulated game and checks what the player, the save record and the home
 * screen are left with. Tests take one of two routes: some put a recorder in place of the match's
 * result screens and call EndGame themselves, while others leave the real dialogs in and go
 * through rank result, reward and home by clicking. Both routes need the hooks set before the
 * match starts, and time moves only as the host runs frames, so each wait carries a frame budget.
 * The helpers that lose a match, take its reward and count the remaining objects are shared by the
 * tests on rewards, cameras and memory.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Input;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which matters here because state such as
/// TaskManager.Instance is reached statically.
/// </summary>
[Collection("GameWorld")]
public sealed class MatchRoadTests
{
    /// <summary>
    /// Stands in for the result screens and writes each call down as text, so a test can compare
    /// the order and the arguments in one assertion. It opens nothing, so the match goes no further
    /// until the test calls EndGame.
    /// </summary>
    private sealed class Results : IMatchResults
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Holds times for rank results only. A reward adds to calls but not here, so the indexes
        /// of the two lists part after the first reward.
        /// </summary>
        public readonly List<float> at = new();
        public World? world;

        public void ShowRankResult(bool win, int rank)
        {
            calls.Add($"rank {win} {rank}");
            // Uses the world's clock, so delays are measured in game time; without a world the
            // time is recorded as 0.
            at.Add(world?.Time.time ?? 0f);
        }

        public void ShowReward(int place) => calls.Add($"reward {place}");
    }

    /// <summary>
    /// Only counts how often it is shown and never starts a match, so the start button can be
    /// pressed again and again.
    /// </summary>
    private sealed class Offer : IFreeFishOffer
    {
        public int shown;

        public void Show() => shown++;
    }

    private static (MatchGame g, Results r) Started(int seed = 7, int rank = 2)
    {
        var g = new MatchGame(seed, rank);
        var r = new Results { world = g.World };
        // The recorder goes in before StartMatch, so it is in place for anything the match
        // reports.
        g.Game.results = r;
        g.StartMatch();
        return (g, r);
    }

    [Fact]
    public void The_start_button_plays_a_match_and_comes_home()
    {
        var g = new MatchGame().StartMatch();
        Assert.Equal(GameManager.Leaders, g.Game.playerList.Count);
        Assert.Equal("GamePlay", g.Home.Data.nowPanel);
        Assert.Equal(1, g.Record.playCount);
        g.Steer(Key.Right, 120);
        Assert.True(g.RunToHome());
        Assert.Empty(g.Game.fishPool);
        Assert.Equal(8f, g.Game.gameCam!.orthographicSize);
        // The texts of the captured errors become the assertion's message, so a failure shows what
        // was logged and not just a count.
        var errors = g.World.Log.Captured.Where(l => l.level >= Tidepool.Engine.LogLevel.Error).Select(l => l.text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Time_up_in_first_place_is_a_win_at_place_zero_and_the_teardown_leaves_nothing_behind()
    {
        var g = new MatchGame();
        // Taken before the match starts, as the baseline that the roots are compared with after
        // the teardown, order included.
        var homeRoots = g.World.Roots.Select(t => t.Path).ToList();
        var r = new Results { world = g.World };
        g.Game.results = r;
        g.StartMatch();
        float start = g.World.Time.time;
        // No leader probes: schools stay as they are and the match runs to its clock.
        g.Grow(g.Player!, 40);
        foreach (var m in g.Game.playerList) m.enabled = false;
        // The budget is 95 seconds at 60 frames a second, a little more than the 90 second clock,
        // so a match that never ends fails here instead of hanging.
        Assert.True(g.Host.RunUntil(() => r.calls.Count > 0, 60 * 95));
        Assert.Equal(new[] { "rank True 0" }, r.calls);
        // The clock runs 90 seconds and the result follows after a short wait, so the range leaves
        // 1.5 seconds for that wait.
        Assert.InRange(r.at[0] - start, 90f, 91.5f);
        Assert.True(g.Game.isGameOver);
        Assert.All(g.Game.gameScene!.GetComponentsInChildren<Followed>(true), f => Assert.False(f.enabled));

        // The recorder shows no panel that could lead on to the reward, so the test makes this
        // step itself. A win is passed on as place 0.
        g.Game.EndGame(true);
        g.Host.RunSeconds(3f); // the last hints and notices run out by themselves
        Assert.Equal(new[] { "rank True 0", "reward 0" }, r.calls);
        Assert.Null(g.Game.gameScene);
        Assert.Empty(g.Game.fishPool);
        Assert.Equal(8f, g.Game.gameCam!.orthographicSize);
        Assert.False(g.Game.gameCam.gameObject.activeSelf);
        Assert.True(g.Game.mainPanel.gameObject.activeSelf);
        // Nothing of the match is left: the same roots as at home, no fish, leader or model anywhere.
        Assert.Equal(homeRoots, g.World.Roots.Select(t => t.Path).ToList());
        Assert.Equal(0, g.Game.gameRoot.childCount);
        Assert.Empty(g.World.FindAll<Followed>(true));
        Assert.Empty(g.World.FindAll<Master>(true));
        Assert.Empty(g.World.FindAll<FishModel>(true));
    }

    [Fact]
    public void A_match_from_the_start_button_to_the_reward_leaves_the_home_screen_with_the_objects_it_had()
    {
        var g = new MatchGame(rank: 2);
        // The first match wakes what then stays with the arena's camera (its outline's helper camera).
        PlayToHome(g, notices: false);
        // The baseline is taken after one full match, not on a fresh home screen, so objects made
        // once and then kept do not count as a leak.
        var home = HomeObjects(g);
        PlayToHome(g, notices: true);
        var after = HomeObjects(g);
        // The union of both key sets catches paths found on one side only, since a missing path
        // reads as 0. A path with one object before and two after gives "path: 1 -> 2", and that
        // text is what a failure prints.
        Assert.Empty(home.Keys.Union(after.Keys)
            .Where(k => home.GetValueOrDefault(k) != after.GetValueOrDefault(k))
            .Select(k => $"{k}: {home.GetValueOrDefault(k)} -> {after.GetValueOrDefault(k)}"));
    }

    [Fact]
    public void The_home_boards_camera_draws_only_while_the_board_is_up()
    {
        var g = new MatchGame(rank: 2);
        var board = g.World.FindAll<Tidepool.Engine.Rendering.Camera>(true).Single(c => c.gameObject.name == HomeCamera.Name);
        Assert.True(board.isActiveAndEnabled);
        // The check runs inside the helper, half a second into the match and before the player is
        // eaten, which is when the board must be off screen.
        LoseToReward(g, () => Assert.False(board.isActiveAndEnabled));
        Assert.True(board.gameObject.activeSelf);
    }

    [Fact]
    public void The_reward_opened_as_the_rank_result_closes_blurs_the_home_board_behind_it()
    {
        var g = new MatchGame(rank: 2);
        var reward = LoseToReward(g);
        g.Host.RunSeconds(0.5f);
        var picture = reward.transform.Find("Blur")!.GetComponent<Tidepool.Engine.UI.RawImage>()!;
        Assert.True(picture.enabled);
        Assert.NotNull(picture.texture);
        var blur = reward.GetComponent<Quorlen.Popup.BlurOnce>()!;
        // The blur must take its picture from the home camera alone; another camera in the list
        // would mix something else into the backdrop.
        Assert.Equal(new[] { HomeCamera.Name }, blur.cameraList.Select(c => c.gameObject.name));
    }

    [Fact]
    public void Nothing_keeps_a_finished_match_in_memory_once_the_home_screen_is_back()
    {
        var g = new MatchGame(rank: 2);
        // Only a weak reference comes back, so this test does not itself keep the arena alive.
        var arena = PlayToHome(g, notices: true);
        g.Host.RunFrames(2);
        // The first collection queues unreachable objects that have finalizers, the wait lets
        // those run, and the second collection frees what they still held. With a single pass the
        // arena could look alive although nothing uses it.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(arena.IsAlive);
    }

    /// <summary>
    /// Both rows stop before the reward button is pressed, so the reward is still noted in the
    /// record as owed when the next game starts.
    /// </summary>
    [Theory]
    [InlineData(false)] // closed over the rank result
    [InlineData(true)] // closed over the reward
    public void A_match_reward_left_untaken_when_the_game_closed_is_paid_once_at_the_next_start(bool atReward)
    {
        var g = new MatchGame(rank: 2);
        if (atReward) LoseToReward(g);
        else
        {
            g.StartMatch();
            var player = g.Player!;
            while (player.followedList.Count > 0) player.LoseFish();
            player.LoseFish();
            // The pattern is false both while the dialog is missing and while it is hidden, so the
            // wait needs no null check of its own.
            Assert.True(g.Host.RunUntil(() => DialogStack.Of(g.World).Get<EndGamePanelRank>() is { gameObject.activeSelf: true }, 60 * 10));
        }
        // The gold owed is kept as text because it is a BigInteger, and "0" stands for nothing
        // owed.
        var owed = System.Numerics.BigInteger.Parse(g.Record.matchRewardGold);
        Assert.True(owed.Sign > 0);
        var gold = g.Record.gold;

        // A new game over the same Prefs plays the part of a restart: it sees only what the
        // earlier game saved.
        var next = new Home.HomeGame(g.Home.Prefs).Start();
        Assert.Equal((gold + owed, "0"), (next.Record.gold, next.Record.matchRewardGold));
        // A third start finds the gold unchanged, which holds only if the second one saved both
        // the payment and the cleared debt.
        var third = new Home.HomeGame(g.Home.Prefs).Start();
        Assert.Equal(gold + owed, third.Record.gold);
    }

    [Fact]
    public void The_reward_shown_and_paid_is_the_one_owed_from_the_rank_result()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        var g = new MatchGame(rank: 2);
        // Set before the match starts, and handed to the expected formula below, so the extra
        // reward is shown to reach the amount owed.
        g.Game.extraReward = 777;
        g.StartMatch();
        var player = g.Player!;
        while (player.followedList.Count > 0) player.LoseFish();
        player.LoseFish();
        var rankPanel = DialogStack.Of(g.World).Get<EndGamePanelRank>()!;
        Assert.True(g.Host.RunUntil(() => rankPanel.gameObject.activeSelf, 60 * 10));
        var data = g.Home.Data;
        var lost = data.rankReward[EndGamePanel.LostRow];
        // Works the reward out from the tables on its own: the row for a lost match, the
        // multiplier of rank 2 and the extra 777. The record, the panel's fields and its texts are
        // then all held against this one number.
        var expected = EndGamePanel.Reward(data.GetHangUpRate(), lost.CoinsCount, data.rankData[2].RewardMul, 777, false);
        Assert.Equal((expected.ToString(inv), lost.diamond), (g.Record.matchRewardGold, g.Record.matchRewardDiamond));

        Assert.True(g.RunToHome());
        var reward = DialogStack.Of(g.World).Get<EndGamePanel>()!;
        Assert.True(g.Host.RunUntil(() => reward.gameObject.activeSelf && reward.rewardNormal.IsActive(), 60 * 10));
        Assert.Equal((expected, lost.diamond), (reward.rewardGold, reward.rewardDimond));
        Assert.Equal((Quorlen.Helper.FormatDecimal(expected), lost.diamond.ToString(inv)), (reward.goldText.text, reward.dimondText.text));
        // Showing the reward does not settle it. The debt stays in the record until the button is
        // pressed, so closing the game at this point loses nothing.
        Assert.Equal((expected.ToString(inv), lost.diamond), (g.Record.matchRewardGold, g.Record.matchRewardDiamond));

        // Read just before the click, so that what was earned earlier is not mistaken for the
        // reward.
        var (gold, diamonds) = (g.Record.gold, g.Record.diamond);
        g.Host.RunSeconds(0.6f);
        g.Host.Click(EndGamePanel.Layout.Path("rewardNormal"));
        Assert.True(g.Host.RunUntil(() => !reward.gameObject.activeSelf, 60 * 5));
        // The board's income keeps coming meanwhile, so the gold is at least the reward more.
        Assert.True(g.Record.gold >= gold + expected);
        // Diamonds are compared exactly, unlike gold, and both debts must be back to nothing once
        // the reward is taken.
        Assert.Equal((diamonds + lost.diamond, "0", 0), (g.Record.diamond, g.Record.matchRewardGold, g.Record.matchRewardDiamond));
    }

    [Fact]
    public void A_taken_match_reward_is_not_paid_again_at_the_next_start()
    {
        var g = new MatchGame(rank: 2);
        var reward = LoseToReward(g);
        g.Host.RunSeconds(0.6f);
        g.Host.Click(EndGamePanel.Layout.Path("rewardNormal"));
        Assert.True(g.Host.RunUntil(() => !reward.gameObject.activeSelf, 60 * 5));
        // Read after the panel has closed, so the reward is already in it; a second payment at the
        // next start would break the equality.
        var gold = g.Record.gold;
        Assert.Equal(gold, new Home.HomeGame(g.Home.Prefs).Start().Record.gold);
    }

    /// <summary>Starts a match, runs half a second, does <paramref name="during"/>, lets the player be eaten and waits for the reward.</summary>
    private static EndGamePanel LoseToReward(MatchGame g, Action? during = null)
    {
        g.StartMatch();
        g.Host.RunFrames(30);
        during?.Invoke();
        // Each LoseFish takes one follower while there are any, and the call made with none left
        // kills the leader. The loop ends only because the list shrinks with each call.
        var player = g.Player!;
        while (player.followedList.Count > 0) player.LoseFish();
        player.LoseFish();
        Assert.True(g.RunToHome());
        var reward = DialogStack.Of(g.World).Get<EndGamePanel>()!;
        // Waits for the button as well as the panel, since callers go on to click it. The budget
        // is ten seconds at 60 frames a second.
        Assert.True(g.Host.RunUntil(() => reward.gameObject.activeSelf && reward.rewardNormal.IsActive(), 60 * 10));
        return reward;
    }

    /// <summary>
    /// Starts a match, shows its notices at the end if asked, lets the player be eaten, takes the reward and
    /// closes what follows it; hands back a weak hold on the arena, made out of the caller's frame.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference PlayToHome(MatchGame g, bool notices)
    {
        WeakReference? arena = null;
        var reward = LoseToReward(g, () =>
        {
            // The scene must be caught while the match is on, because the field is null after the
            // teardown. Wrapping it here keeps a strong reference out of the locals of the calling
            // test.
            arena = new WeakReference(g.Game.gameScene);
            if (notices)
                using (g.World.Enter())
                {
                    g.Game.killNotices!.AddInfo(1, 2, "甲", "乙");
                    g.Game.killNotices.ShowSharkKill("丙", 3);
                    g.Game.killNotices.ShowTreasure("丁", 4);
                }
        });
        g.Host.RunSeconds(0.6f);
        g.Host.Click(EndGamePanel.Layout.Path("rewardNormal"));
        Assert.True(g.Host.RunUntil(() => !reward.gameObject.activeSelf, 60 * 5));
        var stack = DialogStack.Of(g.World);
        // Rewards may leave further dialogs on the stack. Each round closes the top one, or takes
        // the box that refuses to close by its own button, then gives it 0.6 seconds to go. The
        // cap of five rounds keeps a stubborn dialog from looping forever.
        for (int i = 0; stack.top is not null && i < 5; i++)
        {
            if (!stack.CloseTop() && stack.top is SpecialBoxPanel box) box.OnBtnReceiveClick();
            g.Host.RunSeconds(0.6f);
        }
        g.Host.RunSeconds(1.5f);
        // Not null here, because LoseToReward runs the callback before it returns.
        return arena!;
    }

    /// <summary>How many objects sit at each path, but the home screen's passing income labels and booster coins.</summary>
    private static Dictionary<string, int> HomeObjects(MatchGame g)
    {
        var passing = new[] { g.Game.mainPanel.GoldHolder, g.Game.coinRain!.transform };
        var count = new Dictionary<string, int>();
        foreach (var t in g.World.FindAll<Transform>(true))
        {
            // Only what lies below the two holders is skipped. The test t != p keeps the holders
            // themselves in the count, so losing or doubling one would still show.
            if (passing.Any(p => t != p && t.IsChildOf(p))) continue;
            // Objects with the same path add up, so three siblings of one name count as 3 and one
            // extra clone changes the number.
            count[t.Path] = count.GetValueOrDefault(t.Path) + 1;
        }
        return count;
    }

    [Fact]
    public void The_player_eaten_is_a_loss_and_the_reward_is_told_place_ten()
    {
        var (g, r) = Started();
        var player = g.Player!;
        while (player.followedList.Count > 0) player.LoseFish();
        player.LoseFish();
        Assert.True(g.Game.isGameOver);
        // No frame has run since the last LoseFish, so a loss is reported at once, unlike a win,
        // which waits over a second.
        Assert.Single(r.calls);
        Assert.StartsWith("rank False ", r.calls[0]);
        Assert.Null(g.Game.player);
        g.Game.EndGame(false);
        // A loss is passed to the reward as place 10, whatever rank the result gave.
        Assert.Equal("reward 10", r.calls[^1]);
    }

    [Fact]
    public void Once_the_player_is_eaten_neither_the_clock_nor_another_death_changes_the_result()
    {
        var (g, r) = Started();
        // Copied to a list of its own, because leaders leave playerList as they die and the loop
        // below would otherwise walk a changing list.
        var opponents = g.Game.playerList.Where(m => m.CompareTag("AI")).ToList();
        var player = g.Player!;
        while (player.followedList.Count > 0) player.LoseFish();
        player.LoseFish();
        using (g.World.Enter())
        {
            // This is the call that ends a match on time, made here after the result is already
            // settled.
            g.Game.CheckGameOver(null);
            foreach (var m in opponents) m.Die();
        }
        // Two seconds is longer than the wait before a win is shown, so a wrongly started win
        // would have been recorded by now.
        g.Host.RunSeconds(2f);
        Assert.Single(r.calls);
        Assert.StartsWith("rank False ", r.calls[0]);
        Assert.DoesNotContain(g.Home.Analytics.Lines, l => l.StartsWith("BasePlay-Win"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_shark_joins_from_the_first_rank_on(int rank, bool shark)
    {
        var (g, _) = Started(rank: rank);
        // The search includes inactive objects, since at rank 0 the shark is in the scene but
        // switched off.
        var hunter = g.Game.gameScene!.GetComponentInChildren<SharkAI>(true)!;
        Assert.Equal(shark, hunter.gameObject.activeSelf);
    }

    [Fact]
    public void The_arena_camera_sits_on_the_players_leader_and_the_overlay_zooms_with_it()
    {
        var (g, _) = Started();
        var cam = g.Game.gameCam!.transform;
        // The depth is noted before any movement: the camera takes x and y from the leader and
        // must keep its own z.
        float z = cam.position.Z;
        g.Steer(Key.Right, 40);
        g.Grow(g.Player!, 12); // a level up: the camera widens
        g.Steer(Key.Up, 40);
        var p = g.Player!.transform.position;
        Assert.Equal((p.X, p.Y, z), (cam.position.X, cam.position.Y, cam.position.Z));
        Assert.True(g.Player.Level >= 1);
        Assert.Equal(Master.CameraSize(g.Player.Level), g.Game.gameCam.orthographicSize, 4);
        Assert.Equal(g.Game.gameCam.orthographicSize, g.Game.gamCamUI!.orthographicSize);
    }

    [Fact]
    public void The_tasks_and_the_kill_counter_hear_of_the_players_levels_and_kills_alone_and_of_its_place()
    {
        var g = new MatchGame();
        var r = new Results { world = g.World };
        g.Game.results = r;
        var heard = new List<string>();
        var tasks = TaskManager.Instance!;
        // The handlers are added before StartMatch, or "start" would be missed.
        tasks.StartGameHandler.Add(() => heard.Add("start"));
        tasks.MatchLevelHandler.Add(level => heard.Add("level " + level));
        tasks.KillPlayerHandler.Add(() => heard.Add("kill"));
        tasks.MatchRankHandler.Add(place => heard.Add("place " + place));
        g.StartMatch();
        foreach (var m in g.Game.playerList) m.enabled = false; // no probes: only what the test does happens
        var player = g.Player!;
        var opponents = g.Game.playerList.Where(m => m.CompareTag("AI")).ToList();
        void Strip(Master m)
        {
            while (m.followedList.Count > 0) m.LoseFish();
        }
        void Swallow(Master eater, Master prey)
        {
            // The prey must have no followers left, so that being caught kills it instead of
            // costing it a fish.
            Strip(prey);
            prey.transform.position = eater.transform.position + new Vector3(0.1f, 0f, 0f);
            using (g.World.Enter()) eater.GetOtherFish(prey.colliderSelf);
            Assert.True(prey.isDead);
        }
        // Both schools are emptied first, so the ten fish added below bring them to the same known
        // size. If an opponent's level were heard too, a second "level 2" would appear in the
        // list.
        Strip(player);
        Strip(opponents[0]);
        g.Grow(player, 10);
        g.Grow(opponents[0], 10);
        Swallow(player, opponents[1]);
        // One opponent eats another, which must add neither a "kill" nor a point on the counter.
        Swallow(opponents[0], opponents[2]);
        Assert.Equal(new[] { "start", "level 2", "kill" }, heard);
        Assert.Equal("1", ((MatchHud)g.Game.hud!).killCount.count.text); // the counter counts the player's kills alone

        Strip(player);
        player.LoseFish();
        // The recorded text is "rank False N", so the third word is the place counted from 0. The
        // tasks hear it counted from 1: "rank False 8" goes with "place 9".
        int place = int.Parse(r.calls.Single().Split(' ')[2]);
        g.Game.EndGame(false);
        Assert.Equal(new[] { "start", "level 2", "kill", "place " + (place + 1) }, heard);
    }

    [Fact]
    public void A_stolen_follower_wears_its_new_leaders_fish_on_a_recycled_model()
    {
        var (g, _) = Started();
        foreach (var m in g.Game.playerList) m.enabled = false; // no probes: only the theft below happens
        var player = g.Player!;
        // The victim wears a different fish from the player, otherwise the sprite check below
        // would pass without any change of model.
        var victim = g.Game.playerList.First(m => m.CompareTag("AI") && m.fishId != player.fishId);
        g.Grow(player, 30);
        g.Grow(victim, 3);
        // A precondition of the theft: the player must outrank the leader it steals from.
        Assert.True(player.Level > victim.Level);
        var fish = victim.followedList[0];
        // Counts inactive models too, so the same number afterwards means the new look came from a
        // model already there and not from a fresh one.
        int models = g.World.FindAll<FishModel>(true).Count();

        using (g.World.Enter()) player.GetOtherFish(fish.GetComponent<Tidepool.Engine.Physics.Collider2D>()!);

        Assert.Same(player, fish.master);
        Assert.Contains(fish, player.followedList);
        Assert.DoesNotContain(fish, victim.followedList);
        Assert.Equal(player.layer, fish.gameObject.layer);
        var model = fish.curMod!;
        Assert.Same(fish.modPos, model.transform.parent);
        Assert.True(model.activeSelf);
        Assert.Same(player.curMod!.GetComponent<FishModel>()!.body.sprite, model.GetComponent<FishModel>()!.body.sprite);
        Assert.Equal(models, g.World.FindAll<FishModel>(true).Count());
    }

    [Theory]
    [InlineData("time up")]
    [InlineData("player eaten")]
    [InlineData("all eaten")]
    public void However_a_match_ends_every_fish_and_the_shark_stop_and_the_camera_lets_go(string end)
    {
        var (g, _) = Started(rank: 2);
        g.Steer(Key.Right, 30);
        var scene = g.Game.gameScene!;
        var player = g.Player!;
        using (g.World.Enter())
            switch (end)
            {
                case "time up":
                    g.Game.CheckGameOver(null);
                    break;
                case "player eaten":
                    while (player.followedList.Count > 0) player.LoseFish();
                    player.LoseFish();
                    break;
                default:
                    foreach (var m in g.Game.playerList.Where(m => m.CompareTag("AI")).ToList()) m.Die();
                    break;
            }
        // The fish of the match when it ends; a wave already running may still add free ones.
        var fish = scene.GetComponentsInChildren<Followed>(true);
        g.Host.RunFrame();
        Assert.True(g.Game.isGameOver);
        Assert.All(scene.GetComponentsInChildren<FishAI>(true), ai => Assert.False(ai.enabled));
        Assert.All(scene.GetComponentsInChildren<PlayerControl>(true), pc => Assert.False(pc.enabled));
        Assert.All(fish, f => Assert.False(f.enabled));
        Assert.False(scene.GetComponentInChildren<SharkAI>(true)!.enabled);
        Assert.False(g.Game.joystick!.gameObject.activeSelf);
        Assert.Null(g.Game.gameCam!.GetComponent<CameraFollow>()!.Player);
        // Positions are taken one frame after the end and compared a second later, so anything
        // still steering a leader or the camera shows up as a difference.
        var camera = g.Game.gameCam.transform.position;
        var leaders = scene.GetComponentsInChildren<Master>().ToDictionary(m => m, m => m.transform.position);
        g.Host.RunSeconds(1f);
        Assert.Equal(camera, g.Game.gameCam.transform.position);
        Assert.All(leaders, l => Assert.Equal(l.Value, l.Key.transform.position));
    }

    [Fact]
    public void Eating_the_last_opponent_ends_at_once_the_shark_stopped_with_two_left_and_the_result_waits()
    {
        var (g, r) = Started(rank: 2);
        var shark = g.Game.gameScene!.GetComponentInChildren<SharkAI>(true)!;
        Assert.True(shark.gameObject.activeSelf);
        var opponents = g.Game.playerList.Where(m => m.CompareTag("AI")).ToList();
        // Seven of nine opponents die, which leaves two and the player, and the shark still hunts.
        // The eighth death leaves one opponent and the player, the two at which it stops; the
        // ninth ends the match.
        foreach (var m in opponents.Take(7)) m.Die();
        Assert.False(shark.isUnuse);
        opponents[7].Die();
        Assert.True(shark.isUnuse);
        Assert.False(g.Game.isGameOver);
        opponents[8].Die();
        Assert.True(g.Game.isGameOver);
        // The winner is taken off the list as well, so an empty list does not mean that the player
        // died.
        Assert.Empty(g.Game.playerList);
        float decided = g.World.Time.time;
        // The result is due about 1.2 seconds after the end: nothing after 1.1 seconds, recorded
        // by 1.3.
        g.Host.RunSeconds(1.1f);
        Assert.Empty(r.calls);
        g.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { "rank True 0" }, r.calls);
        Assert.InRange(r.at[0] - decided, 1.19f, 1.3f);
    }

    [Fact]
    public void Five_present_fish_stand_round_the_player_in_its_school_before_the_countdown()
    {
        var g = new MatchGame();
        g.Game.StartGame(5);
        Assert.True(g.Host.RunUntil(() => g.Game.littleFishLoaded, 60 * 10));
        var player = g.Player!;
        Assert.Equal(5, player.followedList.Count);
        var p = player.transform.position;
        // Atan2 gives -180 to 180 degrees, so adding 360 and taking the remainder brings each
        // angle into 0 to 359. A fish at -135 becomes 225 and one at -90 becomes 270.
        var angles = player.followedList.Select(f =>
        {
            var d = f.transform.position - p;
            return (int)MathF.Round(MathF.Atan2(d.Y, d.X) * 180f / MathF.PI + 360f) % 360;
        });
        Assert.Equal(new[] { 90, 135, 180, 225, 270 }, angles);
        Assert.All(player.followedList, f => Assert.False(f.enabled));
        // isGameOver turns false when play begins, so it marks the end of the countdown; the
        // followers are enabled only from then on.
        Assert.True(g.Host.RunUntil(() => !g.Game.isGameOver, 60 * 10));
        Assert.All(player.followedList, f => Assert.True(f.enabled));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 0)]
    [InlineData(10, 3)]
    [InlineData(30, 3)]
    public void The_free_fish_offer_comes_only_after_the_fifth_match(int played, int offers)
    {
        var g = new MatchGame();
        var offer = new Offer();
        g.Game.freeFishOffer = offer;
        g.Record.playCount = played;
        // Presses start up to three times. With 10 matches played each press shows the offer,
        // giving 3; with 4 played the first press leaves the count at 0, so the loop stops.
        for (int i = 0; i < 3; i++)
        {
            g.Game.OnBtnStartClick();
            if (offer.shown <= i) break; // a match started instead
        }
        Assert.Equal(offers, offer.shown);
    }

    /// <summary>
    /// In the third column -1 means that the first draw is not fixed. The last column is the full
    /// set of arenas that ordinary draws may give.
    /// </summary>
    [Theory]
    [InlineData(10, 0, -1, new[] { 0, 1 })]
    [InlineData(11, 0, -1, new[] { 0, 1, 2 })]
    [InlineData(11, 2, 2, new[] { 0, 1, 2 })] // a newly opened arena comes first, once
    [InlineData(4, 2, 2, new[] { 0, 1 })]
    public void The_third_arena_joins_the_draw_from_rank_eleven_and_a_newly_opened_one_comes_once(int rank, int levelScene, int first, int[] drawn)
    {
        var g = new MatchGame(rank: rank);
        g.Record.levelScene = levelScene;
        int next = g.Game.ChooseArena(g.Record);
        if (first >= 0) Assert.Equal(first, next);
        // Choosing uses up the newly opened arena, so it is forced once and later draws follow the
        // rank again.
        Assert.Equal(0, g.Record.levelScene);
        var seen = new SortedSet<int>();
        // A forced first draw stays out of the set. At rank 4 the first is arena 2, yet the draws
        // after it must give only 0 and 1.
        if (first < 0) seen.Add(next);
        // Sixty draws make it all but certain that each possible arena turns up, and the sorted
        // set lets them be compared in order.
        for (int i = 0; i < 60; i++) seen.Add(g.Game.ChooseArena(g.Record));
        Assert.Equal(drawn, seen);
    }

    [Fact]
    public void Computer_fish_are_drawn_round_the_players_and_never_below_one_and_names_never_repeat()
    {
        var g = new MatchGame();
        // A low choice puts the bottom of the range within reach, so the check below also covers
        // the floor of 1.
        g.Record.curSelectFish = 2;
        g.StartMatch();
        var ai = g.Game.playerList.Where(m => m.CompareTag("AI")).ToList();
        Assert.Equal(9, ai.Count);
        Assert.All(ai, m => Assert.InRange(m.fishId, 1, 11));
        Assert.Equal(9, ai.Select(m => m.playerName).Distinct().Count());
        // The nine opponents take layers 12 to 20, one each, next to the player's 11, so no two
        // schools share a layer.
        Assert.Equal(Enumerable.Range(12, 9), ai.Select(m => m.layer).Order());
        Assert.Equal(11, g.Player!.layer);
    }

    [Fact]
    public void Each_leader_wears_the_colour_of_its_slot_from_the_table()
    {
        // Ten distinct colours, one step of 0x111111 apart: slot 0 is 102030, slot 1 is 213141 and
        // slot 9 is A9B9C9. A leader given the wrong slot therefore cannot match by chance.
        var hex = Enumerable.Range(0, 10).Select(i => (0x102030 + i * 0x111111).ToString("X6")).ToArray();
        var g = new MatchGame(leaderSlot: "slot,color\n" + string.Join("\n", hex.Select((h, i) => $"{i},{h}")));
        g.StartMatch();
        var leaders = g.Game.playerList.OrderBy(m => m.layer).ToList(); // the player's school layer first, then slots 1..9
        for (int i = 0; i < leaders.Count; i++)
        {
            var want = Quorlen.Helper.StringToColor(hex[i]);
            Assert.Equal(want, leaders[i].color);
            Assert.Equal(want, leaders[i].ring!.color);
        }
    }

    [Fact]
    public void The_hunters_look_for_their_first_prey_an_interval_after_the_countdown()
    {
        var g = new MatchGame(rank: 2).StartMatch();
        float start = g.World.Time.time;
        var hunters = g.Game.gameScene!.GetComponentsInChildren<Hunter>().ToList();
        // Rank 2 matters here: this search takes active objects only, and at rank 0 the shark
        // would be missing from the ten.
        Assert.Equal(10, hunters.Count); // nine computer leaders and the shark
        g.Host.RunSeconds(4.8f);
        Assert.All(hunters, h => Assert.False(h.isChasing));
        // The timer holds a moment on the world's clock, not a countdown. It still reads the start
        // of the match after 4.8 seconds, so no hunter has looked for prey yet.
        Assert.All(hunters, h => Assert.InRange(h.checkChasingTimer, start - 0.1f, start));
    }
}
