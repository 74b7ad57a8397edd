/*
 * Plays matches on the headless host and checks what the screen shows and what ends up in the
 * player's record. Most tests create a MatchGame, start the match or stop earlier in loading or
 * countdown, change state directly inside World.Enter(), run frames and then read the UI
 * components. Where schools must stay put, the leaders' Master components are disabled, which also
 * stops their easing of the camera. Layout tests compare world rectangles with each other and with
 * the screen size. A few tests call static helpers without any game at all.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

/// <summary>The match as the player sees it: loading screen, countdown, overlay, result dialogs and reward, on the whole game.</summary>
[Collection("GameWorld")]
public sealed class MatchPresentationTests
{
    /// <summary>
    /// Reads what the world's log captured, so an error that was logged and swallowed during play
    /// still fails the test.
    /// </summary>
    private static List<string> Errors(MatchGame g) =>
        g.World.Log.Captured.Where(l => l.level >= LogLevel.Error).Select(l => l.text).ToList();

    /// <summary>
    /// The joined texts serve as the failure message; a bare count would not say what went wrong.
    /// </summary>
    private static void NoErrors(MatchGame g)
    {
        var errors = Errors(g);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>
    /// The dialogs are found on the stack whether or not they are open, so getting one proves
    /// nothing about the screen; the tests look at activeSelf for that.
    /// </summary>
    private static EndGamePanelRank RankPanel(MatchGame g) => DialogStack.Of(g.World).Get<EndGamePanelRank>()!;

    private static EndGamePanel Reward(MatchGame g) => DialogStack.Of(g.World).Get<EndGamePanel>()!;

    [Fact]
    public void A_lost_match_goes_from_the_start_button_through_loading_countdown_result_and_reward_home()
    {
        var g = new MatchGame(rank: 2);
        var loading = (LoadingPanel)g.Game.loading!;
        int diamonds = g.Record.diamond;
        g.Host.Click(MatchGame.StartButton);
        Assert.True(loading.gameObject.activeSelf);
        Assert.Contains(loading.hint.text, g.Home.Data.tips.Select(t => t.Des));
        Assert.Equal(g.Record.playerName, loading.lines[0].playerName.text);
        // Rows are filled one after another while opponents are being found, so the full count is
        // reached only after some time.
        Assert.True(g.Host.RunUntil(() => loading.count == GameManager.Leaders, 60 * 10));
        Assert.All(loading.lines, l => Assert.True(l.hasFound.activeSelf && !l.finding.activeSelf));

        Assert.True(g.Host.RunUntil(() => !loading.gameObject.activeSelf, 60 * 10));
        // Closing the loading screen puts its rows back to searching, ready for the next match.
        Assert.All(loading.lines, l => Assert.True(l.finding.activeSelf));
        var hud = (MatchHud)g.Game.hud!;
        Assert.True(hud.root.activeSelf);
        Assert.Equal("1:30", hud.gameTime.time.text);
        Assert.True(g.Host.RunUntil(() => g.Game.gameCanvas!.GetComponentsInChildren<CountDownEffect>().Any(c => c.text.text == "3"), 60 * 10));
        Assert.True(g.Host.RunUntil(() => !g.Game.isGameOver, 60 * 5));
        // The first second is taken off as play starts, so the clock reads 1:29 at once and not a
        // second later.
        Assert.Equal("1:29", hud.gameTime.time.text);
        g.Host.RunSeconds(1.05f);
        Assert.Equal("1:28", hud.gameTime.time.text);
        Assert.All(hud.headInfoList, h => Assert.True(h.gameObject.activeSelf));
        Assert.Equal(g.Record.playerName, hud.headInfoList[0].Name.text);

        // The player's leader, never steered, loses its school and is caught: the steering hint goes with the match.
        Assert.True(g.Game.GuideGusture!.activeInHierarchy);
        var player = g.Player!;
        int place = g.Game.rank;
        // Damage takes one follower at a time, and a leader without followers still survives until
        // the next hit; hence the loop and one more call.
        using (g.World.Enter())
        {
            while (player.followedList.Count > 0) player.LoseFish();
            player.LoseFish();
        }
        g.Host.RunFrame();
        var rank = RankPanel(g);
        Assert.False(g.Game.GuideGusture.activeInHierarchy);
        Assert.True(rank.gameObject.activeSelf);
        Assert.True(rank.loseIcon.activeSelf);
        Assert.False(rank.winIcon.activeSelf);
        Assert.Equal("Fail", g.Home.Data.nowPanel);
        Assert.Equal(1, g.Record.rankStar);

        // It closes by itself after four seconds and the arena goes.
        Assert.True(g.Host.RunUntil(() => !rank.gameObject.activeSelf, 60 * 5));
        // The arena is torn down when the result dialog closes, not when the match is decided.
        Assert.Null(g.Game.gameScene);
        Assert.False(hud.root.activeSelf);
        var reward = Reward(g);
        Assert.True(reward.gameObject.activeSelf);
        Assert.Equal("EndGameReward", g.Home.Data.nowPanel);
        var lostRow = g.Home.Data.rankReward[EndGamePanel.LostRow];
        Assert.Equal(lostRow.diamond, reward.rewardDimond);
        // The expected gold comes from the same formula the dialog uses, fed with the current
        // income, the row for a lost match and the bonus of rank 2, with no extra gold and outside
        // the tutorial.
        Assert.Equal(EndGamePanel.Reward(g.Home.Data.GetHangUpRate(), lostRow.CoinsCount, g.Home.Data.rankData[2].RewardMul, BigInteger.Zero, false), reward.rewardGold);

        g.Host.RunSeconds(0.6f);
        var gold = g.Record.gold;
        g.Host.Click(EndGamePanel.Layout.Path("rewardNormal"));
        Assert.True(g.Host.RunUntil(() => !reward.gameObject.activeSelf, 60));
        Assert.Equal(diamonds + lostRow.diamond, g.Record.diamond);
        // At least, and not exactly, because gold from other sources may arrive while the dialog
        // is closing.
        Assert.True(g.Record.gold >= gold + reward.rewardGold);
        Assert.Equal("Home", g.Home.Data.nowPanel);
        Assert.Same(reward.topPanel, g.Home.Main.goldPanel.parent);
        Assert.True(g.Home.HasEvent("BasePlay-Click-BaseReward"));
        _ = place;
        NoErrors(g);
    }

    [Fact]
    public void A_won_match_lights_a_star_and_a_video_doubles_its_reward()
    {
        var g = new MatchGame(rank: 0);
        g.StartMatch();
        // No leader probes: schools stay as they are and the match runs to its clock.
        g.Grow(g.Player!, 40);
        // Disabled only after the player has received its forty recruits, which put it in first
        // place; from here on nobody can take fish and change the order.
        foreach (var m in g.Game.playerList) m.enabled = false;
        var hud = (MatchHud)g.Game.hud!;
        var hints = new List<string>();
        var hintLayer = hud.gameTime.canvas;
        var rank = RankPanel(g);
        // The condition runs after every frame and doubles as a recorder: it notes each change of
        // hint text and stops once the match is over. 95 seconds leave a margin over the clock of
        // 1:30.
        bool done = g.Host.RunUntil(() =>
        {
            if (g.Game.isGameOver) return true;
            foreach (var t in hintLayer.GetComponentsInChildren<Text>())
                if (hints.Count == 0 || hints[^1] != t.text) hints.Add(t.text);
            return false;
        }, 60 * 95);
        Assert.True(done, hud.gameTime.time.text + " " + g.World.Time.time + " " + string.Join(",", hints));
        g.Host.RunFrame();
        Assert.True(rank.gameObject.activeSelf, string.Join("\n", Errors(g)) + " " + g.Game.rank + " " + (g.Player is null));
        // Two hints can be on screen together while one fades, and the recorder may then note them
        // in turn; Distinct removes such repeats and keeps the first appearances in order.
        Assert.Equal(new[] { "剩余60秒", "剩余30秒", "5", "4", "3", "2", "1", "0" }, hints.Distinct());
        Assert.True(rank.winIcon.activeSelf);
        Assert.Equal("LevelFinish", g.Home.Data.nowPanel);
        Assert.Equal(2, g.Record.rankStar);
        Assert.Equal(3, rank.bar.childCount);
        // A slot's first child is its lit star. After one win from one star, two of the three
        // slots of this rank are lit.
        Assert.Equal(new[] { true, true, false }, Enumerable.Range(0, 3).Select(i => rank.bar.GetChild(i).GetChild(0).gameObject.activeSelf));

        // A tap closes it once the first second has passed.
        g.Host.RunSeconds(1.1f);
        g.Host.Click(EndGamePanelRank.Layout.Path("tapHint"));
        g.Host.RunFrame();
        Assert.False(rank.gameObject.activeSelf);
        var reward = Reward(g);
        Assert.True(reward.gameObject.activeSelf);
        var first = g.Home.Data.rankReward[0];
        Assert.Equal(first.diamond, reward.rewardDimond);

        int diamonds = g.Record.diamond;
        // The video button can be pressed only once a video has been loaded, which takes a while.
        Assert.True(g.Host.RunUntil(() => reward.videoReward.IsInteractable(), 60 * 5));
        g.Host.RunSeconds(0.6f); // the buttons grow in
        g.Host.Click(EndGamePanel.Layout.Path("videoReward"));
        Assert.True(g.Host.RunUntil(() => !reward.gameObject.activeSelf, 60 * 5));
        // Watching doubles the diamonds of the first-place row.
        Assert.Equal(diamonds + 2 * first.diamond, g.Record.diamond);
        Assert.Equal(BigInteger.Zero, g.Game.extraReward);
        NoErrors(g);
    }

    [Theory]
    // what the match left: the feature unlocked (-1 none) and a treasure found
    [InlineData(0, true)]
    [InlineData(2, false)]
    [InlineData(-1, true)]
    [InlineData(-1, false)]
    public void Closing_the_reward_opens_the_unlock_announcement_first_and_the_treasure_box_after_it(int unlock, bool treasure)
    {
        var g = new MatchGame(rank: 1);
        g.Game.unlock = unlock;
        g.Game.hasTreasure = treasure;
        // The reward is opened directly for place 0, so no match has to be played; the two fields
        // set above stand for what a match would have left behind.
        using (g.World.Enter()) g.Game.results!.ShowReward(0);
        var reward = Reward(g);
        g.Host.RunSeconds(2f); // the buttons grow in
        g.Host.Click(EndGamePanel.Layout.Path("rewardNormal"));
        Assert.True(g.Host.RunUntil(() => !reward.gameObject.activeSelf, 60 * 5));
        g.Host.RunFrame();
        var announcement = g.Game.unlockRankPanel!;
        var box = g.Game.specialBoxPanel!;
        // The box has to wait when something was unlocked. With unlock 0 and a treasure this is
        // (true, false), and the box follows after the announcement has been confirmed.
        Assert.Equal((unlock >= 0, unlock < 0 && treasure), (announcement.gameObject.activeSelf, box.gameObject.activeSelf));
        if (unlock >= 0)
        {
            g.Host.RunSeconds(1f);
            g.Host.Click(UnlockRankPanel.Layout.Path("okBtn"));
            Assert.True(g.Host.RunUntil(() => !announcement.gameObject.activeSelf, 60 * 5));
            g.Host.RunFrame();
            // Confirming clears the unlock, so the same feature is not announced twice.
            Assert.Equal(-1, g.Game.unlock);
            Assert.Equal(treasure, box.gameObject.activeSelf);
        }
        NoErrors(g);
    }

    /// <summary>
    /// The length of a star row depends on the rank. At rank 0 a third star fills it and leads to
    /// rank 1 with one star, at rank 9 it takes a fourth, and at rank 19 the fifth star completes
    /// the row without a promotion.
    /// </summary>
    [Theory]
    // rank, stars before, expected rank, stars after, unlock, arena forced next
    [InlineData(0, 1, 0, 2, -1, 0)]
    [InlineData(0, 2, 1, 1, 0, 0)]
    [InlineData(1, 2, 2, 1, 1, 0)]
    [InlineData(3, 2, 4, 1, -1, 0)]
    [InlineData(4, 2, 5, 1, 2, 0)]
    [InlineData(9, 3, 10, 1, 3, 0)]
    [InlineData(10, 3, 11, 1, -1, 2)]
    [InlineData(19, 4, 19, 5, -1, 0)] // the top rung keeps its full row
    public void A_win_lights_a_star_and_a_full_row_promotes(int rank, int stars, int rankAfter, int starsAfter, int unlock, int levelScene)
    {
        var g = new MatchGame(rank: rank);
        g.Record.rankStar = stars;
        var fired = new List<int>();
        TaskManager.Instance!.RankUpHandler.Add(r => fired.Add(r));
        // Applies a win to the record without a match or a dialog; afterwards rank, stars, unlock
        // and forced arena are read from where the game keeps them.
        using (g.World.Enter()) EndGamePanelRank.ApplyWin(g.Home.Data);
        Assert.Equal((rankAfter, starsAfter, unlock, levelScene), (g.Record.rank, g.Record.rankStar, g.Game.unlock, g.Record.levelScene));
        // A promotion is reported once, with the new rank; a win that only adds a star reports
        // nothing.
        Assert.Equal(rankAfter > rank ? new[] { rankAfter } : Array.Empty<int>(), fired);
    }

    /// <summary>
    /// The sum is perSecond * coins * (1 + mul) + extra, so 100 * 30 * 1.2 + 500 = 4100, and the
    /// tutorial leaves out both mul and extra. 1.05f lies slightly below 1.05, so 4200 * 2.05
    /// worked out in double precision and cut off would give 8609, one short of the amount shown.
    /// </summary>
    [Theory]
    [InlineData(100, 30, 0.2f, 0, false, 3600)]
    [InlineData(100, 30, 0.2f, 500, false, 4100)]
    [InlineData(100, 30, 0.2f, 500, true, 3000)] // the tutorial's first reward: no bonus, no extra
    [InlineData(7, 600, 1.05f, 0, false, 8610)] // the bonus paid is the bonus shown
    [InlineData(3, 7, 0.15f, 0, false, 24)] // whole gold, rounded down
    public void The_reward_is_income_times_the_place_raised_by_the_rank_bonus(int perSecond, int coins, float mul, int extra, bool tutorial, int gold) =>
        Assert.Equal(new BigInteger(gold), EndGamePanel.Reward(perSecond, coins, mul, extra, tutorial));

    /// <summary>
    /// Of the nine draws 0 to 8, the six from 0 to 5 give the second text and 6 to 8 give the
    /// first. The places count from 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "头号鱼群，对手们都得绕着你游！")]
    [InlineData(0, 6, "鱼群规模全场第一，实力有目共睹！")]
    [InlineData(2, 0, "前三名，实力不容小觑！")]
    [InlineData(99, 8, null)] // a place past the table: its last row
    public void The_comment_takes_the_second_text_for_six_draws_in_nine(int place, int draw, string? text)
    {
        var g = new TestGame().Start();
        var rows = g.Data.rankDes;
        Assert.Equal(text ?? rows[^1].Des1, EndGamePanelRank.Comment(rows, place, draw));
    }

    /// <summary>
    /// With 30 units per character and 370 of room, a line holds twelve characters. The second text
    /// has fourteen and breaks after its comma at six, the mark nearest the middle. In the fifth,
    /// breaking after the comma would leave fourteen for the second line, so it breaks at the
    /// middle, eight and eight. The last has twenty-six, more than two lines can hold, and comes
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData("离领奖台只有一步之遥。", "离领奖台只有一步之遥。")] // fits on one line
    [InlineData("完美的胜利，鱼群都为你欢呼！", "完美的胜利，\n鱼群都为你欢呼！")] // would leave "呼！" alone
    [InlineData("无人能挡，你就是这片海域的霸主！", "无人能挡，\n你就是这片海域的霸主！")]
    [InlineData("一二三四五六七八九十甲乙丙丁", "一二三四五六七\n八九十甲乙丙丁")] // no mark: the middle
    [InlineData("好，一二三四五六七八九十甲乙丙丁", "好，一二三四五六\n七八九十甲乙丙丁")] // the mark leaves too much for the second line
    [InlineData("一二三四五六七八九十甲乙丙丁戊己庚辛壬癸子丑寅卯辰巳", "一二三四五六七八九十甲乙丙丁戊己庚辛壬癸子丑寅卯辰巳")] // more than two lines: wrapped as it comes
    public void A_comment_that_takes_two_lines_breaks_after_the_mark_nearest_its_middle(string text, string shown) =>
        Assert.Equal(shown, EndGamePanelRank.TwoEvenLines(text, s => 30f * s.Length, 370f));

    [Fact]
    public void No_comment_of_the_table_leaves_a_line_of_one_or_two_characters()
    {
        var g = new MatchGame();
        var panel = RankPanel(g);
        // The scope stays open to the end of the test, because the table is read through the
        // static DataManager.Instance.
        using var scope = g.World.Enter();
        var measurer = g.World.GetSystem<UISystem>().textMeasurer;
        float room = panel.winText.rectTransform.rect.width;
        float Width(string s) => measurer.MeasureWidth(s, panel.winText.fontSize, true);
        foreach (var row in DataManager.Instance!.rankDes)
            foreach (var text in new[] { row.Des1, row.Des2 })
            {
                var lines = EndGamePanelRank.TwoEvenLines(text, Width, room).Split('\n');
                // The small allowance absorbs rounding in the measured widths. The minimum of
                // three characters holds for comments that stay on one line as well.
                Assert.All(lines, l => Assert.True(Width(l) <= room + 0.01f && l.Length >= 3, $"\"{l}\" of \"{text}\""));
            }
    }

    /// <summary>
    /// Null means that no hint is shown. Only the exact seconds 60 and 30 give the long text, and
    /// from 5 down to 0 the number itself is shown.
    /// </summary>
    [Theory]
    [InlineData(61, null)]
    [InlineData(60, "剩余60秒")]
    [InlineData(30, "剩余30秒")]
    [InlineData(29, null)]
    [InlineData(6, null)]
    [InlineData(5, "5")]
    [InlineData(0, "0")]
    public void The_clock_hints_at_sixty_thirty_and_the_last_five_seconds(int left, string? hint) =>
        Assert.Equal(hint, GameTime.HintFor(left));

    [Theory]
    [InlineData(61)] // "剩余60秒"
    [InlineData(6)] // the last seconds
    public void A_clock_hint_covers_neither_the_player_s_leader_nor_the_clock_ranking_kills_and_notices(int left)
    {
        var g = new MatchGame(rank: 2).StartMatch();
        foreach (var m in g.Game.playerList) m.enabled = false;
        var hud = (MatchHud)g.Game.hud!;
        var panels = new[] { hud.gameTime.transform, hud.killCount.transform, hud.gameRankingPanel.transform, ((Component)g.Game.killNotices!).transform }
            .Select(t => ((RectTransform)t).GetWorldRect()).ToList();
        var lead = (RectTransform)((HeadInfo)g.Player!.headInfo!).transform;
        // The clock is restarted one second before a hint is due: 61 leads to the hint at 60, and
        // 6 leads to the one at 5.
        using (g.World.Enter()) hud.StartClock(left);
        int seen = 0;
        // Three seconds cover the whole appearance of a hint. Its rectangle and the label's are
        // read again in each frame because both can move, while the panels were measured once.
        for (int frame = 0; frame < 60 * 3; frame++)
        {
            g.Host.RunFrame();
            foreach (var hint in hud.gameTime.canvas.GetComponentsInChildren<FloatingNotice>())
            {
                seen++;
                var r = ((RectTransform)hint.transform).GetWorldRect();
                var l = lead.GetWorldRect();
                var at = g.Game.gameCam!.WorldToScreenPoint(g.Player!.transform.position);
                // The leader, its school's heart and its label: from a school's reach below it up to the label's top.
                var leader = Rect.MinMax(l.xMin, at.Y - 150f, l.xMax, l.yMax);
                Assert.False(r.Overlaps(leader), $"{r} covers the leader {leader}");
                foreach (var p in panels) Assert.False(r.Overlaps(p), $"{r} covers {p}");
            }
        }
        // Without this the test would pass if no hint had ever appeared.
        Assert.True(seen > 0);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(540, 960)]
    [InlineData(720, 1080)] // a squatter screen
    public void The_clock_the_kill_counter_and_the_ranking_stand_apart_along_the_top(int width, int height)
    {
        var g = new MatchGame();
        // Set before the match starts, so that the match screen is laid out for this size.
        g.World.ScreenSize = new Vector2(width, height);
        g.StartMatch();
        var hud = (MatchHud)g.Game.hud!;
        var panels = new Component[] { hud.killCount, hud.gameTime, hud.gameRankingPanel }.Select(p => ((RectTransform)p.transform).GetWorldRect()).ToList();
        for (int i = 0; i < panels.Count; i++)
        {
            Assert.True(panels[i].xMin >= 0f && panels[i].xMax <= width && panels[i].yMax <= height, $"{panels[i]} leaves the screen");
            // Starting at i + 1 compares each pair once and keeps a panel from being compared with
            // itself.
            for (int j = i + 1; j < panels.Count; j++) Assert.False(panels[i].Overlaps(panels[j]), $"{panels[i]} runs into {panels[j]}");
        }
    }

    /// <summary>
    /// Minutes are not padded and seconds have two digits: 89 is one minute and 29 seconds, so
    /// 1:29.
    /// </summary>
    [Theory]
    [InlineData(89, "1:29")]
    [InlineData(90, "1:30")]
    [InlineData(5, "0:05")]
    [InlineData(0, "0:00")]
    [InlineData(600, "10:00")]
    public void The_clock_shows_minutes_and_two_digit_seconds(int seconds, string shown) =>
        Assert.Equal(shown, NumberText.Clock(seconds));

    [Fact]
    public void The_clock_started_at_zero_ends_the_match_at_once_and_shows_nothing()
    {
        var g = new MatchGame().StartMatch();
        var hud = (MatchHud)g.Game.hud!;
        // A marker the clock would not write by itself; finding it unchanged shows that the text
        // was not touched.
        hud.gameTime.time.text = "-";
        using (g.World.Enter()) hud.gameTime.StartCountDown(0);
        g.Host.RunFrame();
        Assert.True(g.Game.isGameOver);
        Assert.Equal("-", hud.gameTime.time.text);
        Assert.Equal(0, hud.gameTime.canvas.childCount);
    }

    [Fact]
    public void Kill_notices_reported_together_play_in_order_two_seconds_each_and_none_after_the_end()
    {
        var g = new MatchGame().StartMatch();
        var panel = (KillInfoPanel)g.Game.killNotices!;
        using (g.World.Enter())
        {
            panel.AddInfo(1, 2, "甲", "乙");
            panel.AddInfo(2, 3, "丙", "丁");
            panel.AddInfo(3, 1, "戊", "己");
        }
        var shown = new List<(string, float)>();
        float start = g.World.Time.time;
        // Each notice is recorded once, when its name first differs from the last one, together
        // with the time since the start. The run ends when three have been seen and the panel is
        // empty.
        g.Host.RunUntil(() =>
        {
            if (panel.isShow && (shown.Count == 0 || shown[^1].Item1 != panel.nameKill.text)) shown.Add((panel.nameKill.text, g.World.Time.time - start));
            return shown.Count == 3 && !panel.isShow;
        }, 60 * 8);
        Assert.Equal(new[] { "甲", "丙", "戊" }, shown.Select(s => s.Item1));
        // Two seconds apart, give or take a few frames, since the condition is checked only after
        // a frame.
        Assert.InRange(shown[1].Item2 - shown[0].Item2, 1.95f, 2.1f);
        Assert.InRange(shown[2].Item2 - shown[1].Item2, 1.95f, 2.1f);

        // A notice is reported and the match ended in the same moment; what is still queued must
        // not appear over the result.
        using (g.World.Enter())
        {
            panel.AddInfo(1, 2, "庚", "辛");
            g.Game.CheckGameOver(null);
        }
        g.Host.RunFrames(10);
        Assert.False(panel.isShow);
    }

    [Fact]
    public void The_kill_notices_picture_never_covers_either_name_while_they_pop_in()
    {
        var g = new MatchGame().StartMatch();
        var panel = (KillInfoPanel)g.Game.killNotices!;
        using (g.World.Enter()) panel.AddInfo(1, 2, "孤独的海滴", "深海来客");
        static Rect RectOf(Component c) => ((RectTransform)c.transform).GetWorldRect();
        int seen = 0;
        // The condition checks the layout after each frame and ends the run only when the picture
        // has been visible and is gone again.
        g.Host.RunUntil(() =>
        {
            if (!panel.killIcon.enabled) return seen > 0;
            seen++;
            var icon = RectOf(panel.killIcon);
            Assert.False(icon.Overlaps(RectOf(panel.nameKill)));
            Assert.False(icon.Overlaps(RectOf(panel.nameBeKilled)));
            return false;
        }, 60 * 3);
        // Guards against an empty run: the picture must have been checked in more than ten frames.
        Assert.True(seen > 10);
    }

    [Theory]
    [InlineData("甲")]
    [InlineData("暴躁的小丑鱼")] // the longest of the computer leaders' names
    [InlineData("深海里最勇敢的大鲨鱼王者")] // as long as a player may name their leader
    public void A_kill_notices_names_pop_in_without_passing_the_screen_s_edge(string name)
    {
        var g = new MatchGame().StartMatch();
        var panel = (KillInfoPanel)g.Game.killNotices!;
        using (g.World.Enter()) panel.AddInfo(1, 2, name, name);
        float screen = g.World.ScreenSize.X, largest = 0f;
        int seen = 0;
        g.Host.RunUntil(() =>
        {
            if (!panel.isShow) return seen > 0;
            foreach (var text in new[] { panel.nameKill, panel.nameBeKilled })
            {
                if (!text.enabled) continue;
                seen++;
                // The name stands against its inner edge (the pivot) and reaches as far as it is wide, or its box.
                var rt = text.rectTransform;
                // A long name is limited by its box, a short one by its own width. The scale
                // includes the pop, so this is the real width on screen at this moment.
                float wide = MathF.Min(text.preferredWidth, rt.rect.width) * rt.lossyScale.X;
                // The pivot tells on which side the name stands: with pivot 1 it ends at its
                // position and grows to the left, with pivot 0 it starts there and grows to the
                // right.
                float from = rt.position.X - rt.pivot.X * wide, to = from + wide;
                largest = MathF.Max(largest, rt.localScale.X);
                Assert.True(from >= -0.5f && to <= screen + 0.5f, $"{name} spans {from}..{to} of a screen {screen} wide");
            }
            return false;
        }, 60 * 3);
        Assert.True(seen > 10);
        // A short name still pops in from twice its size.
        if (name.Length == 1) Assert.Equal(KillInfoPanel.PopScale, largest, 2);
    }

    [Fact]
    public void A_name_as_long_as_a_player_may_type_fits_everywhere_the_match_shows_it()
    {
        var g = new MatchGame();
        g.Record.playerName = "深海里最勇敢的大鲨鱼王者";
        // Ties the sample to the limit: if the limit changes, this fails first and tells the
        // maintainer to choose a name of the new length.
        Assert.Equal(RenamePanel.NameLimit, g.Record.playerName.Length);
        g.StartMatch();
        var hud = (MatchHud)g.Game.hud!;
        var panel = (KillInfoPanel)g.Game.killNotices!;
        var loading = (LoadingPanel)g.Game.loading!;
        var texts = new List<Text> { hud.headInfoList[0].Name, panel.nameKill, panel.nameBeKilled, loading.lines[0].playerName };
        texts.AddRange(new[] { hud.gameRankingPanel.No1, hud.gameRankingPanel.No2, hud.gameRankingPanel.No3, hud.gameRankingPanel.player }.Select(r => r.playerName));
        // The shark and treasure notices are templates, so a copy of each is made to get at a
        // label that can be measured.
        foreach (var t in new[] { panel.sharkKillInfo, panel.treasureInfo })
        {
            var made = g.World.Instantiate(t, null);
            texts.Add(made.GetComponent<FloatingNotice>()!.label!);
        }
        foreach (var t in texts)
        {
            t.text = g.Record.playerName;
            // At the smallest size it may shrink to, broken into lines where it wraps.
            float k = (t.resizeTextForBestFit ? t.resizeTextMinSize : t.fontSize) / (float)t.fontSize;
            var box = t.rectTransform.rect;
            // Measuring is done at the full font size, so the wrap width is divided by k and the
            // result multiplied by it. With k = 0.5, a box 100 wide is measured as 200 wide, and
            // the needed size is then halved.
            var needs = t.Measure(t.horizontalOverflow == HorizontalWrapMode.Wrap ? box.width / k : 0f) * k;
            Assert.True(needs.X <= box.width + 0.5f && needs.Y <= box.height + 0.5f, $"{t.transform.Path} needs {needs} of its {box.size}");
        }
        // In a ranking row the name keeps clear of the count beside it.
        var row = hud.gameRankingPanel.No1;
        Assert.False(row.playerName.rectTransform.GetWorldRect().Overlaps(row.count.rectTransform.GetWorldRect()));
    }

    [Theory]
    [InlineData(19, 1)]
    [InlineData(10, 22)]
    [InlineData(30, 14)]
    public void Every_name_in_the_notices_reads_on_their_dark_glass_in_its_fishs_hue(int killer, int victim)
    {
        var g = new MatchGame().StartMatch();
        var panel = (KillInfoPanel)g.Game.killNotices!;
        using (g.World.Enter())
        {
            panel.AddInfo(killer, victim, "深海来客", "孤独的海滴");
            panel.ShowSharkKill("深海来客", killer);
        }
        // The names pop in one after the other, so the colours are read only when the second one
        // is showing.
        Assert.True(g.Host.RunUntil(() => panel.nameBeKilled.enabled, 60 * 2));
        var shark = g.Game.gameCanvas!.GetComponentsInChildren<Text>().Single(t => t.gameObject.name == "sharkKillName");
        foreach (var (shown, fish) in new[] { (panel.nameKill.color, killer), (panel.nameBeKilled.color, victim), (shark.color, killer) })
        {
            var own = Quorlen.Helper.GetKillColor(fish);
            Assert.True(Palette.Luma(shown) >= Palette.OnDarkLuma - 1e-4f, $"fish {fish} shows {shown}");
            // A colour already light enough must come through untouched; only darker ones may be
            // lightened.
            if (Palette.Luma(own) >= Palette.OnDarkLuma) Assert.Equal(own, shown);
            // The same hue: the channels keep their order.
            Assert.Equal(Order(own), Order(shown));
        }
        // Gives the channel numbers sorted by value: (0.9, 0.2, 0.5) becomes 1, 2, 0. Lightening
        // that keeps the hue must not change this order.
        static int[] Order(Color c) => new[] { c.r, c.g, c.b }.Select((v, i) => (v, i)).OrderBy(x => x.v).Select(x => x.i).ToArray();
    }

    [Fact]
    public void A_shark_notice_sits_below_the_kill_notices_for_two_seconds_and_a_treasure_hides_them_as_long()
    {
        var g = new MatchGame().StartMatch();
        var panel = (KillInfoPanel)g.Game.killNotices!;
        // The argument true counts inactive objects as well, so notices held ready but hidden are
        // included, and showing one must not raise the number.
        int objects = panel.GetComponentsInChildren<Transform>(true).Length;
        // The second round shows that the notices are used again after they have gone.
        for (int round = 0; round < 2; round++)
        {
            using (g.World.Enter())
            {
                panel.ShowSharkKill("鲨口余生" + round, 3);
                panel.ShowTreasure("寻宝者" + round, 4);
            }
            var shark = Showing(panel, "sharkKillInfo");
            Assert.Equal(new Vector3(0f, -82f, 0f), shark.localPosition);
            // The trailing space belongs to the label's text, so comparisons have to include it.
            Assert.Equal("鲨口余生" + round + " ", shark.Find("sharkKillName")!.GetComponent<Text>()!.text);
            Assert.Equal("寻宝者" + round, Showing(panel, "treasureInfo").Find("treasureName")!.GetComponent<Text>()!.text);
            // The kill notices are hidden through the alpha of their common root, not by switching
            // them off, and that happens at once.
            Assert.Equal(0f, panel.root!.alpha);
            // 1.9 and then 0.2 seconds bracket the two seconds a notice lasts.
            g.Host.RunSeconds(1.9f);
            Assert.Equal(0f, panel.root.alpha);
            Assert.True(shark.gameObject.activeInHierarchy && shark.GetComponent<CanvasGroup>()!.alpha > 0f); // fading out, still there
            g.Host.RunSeconds(0.2f);
            Assert.Equal(1f, panel.root.alpha);
            // Both notices gone from the screen, and the second round showed them again without making new ones.
            Assert.Empty(ShowingAll(panel));
            Assert.Equal(objects, panel.GetComponentsInChildren<Transform>(true).Length);
        }
    }

    [Fact]
    public void Overlapping_shark_notices_each_show_for_two_seconds_and_the_teardown_hides_them()
    {
        var g = new MatchGame().StartMatch();
        var panel = (KillInfoPanel)g.Game.killNotices!;
        using (g.World.Enter()) panel.ShowSharkKill("甲", 1);
        g.Host.RunSeconds(1f);
        using (g.World.Enter()) panel.ShowSharkKill("乙", 2);
        Assert.Equal(2, ShowingAll(panel).Count());
        // 2.1 seconds after the first notice and 1.1 after the second: each runs on its own clock,
        // so only the first may be gone.
        g.Host.RunSeconds(1.1f);
        Assert.Equal(new[] { "乙 " }, ShowingAll(panel).Select(n => n.Find("sharkKillName")!.GetComponent<Text>()!.text));
        // Clear takes notices away at once, without waiting for them to fade.
        using (g.World.Enter()) panel.Clear();
        Assert.Empty(ShowingAll(panel));
    }

    [Theory]
    [InlineData(0, 540, 960)]
    [InlineData(3, 540, 960)] // the label's height where the notices stood before
    [InlineData(6, 360, 640)]
    [InlineData(9, 1440, 2560)]
    [InlineData(13, 540, 960)]
    [InlineData(13, 720, 1080)] // a squatter screen: the canvas is shorter than the reference
    public void No_notice_hides_the_player_s_leader_or_its_label_at_any_level_or_screen_size(int level, int width, int height)
    {
        var g = new MatchGame();
        g.World.ScreenSize = new Vector2(width, height);
        g.StartMatch();
        foreach (var m in g.Game.playerList) m.enabled = false;
        var player = g.Player!;
        // Raising the level directly gives the leader its size and label without hundreds of
        // recruits.
        using (g.World.Enter())
            while (player.Level < level) player.LevelUp();
        // Where the camera's zoom settles (the leaders, which ease it there, stand still here).
        g.Game.gameCam!.orthographicSize = Master.CameraSize(level);
        g.Host.RunFrames(2);
        var panel = (KillInfoPanel)g.Game.killNotices!;
        using (g.World.Enter())
        {
            panel.AddInfo(5, 2, "一个很长的名字甲", "一个很长的名字乙");
            panel.ShowSharkKill("一个很长的名字丙", 3);
        }
        g.Host.RunSeconds(1.2f); // the kill notice shows both names at their own size
        // Shown last because a treasure hides the kill notices. Their rectangle can still be
        // measured while they are transparent, so all three places are checked together.
        using (g.World.Enter()) panel.ShowTreasure("一个很长的名字丁", 4);
        g.Host.RunFrames(2);

        static Rect RectOf(Component c) => ((RectTransform)c.transform).GetWorldRect();
        var head = (HeadInfo)player.headInfo!;
        var guarded = new List<(string what, Rect r)> { ("label", RectOf(head.Name)), ("level row", RectOf(head.flag.transform.parent!)) };
        // The crown belongs to first place, so it is guarded only when the player wears it.
        if (head.topIcon.enabled) guarded.Add(("crown", RectOf(head.topIcon)));
        var body = player.modPos.GetComponentInChildren<Tidepool.Engine.Rendering.SpriteRenderer>()!.bounds;
        var cam = g.Game.gameCam!;
        // The body is measured in the arena, so its two opposite corners are carried through the
        // camera to get a screen rectangle that can be compared with the UI.
        var lo = cam.WorldToScreenPoint(body.min);
        var hi = cam.WorldToScreenPoint(body.max);
        guarded.Add(("leader", Rect.MinMax(lo.X, lo.Y, hi.X, hi.Y)));
        var notices = new List<(string what, Rect r)> { ("kill notice", RectOf(panel.BG)) };
        notices.AddRange(ShowingAll(panel).Select(t => (t.name, ((RectTransform)t).GetWorldRect())));
        // Kill, shark and treasure notice must all be present, or the loop below would check too
        // little.
        Assert.Equal(3, notices.Count);
        var screen = Rect.MinMax(0f, 0f, width, height);
        foreach (var (what, r) in notices)
        {
            Assert.True(screen.Contains(r.min) && screen.Contains(r.max), $"the {what} {r} leaves the screen {screen}");
            foreach (var (part, p) in guarded) Assert.False(r.Overlaps(p), $"at level {level} the {what} {r} hides the player's {part} {p}");
        }
    }

    /// <summary>
    /// Inactive objects are skipped here, so a notice waiting to be used again does not count as
    /// showing.
    /// </summary>
    private static IEnumerable<Transform> ShowingAll(KillInfoPanel panel) =>
        panel.GetComponentsInChildren<FloatingNotice>().Select(n => n.transform);

    /// <summary>
    /// Fails when the notice is missing and also when two with the same name are showing.
    /// </summary>
    private static Transform Showing(KillInfoPanel panel, string name) => Assert.Single(ShowingAll(panel), n => n.name == name);

    [Fact]
    public void The_ranking_shows_the_top_three_and_the_player_below_them_and_only_the_first_wears_the_crown()
    {
        var g = new MatchGame().StartMatch();
        foreach (var m in g.Game.playerList) m.enabled = false; // no probes: the schools are exactly what the test grows
        var hud = (MatchHud)g.Game.hud!;
        var panel = hud.gameRankingPanel;
        var ai = g.Game.playerList.Where(m => m.CompareTag("AI")).Take(3).ToList();
        // The three computer leaders get 30, 25 and 20 recruits and the player none, which puts
        // the player fourth.
        for (int i = 0; i < ai.Count; i++) g.Grow(ai[i], 30 - 5 * i);
        g.Host.RunFrame();
        // The rank counts from 0, so 3 is the fourth place, the first one that needs the extra
        // row.
        Assert.Equal(3, g.Game.rank);
        Assert.True(panel.player.gameObject.activeSelf);
        Assert.Equal(g.Record.playerName, panel.player.playerName.text);
        Assert.Equal(new[] { ai[0].playerName, ai[1].playerName, ai[2].playerName }, new[] { panel.No1, panel.No2, panel.No3 }.Select(r => r.playerName.text));
        Assert.Equal(NumberText.Times(ai[0].followedList.Count), panel.No1.count.text);
        Assert.True(((HeadInfo)ai[0].headInfo!).topIcon.enabled);
        Assert.False(((HeadInfo)ai[1].headInfo!).topIcon.enabled);

        // Second place: the extra row goes and row 2 carries the player's plate.
        g.Grow(g.Player!, 27);
        g.Host.RunFrame();
        // The 27 recruits lie between the leaders' 30 and 25, hence second place.
        Assert.Equal(1, g.Game.rank);
        Assert.False(panel.player.gameObject.activeSelf);
        Assert.True(panel.No2.playerBG.gameObject.activeSelf);
        Assert.False(panel.No2.normalBG.enabled);
        Assert.False(panel.No1.playerBG.gameObject.activeSelf);
    }

    [Fact]
    public void The_countdown_swells_between_the_clock_and_the_player_s_label_without_covering_either()
    {
        var g = new MatchGame();
        // The match is started by a click and not by StartMatch, which would return only after the
        // countdown is over.
        g.Host.Click(MatchGame.StartButton);
        Assert.True(g.Host.RunUntil(() => g.Game.gameCanvas!.GetComponentsInChildren<CountDownEffect>().Length > 0, 60 * 30));
        var hud = (MatchHud)g.Game.hud!;
        static Rect RectOf(Component c) => ((RectTransform)c.transform).GetWorldRect();
        int seen = 0;
        g.Host.RunUntil(() =>
        {
            var head = (HeadInfo)g.Player!.headInfo!;
            var guarded = new List<Rect> { RectOf(head.Name), RectOf(head.flag.transform.parent!), RectOf(hud.gameTime) };
            if (head.topIcon.enabled) guarded.Add(RectOf(head.topIcon));
            foreach (var c in g.Game.gameCanvas!.GetComponentsInChildren<CountDownEffect>())
            {
                seen++;
                // The glyphs stand within a line as tall as the font, about the text's middle, as wide as the text.
                var t = c.text;
                var box = RectOf(t);
                // Both values are scaled by the text's present swell, so the glyphs are checked at
                // the size they have in this frame.
                float em = t.fontSize * t.rectTransform.lossyScale.Y, wide = t.preferredWidth * t.rectTransform.lossyScale.X;
                var glyphs = new Rect(box.center.X - wide / 2f, box.center.Y - em / 2f, wide, em);
                foreach (var r in guarded) Assert.False(glyphs.Overlaps(r), $"\"{t.text}\" at {glyphs} covers {r}");
            }
            return !g.Game.isGameOver;
        }, 60 * 30);
        // More than sixty checks, so the countdown was really followed and not just glimpsed.
        Assert.True(seen > 60);
    }

    [Fact]
    public void Every_step_of_the_countdown_stays_inside_the_screen_when_swollen_to_its_largest()
    {
        var g = new MatchGame();
        g.Host.Click(MatchGame.StartButton);
        // This width and the preferred widths below are both in canvas units, so they can be
        // compared without any scaling.
        float screen = ((RectTransform)g.Game.gameCanvas!).rect.width;
        // Keyed by the text, so each step is kept once however many frames it stays.
        var seen = new Dictionary<string, float>();
        g.Host.RunUntil(() =>
        {
            foreach (var c in g.Game.gameCanvas!.GetComponentsInChildren<CountDownEffect>())
                if (c.text.text.Length > 0) seen[c.text.text] = c.text.preferredWidth * CountDownEffect.Swell;
            return !g.Game.isGameOver;
        }, 60 * 30);
        // The start call appears as the match begins, which is when the loop above ends, so it has
        // to be collected separately.
        g.Host.RunFrames(2);
        foreach (var c in g.Game.gameCanvas!.GetComponentsInChildren<CountDownEffect>())
            seen[c.text.text] = c.text.preferredWidth * CountDownEffect.Swell;
        // Sorted, because a dictionary is no record of order; this also proves that no step was
        // missed.
        Assert.Equal(new[] { "1", "2", "3", "开始游戏！" }, seen.Keys.Order());
        Assert.All(seen, s => Assert.True(s.Value <= screen, $"{s.Key} is {s.Value} wide"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.8f)]
    [InlineData(1.2f)]
    [InlineData(8f)]
    public void Head_labels_of_crowded_leaders_stand_clear_of_each_other_each_over_its_own_leader(float spacing)
    {
        var g = new MatchGame();
        g.Host.Click(MatchGame.StartButton);
        // Between the end of loading and the end of the countdown the leaders have labels but do
        // not swim, so they stay where they are placed.
        Assert.True(g.Host.RunUntil(() => !((LoadingPanel)g.Game.loading!).gameObject.activeSelf, 60 * 10));
        var hud = (MatchHud)g.Game.hud!;
        var leaders = g.Game.playerList;
        var centre = g.Player!.transform.position;
        // A grid three wide: i % 3 gives the column and the whole-number division i / 3 the row.
        // With spacing 0 they all stand on one spot, the hardest case for the labels.
        for (int i = 0; i < leaders.Count; i++)
            leaders[i].transform.position = centre + spacing * new Vector3(i % 3 - 1, i / 3 - 1.5f, 0f);
        g.Host.RunSeconds(1f);
        Assert.True(g.Game.isGameOver, "the leaders still wait for the countdown");

        static Rect RectOf(Component c) => ((RectTransform)c.transform).GetWorldRect();
        var labels = hud.headInfoList.Where(h => h.gameObject.activeSelf).ToList();
        Assert.Equal(GameManager.Leaders, labels.Count);
        var shown = labels.Select(h =>
        {
            var name = RectOf(h.Name);
            // The rectangle's width over its own unscaled width gives the scale, and with it the
            // width of the written name. A short name in a wide box must not count as covering its
            // neighbour.
            float w = MathF.Min(name.width, h.Name.preferredWidth * name.width / h.Name.rectTransform.rect.width);
            var parts = new List<Rect> { new(name.center.X - w / 2, name.yMin, w, name.height), RectOf(h.flag.transform.parent!) };
            if (h.topIcon.enabled) parts.Add(RectOf(h.topIcon));
            return parts;
        }).ToList();
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                foreach (var a in shown[i])
                    foreach (var b in shown[j])
                        Assert.False(a.Overlaps(b), $"{labels[i].Name.text} covers {labels[j].Name.text}");
        foreach (var h in labels)
        {
            var screen = g.Game.gameCam!.WorldToScreenPoint(h.holder!.transform.position);
            // Labels may be moved up to make room but not sideways, so each one can still be
            // matched to its leader.
            Assert.Equal(screen.X, RectOf(h).center.X, 1);
        }
        // The player's own label stays in its usual place and the others give way to it.
        Assert.Equal(0f, ((HeadInfo)g.Player!.headInfo!).lift, 2);
        // Eight units apart nobody is in the way, so no label may be raised.
        if (spacing >= 8f) Assert.All(labels, h => Assert.Equal(0f, h.lift, 2));
    }

    [Theory]
    [InlineData(0, "玩家NO1")]
    [InlineData(13, "玩家NO1")]
    [InlineData(13, "深海里最勇敢的大鲨鱼王者")] // a long name reaches across under the ranking
    public void The_player_s_label_stays_below_the_clock_the_kill_counter_and_the_ranking_at_every_level(int level, string name)
    {
        var g = new MatchGame();
        g.Record.playerName = name;
        g.StartMatch();
        foreach (var m in g.Game.playerList) m.enabled = false;
        var player = g.Player!;
        using (g.World.Enter())
            while (player.Level < level) player.LevelUp();
        // First place, so the crown shows too; the camera where its zoom settles (the leaders, which ease it there, stand still here).
        g.Grow(player, 60);
        g.Game.gameCam!.orthographicSize = Master.CameraSize(level);
        // Gives the label time to come to rest before it is measured.
        g.Host.RunSeconds(1.5f);
        var hud = (MatchHud)g.Game.hud!;
        var head = (HeadInfo)player.headInfo!;
        Assert.True(head.topIcon.enabled);
        static Rect RectOf(Component c) => ((RectTransform)c.transform).GetWorldRect();
        var plate = RectOf(head.namePlate);
        var parts = new[] { plate, RectOf(head.flag.transform.parent!), RectOf(head.topIcon) };
        foreach (var panel in new Component[] { hud.gameTime, hud.killCount, hud.gameRankingPanel })
            foreach (var part in parts)
                Assert.False(part.Overlaps(RectOf(panel)), $"at level {level} the label's {part} slides under {panel.gameObject.name} {RectOf(panel)}");
        // Still over its leader, and where nothing is in the way, where it always stands.
        Assert.Equal(g.Game.gameCam!.WorldToScreenPoint(player.transform.position).X, plate.center.X, 1f);
        // A level-0 leader is small enough for its label to stay clear of the panels without
        // moving.
        if (level == 0) Assert.Equal(0f, head.lift, 2);
    }

    [Fact]
    public void A_label_without_a_flag_shows_its_level_in_the_middle_under_the_name()
    {
        var g = new MatchGame().StartMatch();
        var hud = (MatchHud)g.Game.hud!;
        var head = hud.headInfoList[1];
        // Attached again to the same leader, but with null for the flag; two frames then let the
        // row arrange itself.
        using (g.World.Enter()) head.Attach(head.holder!, null, Color.white);
        g.Host.RunFrames(2);
        static Rect RectOf(Component c) => ((RectTransform)c.transform).GetWorldRect();
        Assert.False(head.flag.gameObject.activeInHierarchy);
        Assert.Equal(RectOf(head.Name).center.X, RectOf(head.Level.transform.parent!).center.X, 1f);
    }

    [Fact]
    public void Every_head_label_s_name_reads_on_dark_glass_in_its_leader_s_hue()
    {
        var g = new MatchGame().StartMatch();
        var hud = (MatchHud)g.Game.hud!;
        var labels = hud.headInfoList.Where(h => h.gameObject.activeSelf).ToList();
        Assert.Equal(GameManager.Leaders, labels.Count);
        // The slot colours run from pale yellow to a brown as dark as the water: each must still read.
        foreach (var h in labels)
        {
            var own = h.holder!.color;
            Assert.True(Palette.Luma(h.Name.color) >= Palette.OnDarkLuma - 1e-4f, $"{h.Name.text} shows {h.Name.color}");
            // The label may lighten the leader's colour but must keep the order of its channels.
            Assert.Equal(Order(own), Order(h.Name.color));
            var plate = h.namePlate;
            Assert.True(plate.enabled && plate.gameObject.activeInHierarchy, $"{h.Name.text} has no plate");
            Assert.True(plate.color.a > 0.3f && Palette.Luma(plate.color) < 0.25f, $"{h.Name.text} sits on {plate.color}");
            // Among siblings the earlier one is drawn first, so the plate needs the lower index to
            // lie behind the name.
            Assert.True(plate.transform.GetSiblingIndex() < h.Name.transform.GetSiblingIndex(), "the plate draws over the name");
            var back = ((RectTransform)plate.transform).GetWorldRect();
            var name = h.Name.rectTransform.GetWorldRect();
            float scale = name.width / h.Name.rectTransform.rect.width, w = h.Name.preferredWidth * scale;
            // The plate must be at least as wide as the written name and centred on it.
            Assert.True(back.width >= w && MathF.Abs(back.center.X - name.center.X) < 0.5f, $"{back} does not hold {h.Name.text} ({w} wide)");
            // It may exceed the name by the padding on both sides only, so a short name does not
            // get a wide empty plate.
            Assert.True(back.width <= w + 2f * HeadInfo.PlatePadding * scale + 0.5f, $"{back} is wider than {h.Name.text} ({w} wide)");
            Assert.True(back.yMin <= name.center.Y && back.yMax >= name.center.Y, $"{back} is not behind {name}");
        }
        static int[] Order(Color c) => new[] { c.r, c.g, c.b }.Select((v, i) => (v, i)).OrderBy(x => x.v).Select(x => x.i).ToArray();
    }

    [Fact]
    public void Head_labels_settle_every_frame_however_the_leaders_crowd()
    {
        var g = new MatchGame();
        g.Host.Click(MatchGame.StartButton);
        Assert.True(g.Host.RunUntil(() => !((LoadingPanel)g.Game.loading!).gameObject.activeSelf, 60 * 10));
        var leaders = g.Game.playerList;
        var centre = g.Player!.transform.position;
        // The fixed seed gives the same positions in each run, so a failure can be repeated.
        var random = new Random(3);
        // Stacked labels land on sums of odd fractions: every frame must still finish.
        for (int frame = 0; frame < 120; frame++)
        {
            // New places within 1.35 to each side and 1.55 up and down, close enough for the
            // labels to pile up in ever new ways.
            foreach (var m in leaders)
                m.transform.position = centre + new Vector3((float)random.NextDouble() * 2.7f - 1.35f, (float)random.NextDouble() * 3.1f - 1.55f, 0f);
            g.Host.RunFrame();
        }
        Assert.True(g.Game.isGameOver, "the leaders still wait for the countdown");
        var hud = (MatchHud)g.Game.hud!;
        Assert.All(hud.headInfoList, h => Assert.True(float.IsFinite(h.lift) && h.lift >= 0f));

        // A leader with no finite place has no place for its label either; the others still settle.
        foreach (var m in leaders) m.transform.position = centre;
        // A NaN fails every comparison, so a layout that loops until the labels no longer overlap
        // could go on for ever or pass the NaN on to the others.
        leaders[^1].transform.position = new Vector3(float.NaN, 0f, 0f);
        g.Host.RunFrames(3);
        Assert.All(hud.headInfoList, h => Assert.True(float.IsFinite(h.lift) && float.IsFinite(h.thisTrans.anchoredPosition.Y)));
    }

    [Fact]
    public void A_match_shows_its_clock_kill_counter_and_ranking_though_the_tutorial_before_it_hid_them()
    {
        var g = new MatchGame();
        var hud = (MatchHud)g.Game.hud!;
        // As the tutorial match leaves them when it ends without handing over to the home guide.
        var counters = new Component[] { hud.gameTime, hud.killCount, hud.gameRankingPanel };
        // Hidden on the objects themselves, so the match has to switch them on again and cannot
        // rely on how it found them.
        foreach (var c in counters) c.gameObject.SetActive(false);
        g.StartMatch();
        Assert.All(counters, c => Assert.True(c.gameObject.activeInHierarchy, $"{c.gameObject.name} is hidden"));
    }

    /// <summary>
    /// The push is the distance by which the marker sticks out, directed inwards: -30 below 0 gives
    /// +30, and 750 on a screen of 720 gives -30. Touching the edge exactly needs none.
    /// </summary>
    [Theory]
    [InlineData(-30f, 500f, 1280f, 30f)]
    [InlineData(10f, 50f, 1280f, 0f)]
    [InlineData(700f, 750f, 720f, -30f)]
    [InlineData(0f, 720f, 720f, 0f)]
    public void An_off_screen_marker_is_pushed_just_inside_the_screen(float lo, float hi, float size, float push) =>
        Assert.Equal(push, EnemyTip.Push(lo, hi, size));

    [Theory]
    [InlineData(new[] { 0f, 0.5f, 1f, 1.5f })] // four out of view to the right, nearly the same way
    [InlineData(new[] { 58f, 59f, 60f, 61f, 62f })] // a crowd towards the top right corner: the run goes round it
    [InlineData(new[] { 180f, 0f })] // apart already: each stands where its leader is
    [InlineData(new[] { 88f, 90f, 92f, 135f })] // above and up to the left: under the clock, the kill counter and the ranking
    public void Markers_of_leaders_out_of_view_the_same_way_stand_apart_along_the_edge(float[] degrees)
    {
        var g = new MatchGame(rank: 2).StartMatch();
        foreach (var m in g.Game.playerList) m.enabled = false;
        var player = g.Player!;
        var ai = g.Game.playerList.Where(m => m != player).Take(degrees.Length).ToList();
        for (int i = 0; i < ai.Count; i++)
        {
            float a = degrees[i] * MathF.PI / 180f;
            // Forty units away in the given direction, which is outside the view, so each leader
            // needs a marker.
            ai[i].transform.position = player.transform.position + 40f * new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
        }
        g.Host.RunFrames(3);
        // The markers are asked for by hand after the leaders have been moved; two more frames let
        // the layout place them.
        foreach (var m in ai) m.showArrown = true;
        g.Host.RunFrames(2);
        var hud = (MatchHud)g.Game.hud!;
        // Only markers whose target was placed by this test are checked; other leaders may have
        // theirs as well.
        var shown = hud.enemyTips.Where(t => ai.Contains(t.target!)).ToList();
        Assert.Equal(ai.Count, shown.Count(t => t.arrownImage.enabled));
        var screen = g.World.ScreenSize;
        var arrows = shown.Select(t => t.arrown.GetWorldRect()).ToList();
        var levels = shown.Select(t => t.levelTip.rectTransform.GetWorldRect()).ToList();
        var panels = new Component[] { hud.gameTime, hud.killCount, hud.gameRankingPanel }.Select(p => ((RectTransform)p.transform).GetWorldRect()).ToList();
        // The field the panels leave free: the screen below the lowest of them.
        float top = panels.Min(p => p.yMin);
        for (int i = 0; i < arrows.Count; i++)
        {
            var r = arrows[i];
            foreach (var part in new[] { r, levels[i] })
                Assert.True(part.xMin >= -0.5f && part.yMin >= -0.5f && part.xMax <= screen.X + 0.5f && part.yMax <= top + 0.5f, $"{part} leaves the free part of the screen");
            foreach (var p in panels) Assert.False(r.Overlaps(p) || levels[i].Overlaps(p), $"{r} slides under the panel {p}");
            // The smallest distance to any of the four sides of the free field. It has to be about
            // the layout's gap or less, so a marker may slide along the edge but not into the
            // middle.
            float edge = MathF.Min(MathF.Min(r.xMin, r.yMin), MathF.Min(screen.X - r.xMax, top - r.yMax));
            Assert.True(edge < EnemyTipLayout.Gap + 0.5f, $"{r} is off the edge");
            for (int j = 0; j < i; j++)
            {
                Assert.False(r.Overlaps(arrows[j]), $"{r} covers {arrows[j]}");
                Assert.False(levels[i].Overlaps(levels[j]), $"{levels[i]} covers {levels[j]}");
            }
        }
        if (degrees.Length == 2)
        {
            // Right and left do not compete for room, so each marker stays at the height of its
            // leader.
            for (int i = 0; i < shown.Count; i++)
                Assert.Equal(g.Game.gameCam!.WorldToScreenPoint(shown[i].target!.transform.position).Y, arrows[i].center.Y, 1f);
        }
    }

    /// <summary>
    /// A shoal starting left of the middle swims right and is mirrored, -5 + 20 = 15. From 0 or the
    /// right it swims left: 7 - 20 = -13.
    /// </summary>
    [Theory]
    [InlineData(-5, 15f, true)]
    [InlineData(7, -13f, false)]
    [InlineData(0, -20f, false)]
    public void A_shoal_crosses_twenty_units_towards_the_middle(int a, float toX, bool mirrored)
    {
        var (from, to, flip) = Shoal.Path(a, 3);
        Assert.Equal(new Vector3(a, 3f, 0f), from);
        Assert.Equal(new Vector3(toX, 3f, 0f), to);
        Assert.Equal(mirrored, flip);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(9)]
    [InlineData(13)]
    public void A_power_up_s_aura_rings_the_school_and_leaves_it_in_view(int level)
    {
        var g = new MatchGame().StartMatch();
        var player = g.Player!;
        using (g.World.Enter())
            while (player.Level < level) player.LevelUp();
        foreach (var aura in new[] { player.invincibleEffect!, player.speedUpEffect! })
        {
            // Each glow is about as wide as the ring, or wider: every one the aura holds may stand over the school at once.
            var t = aura.sprite!.texture;
            // Pixels are four bytes each with alpha last, hence * 4 + 3. u and v run from 0 to 1
            // across the texture, and the start colour's own alpha is multiplied in.
            float Alpha(float u, float v) => t.Pixels[(((int)(v * (t.height - 1))) * t.width + (int)(u * (t.width - 1))) * 4 + 3] / 255f * aura.main.startColor.a;
            // clear is the worst share of light that gets through when all particles lie on top of
            // each other: an alpha of 0.1 with four particles leaves 0.9 to the fourth, about
            // 0.66. rim is the strongest alpha that a single one has near its edge.
            float clear = 1f, rim = 0f;
            for (int i = 0; i < 16; i++)
            {
                // Sixteen directions around the centre, so an uneven texture cannot hide a dense
                // spot between samples along one line.
                float a = i * MathF.Tau / 16f;
                // The inner half of the glow, where the school swims, and the edge around it.
                for (float r = 0f; r <= 0.25f; r += 0.05f) clear = MathF.Min(clear, MathF.Pow(1f - Alpha(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a)), aura.main.maxParticles));
                for (float r = 0.3f; r < 0.5f; r += 0.02f) rim = MathF.Max(rim, Alpha(0.5f + r * MathF.Cos(a), 0.5f + r * MathF.Sin(a)));
            }
            Assert.True(clear >= 0.5f, $"{aura.gameObject.name} at level {level} hides the school: {clear:F2} of it shows through");
            Assert.True(rim >= 0.2f, $"{aura.gameObject.name} shows no rim ({rim:F2})");
            // boundSize is a radius, so the smallest particle has to be about twice as large; one
            // percent is allowed for rounding.
            Assert.True(aura.main.startSize.min >= 2f * player.boundSize * 0.99f, "the aura is smaller than the ring");
        }
        // Played, each ring stays about the leader: rings spread far apart would band the water round the school.
        foreach (var aura in new[] { player.invincibleEffect!, player.speedUpEffect! })
        {
            aura.gameObject.SetActive(true);
            using (g.World.Enter()) aura.Play();
        }
        g.Host.RunSeconds(1f);
        foreach (var aura in new[] { player.invincibleEffect!, player.speedUpEffect! })
        {
            Assert.True(aura.particleCount > 0, $"{aura.gameObject.name} shows nothing");
            // Positions are taken relative to the leader and may be off by up to 15 percent of the
            // ring's own size, so larger rings may wander further.
            foreach (var p in aura.liveParticles)
                Assert.True(new Vector2(p.position.X, p.position.Y).Length() <= 0.15f * p.size,
                    $"{aura.gameObject.name} at level {level} puts a ring of {p.size:F1} {p.position} from the leader");
        }
    }

    /// <summary>
    /// From rank 5 the draws 0 to 5 give a fever and 6 to 9 invincibility. Below that even draw 9
    /// gives a fever.
    /// </summary>
    [Theory]
    [InlineData(2, 9, "fever")]
    [InlineData(4, 9, "fever")]
    [InlineData(5, 5, "fever")]
    [InlineData(5, 6, "invincible")]
    [InlineData(12, 9, "invincible")]
    public void Power_ups_are_fevers_below_rank_five_and_six_in_ten_from_there(int rank, int draw, string tag)
    {
        var g = new MatchGame(rank: rank).StartMatch();
        var gen = (EffectGenerator)g.Game.arenaEffects!;
        var item = g.World.Instantiate(gen.PowerUpAt(rank, draw));
        Assert.Equal(tag, item.tag);
    }

    [Fact]
    public void A_death_burst_made_with_the_arena_draws_as_one_made_at_the_death_and_a_reused_one_draws_nothing()
    {
        var g = new MatchGame(rank: 2).StartMatch();
        var gen = (EffectGenerator)g.Game.arenaEffects!;
        var random = g.World.Random;
        // A second generator follows the world's one step by step, so the test can tell exactly
        // how many numbers a spawn uses.
        var expected = new EngineRandom();
        using (g.World.Enter())
        {
            var before = random.state;
            expected.state = before;
            var first = (DeathEffect)gen.Spawn(gen.deathEffect, new Vector3(2f, 1f, 0f))!;
            expected.NextUInt();
            // Taking a burst prepared beforehand must use one number, just as creating one would,
            // or everything random after it in the match would turn out differently.
            Assert.Equal(expected.state, random.state);
            var second = gen.Spawn(gen.deathEffect, Vector3.Zero)!;
            expected.NextUInt();
            Assert.Equal(expected.state, random.state);
            Assert.NotSame(first, second);
            // Its sparks are those of a burst made at that moment.
            var after = random.state;
            // The world's generator is turned back to the state before the first spawn, so the
            // burst made here draws the same number and must get the same sparks.
            random.state = before;
            var made = g.World.Instantiate(gen.deathEffect).GetComponent<DeathEffect>()!;
            made.transform.position = first.transform.position;
            made.Play();
            Assert.Equal(made.sparks!.liveParticles.ToArray(), first.sparks!.liveParticles.ToArray());
            // Put back to where the two spawns had left it, for the check that follows.
            random.state = after;
            first.Release();
            // A released burst is handed out again as the same object, and the generator must not
            // have moved.
            Assert.Same(first, gen.Spawn(gen.deathEffect, Vector3.Zero));
            Assert.Equal(after, random.state);
        }
    }

    [Theory]
    [InlineData(0, 0, 0)] // the tutorial match: no treasure, no power-up
    [InlineData(4, 1, 0)] // rank 1: the treasure only
    [InlineData(4, 2, 9)]
    public void The_arena_drops_one_treasure_and_from_rank_two_a_power_up_every_ten_seconds(int guideStep, int rank, int powerUps)
    {
        var g = new MatchGame(rank: rank);
        g.Record.guideStep = guideStep;
        g.StartMatch();
        // Nothing ends the match early.
        foreach (var m in g.Game.playerList) m.enabled = false;
        // An invincible player cannot be caught, so the match is still running when the items are
        // counted.
        g.Player!.isInvincible = true;
        var items = g.Game.gameScene!.GetComponentsInChildren<ItemInit>(true);
        Assert.Equal(guideStep == 0 ? 0 : 1, items.Count(i => i.CompareTag("treasure")));
        // The nine are all created with the arena, one for each ten-second step, so the count is
        // already complete here.
        Assert.Equal(powerUps, items.Count(i => !i.CompareTag("treasure")));
        // Each waits inactive for its moment: ten seconds apart from the arena's creation.
        int Waiting() => g.Game.gameScene!.GetComponentsInChildren<ItemInit>(true).Count(i => !i.CompareTag("treasure") && !i.gameObject.activeSelf);
        Assert.Equal(powerUps, Waiting());
        g.Host.RunSeconds(15f);
        // Loading and countdown count too, because the time runs from the arena's creation. After
        // these 15 seconds the moments at 10 and 20 have passed and the one at 30 has not, which
        // leaves 7 of 9.
        Assert.Equal(powerUps > 0 ? powerUps - 2 : 0, Waiting());
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that the next tap is seen as a new press.
    /// </summary>
    private static void Tap(MatchGame g, Tidepool.Engine.Input.Key key)
    {
        g.World.Input.SetKey(key, true);
        g.Host.RunFrame();
        g.World.Input.SetKey(key, false);
        g.Host.RunFrame();
    }

    /// <summary>Holds the match by a key (pressed again to resume) or by a video over it (closed to resume).</summary>
    public enum Hold { Escape, P, Video }

    [Theory]
    [InlineData(Hold.Escape)]
    [InlineData(Hold.P)]
    [InlineData(Hold.Video)] // the player misses nothing of the match behind the video, and sees no pause overlay after it
    public void A_held_match_stands_still_and_resumes_where_it_stood(Hold how)
    {
        var g = new MatchGame(rank: 2).StartMatch();
        g.Player!.isInvincible = true; // nothing ends the match while it is paused and resumed
        // The player is set in motion first; otherwise standing still during the hold would prove
        // little.
        g.Steer(Tidepool.Engine.Input.Key.Up, 60);
        var hud = (MatchHud)g.Game.hud!;
        var pause = DialogStack.Of(g.World).Get<PausePanel>()!;
        var holder = g.Game.gameScene!.transform.Find("LittleFishHolder")!;
        var network = (Tidepool.Engine.Services.Ads.SimulatedRewardVideo)g.World.Services.RewardVideo;
        // With two seconds of video, it ends well inside the six seconds for which the match is
        // held.
        g.World.Services.Settings.adVideoSeconds = 2f;
        var key = how == Hold.P ? Tidepool.Engine.Input.Key.P : Tidepool.Engine.Input.Key.Escape;
        int paid = 0;
        if (how == Hold.Video)
        {
            var video = new VideoDialogListeners<MatchHud>(hud, null, null, () => paid++);
            using (g.World.Enter()) video.Load("match");
            // The video has to be loaded before it can be shown, and that takes frames.
            Assert.True(g.Host.RunUntil(() => video.video is not null, 600));
            using (g.World.Enter()) video.Show();
            g.Host.RunFrame();
        }
        else Tap(g, key);
        // A key opens the pause overlay; a video holds the match without it.
        Assert.Equal(how != Hold.Video, pause.gameObject.activeSelf);
        var before = Snapshot();
        g.Host.RunSeconds(6f); // a spawner wave, an AI decision and six clock ticks would fall in here
        // The snapshot holds the clock, the number of little fish, each leader's place and each
        // school's size, so anything that went on running would show up in one of them.
        Assert.Equal(before, Snapshot());

        if (how == Hold.Video)
        {
            Assert.Equal(1, paid); // watched to its end while the match waited
            // Watching to the end pays out, but the match goes on only when the video is closed.
            network.Current!.Close();
        }
        else Tap(g, key);
        Assert.True(g.Host.RunUntil(() => !pause.gameObject.activeSelf, 60));
        // A little over one second, enough for the clock to tick at least once after the hold.
        g.Host.RunSeconds(1.1f);
        Assert.NotEqual(before.clock, hud.gameTime.time.text);
        Assert.NotEqual(before.where, Snapshot().where);
        Assert.False(pause.gameObject.activeSelf);
        NoErrors(g);

        (string clock, int left, int fish, string where, string schools) Snapshot() =>
            (hud.gameTime.time.text, hud.gameTime.gameTime, holder.childCount,
             string.Join(";", g.Game.playerList.Select(m => m.transform.position)),
             string.Join(",", g.Game.playerList.Select(m => m.followedList.Count)));
    }

    [Fact]
    public void Esc_at_home_or_over_a_result_does_not_pause()
    {
        var g = new MatchGame();
        var pause = DialogStack.Of(g.World).Get<PausePanel>()!;
        Tap(g, Tidepool.Engine.Input.Key.P);
        Assert.False(pause.gameObject.activeSelf);
        g.StartMatch();
        // Ends the match directly, so the result dialog is up when the key is pressed.
        using (g.World.Enter()) g.Game.CheckGameOver(null);
        g.Host.RunFrame();
        Tap(g, Tidepool.Engine.Input.Key.P);
        Assert.False(pause.gameObject.activeSelf);
        // Besides the hidden overlay, the time must run at normal speed, since a hold without its
        // overlay would look like a frozen game.
        Assert.Equal(1f, g.World.Time.timeScale);
    }

    [Fact]
    public void The_loading_screen_fills_each_row_once_and_starts_over_after_a_reset()
    {
        var g = new MatchGame();
        var panel = (LoadingPanel)g.Game.loading!;
        var rung = g.Home.Data.rankData[0];
        // Twelve calls for Leaders rows: those beyond the last row must be ignored and must not
        // overwrite the names already there.
        using (g.World.Enter())
            for (int i = 0; i < 12; i++) panel.SetLine(rung, "n" + i, (Tidepool.Engine.Rendering.Sprite?)null);
        Assert.Equal(GameManager.Leaders, panel.count);
        Assert.Equal(Enumerable.Range(0, GameManager.Leaders).Select(i => "n" + i), panel.lines.Select(l => l.playerName.text));

        panel.ResetLines();
        Assert.False(panel.gameObject.activeSelf);
        Assert.All(panel.lines, l => Assert.True(l.finding.activeSelf && !l.hasFound.activeSelf));
        // After the reset, filling starts at the first row again. This overload takes the star
        // count as given and does not draw one.
        panel.SetLine(rung, "again", 2);
        Assert.Equal(("again", "2"), (panel.lines[0].playerName.text, panel.lines[0].starCount.text));
    }

    /// <summary>
    /// Stars are drawn from 1 up to, but not including, the rung's count, so 5 gives 1 to 4. A
    /// count of 1 leaves nothing to draw from and still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "1" })] // an empty range gives its lower end
    [InlineData(3, new[] { "1", "2" })]
    [InlineData(5, new[] { "1", "2", "3", "4" })]
    public void An_opponent_row_draws_its_stars_below_the_rungs_count(int count, string[] possible)
    {
        var g = new MatchGame();
        var panel = (LoadingPanel)g.Game.loading!;
        // A rung of its own with borrowed pictures, so changing the count does not touch the
        // game's table.
        var rung = new DataManager.Rank { Image = g.Home.Data.rankData[0].Image, LevelImg = g.Home.Data.rankData[0].LevelImg, Count = count };
        var seen = new HashSet<string>();
        using (g.World.Enter())
            for (int i = 0; i < 40; i++)
            {
                panel.ResetLines();
                panel.SetLine(rung, "x", (Tidepool.Engine.Rendering.Sprite?)null);
                seen.Add(panel.lines[0].starCount.text);
            }
        // Forty draws are plenty for four values, and the game's fixed seed makes them the same in
        // each run. The comparison catches values that are missing as well as ones out of range.
        Assert.Equal(possible, seen.Order());
    }
}
