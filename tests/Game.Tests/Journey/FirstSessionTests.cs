using System.Numerics;
using Xunit;

namespace Tidepool.Game.Tests.Journey;

[Collection("GameWorld")]
public sealed class FirstSessionTests
{
    [Fact]
    public void A_new_player_is_led_from_the_tutorial_match_through_the_guide_to_a_first_match_and_offline_income()
    {
        var s = new FirstSession();
        var r = s.Record;
        Assert.True(s.WaitForHelp());
        Assert.Equal((0, 0, 0, 1), (r.guideStep, r.playCount, r.rank, r.rankStar));
        Assert.Equal(new[] { 1, 0, 0, 0 }, s.Home.BoardFish());
        Assert.Equal("PlayTurital", s.Home.Data.nowPanel);
        Assert.False(s.Home.Main.gameObject.activeSelf);
        var arena = s.Game.gameScene!;
        Assert.Null(arena.transform.Find("Shark"));
        Assert.DoesNotContain(arena.GetComponentsInChildren<Tidepool.Engine.Transform>(true), t => t.gameObject.CompareTag("Damage"));
        Assert.Equal(new[] { "吃掉我" }, s.Game.playerList.Where(m => !m.CompareTag("Player")).Select(m => m.playerName));
        BigInteger gold = r.gold;
        int diamonds = r.diamond;

        // The leader waits while the help is open.
        var start = s.Game.player!.transform.position;
        s.SteerTowards(start + new Vector3(5f, 0f, 0f), 40);
        s.ReleaseKeys();
        Assert.Equal(start, s.Game.player.transform.position);

        s.Host.Click(FirstSession.KnownButton);
        Assert.True(s.Help.hasSeen);
        s.Host.RunFrame();
        var hint = s.Game.GuideGusture!.GetComponent<GuideGesture>()!;
        Assert.True(hint.gameObject.activeSelf && hint.hintGuide!.activeSelf && !hint.hintNormal!.activeSelf);
        var opponentAt = s.Opponent.transform.position;
        Assert.True(s.Gather(10));
        Assert.Equal(1, s.Player!.Level);
        Assert.Equal(opponentAt, s.Opponent.transform.position);
        for (int i = 0; i < 1500 && r.guideStep == 0; i++) s.SteerTowards(opponentAt);
        s.ReleaseKeys();
        Assert.Equal(1, r.guideStep);
        Assert.False(hint.gameObject.activeSelf);
        var events = s.Home.Analytics.Lines;
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Tutorial-FirstPlay-GetLittleFish|" + n), events.Where(l => l.StartsWith("Tutorial-FirstPlay-GetLittleFish")).Take(10));
        Assert.True(events.IndexOf("Tutorial-FirstPlay-EatFish") < events.IndexOf("Tutorial-FirstPlay-Finish"));
        Assert.Contains("Tutorial-FirstPlay-upgrade", events);

        // The win lights a star; home, the tutorial's reward, then the buy page with the quick-buy button lifted above the cover.
        Assert.True(s.RunToHome());
        Assert.Equal((1, 0, 0, 2), (r.guideStep, r.playCount, r.rank, r.rankStar));
        s.Host.RunFrame();
        Assert.Equal("2", s.Game.rankPanel!.starCount.text); // the home's badge shows the star just won
        Assert.True(s.Reward.rewardBtnGuide.gameObject.activeSelf);
        Assert.False(s.Guide.gameObject.activeSelf);
        gold = r.gold;
        diamonds = r.diamond;
        var (rewardGold, rewardDiamonds) = (s.Reward.rewardGold, s.Reward.rewardDimond);
        Assert.True(rewardGold > 0);
        Assert.True(s.TakeReward());
        Assert.Equal((gold + rewardGold, diamonds + rewardDiamonds), (r.gold, r.diamond));
        Assert.True(s.Guide.Step1.activeSelf);
        Assert.Equal(3, s.Guide.fastBuy.transform.GetSiblingIndex());
        gold = r.gold;
        var price = s.Home.Main.goldCost;

        s.Host.Click(FirstSession.LiftedFastBuy);
        Assert.Equal(2, r.guideStep);
        Assert.Equal(new[] { 1, 1, 0, 0 }, s.Home.BoardFish());
        Assert.Equal(gold - price, r.gold);
        Assert.Same(s.Guide.fastBuyTr, s.Guide.fastBuy.transform.parent);
        Assert.True(s.Guide.Step2.activeSelf && !s.Guide.Step1.activeSelf);

        // The merge page lets the drag through its hole; the new fish pays its diamonds, then the start page shows.
        diamonds = r.diamond;
        s.MergeFirstPair();
        Assert.Equal(3, r.guideStep);
        Assert.Equal((2, 2), (r.fishLv, r.curSelectFish));
        Assert.Equal(new[] { 0, 2, 0, 0 }, s.Home.BoardFish());
        Assert.Equal(diamonds + s.Home.Data.GetFishByID(2).reward, r.diamond);
        Assert.True(s.Guide.Step3.activeSelf);

        s.Host.Click(FirstSession.LiftedStart);
        Assert.Equal(4, r.guideStep);
        Assert.False(s.Guide.gameObject.activeSelf);
        Assert.Same(s.Guide.startBtnTr, s.Guide.startBtn.transform.parent);
        Assert.True(s.Host.RunUntil(() => !s.Game.isGameOver, 60 * 30));
        Assert.Equal(1, r.playCount);
        Assert.Equal(2, s.Player!.fishId);
        Assert.True(hint.gameObject.activeSelf && hint.hintNormal.activeSelf && !hint.hintGuide.activeSelf);
        s.Gather(5); // the computer leaders may eat the player's first: either way the match ends with a reward
        Assert.True(s.RunToHome());
        bool won = s.Home.Analytics.Lines.Any(l => l.StartsWith("BasePlay-Win"));
        // A win fills the first rung's three slots: promotion, and the new rung starts with one star lit.
        Assert.Equal(won ? (4, 1, 1, 1) : (4, 1, 0, 2), (r.guideStep, r.playCount, r.rank, r.rankStar));
        gold = r.gold;
        Assert.True(s.TakeReward());
        Assert.True(r.gold > gold);

        // Closed for an hour: the next start pays half the board's income for that hour.
        s.Host.RunFrame();
        var closed = r.gold;
        var next = s.Restart(TimeSpan.FromHours(1));
        var amount = 3600 * next.Home.Data.GetHangUpRate() / 2;
        Assert.True(amount > 0);
        Assert.True(next.Game.offlinePanel!.gameObject.activeSelf);
        Assert.Equal(closed + amount, next.Record.gold);
        Assert.Null(next.Game.gameScene);
        Assert.False(next.Guide.gameObject.activeSelf);
    }

    /// <summary>Plays a new session to the middle of the tutorial match (0) or to the page of guide step 1 to 3.</summary>
    private static FirstSession PlayTo(int step)
    {
        var s = new FirstSession();
        Assert.True(s.WaitForHelp());
        if (step == 0)
        {
            s.Host.Click(FirstSession.KnownButton);
            Assert.True(s.Gather(5));
            return s;
        }
        Assert.True(s.WinTutorial());
        Assert.True(s.RunToHome());
        Assert.True(s.TakeReward());
        if (step >= 2) s.Host.Click(FirstSession.LiftedFastBuy);
        if (step >= 3) s.MergeFirstPair();
        Assert.Equal(step, s.Record.guideStep);
        s.Host.RunFrame();
        return s;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Closing_in_the_middle_of_a_step_resumes_that_step_and_pays_nothing_twice(int step)
    {
        var before = PlayTo(step);
        var saved = (before.Record.gold, before.Record.diamond, before.Record.fishLv);
        var board = before.Home.BoardFish();
        var s = before.Restart(TimeSpan.FromMinutes(30));
        var r = s.Record;
        if (step == 0)
        {
            // The tutorial match starts over from its help dialog; the fish gathered are not kept.
            Assert.True(s.WaitForHelp());
            Assert.Equal(0, r.guideStep);
            Assert.Empty(s.Player!.followedList);
            Assert.True(s.WinTutorial());
            return;
        }
        s.Host.RunFrames(3);
        Assert.Equal(step, r.guideStep);
        Assert.Null(s.Game.gameScene);
        Assert.False(s.Help.gameObject.activeSelf);
        Assert.Equal(saved, (r.gold, r.diamond, r.fishLv));
        Assert.Equal(board, s.Home.BoardFish());
        var pages = new[] { s.Guide.Step1, s.Guide.Step2, s.Guide.Step3 };
        for (int i = 0; i < 3; i++) Assert.Equal(i == step - 1, pages[i].activeSelf);
        Assert.False(s.Game.offlinePanel!.gameObject.activeSelf);

        // And the step can be done from there.
        switch (step)
        {
            case 1: s.Host.Click(FirstSession.LiftedFastBuy); break;
            case 2: s.MergeFirstPair(); break;
            case 3: s.Host.Click(FirstSession.LiftedStart); break;
        }
        Assert.Equal(step + 1, r.guideStep);
    }

    [Fact]
    public void Without_the_gold_for_the_first_purchase_the_buy_page_stays_and_offers_a_match_for_gold()
    {
        // As after closing the game while the tutorial's reward showed: the buy page with the starting gold only.
        var before = PlayTo(1);
        before.Record.gold = 500;
        before.Home.Data.Save(false);
        var s = before.Restart(TimeSpan.FromMinutes(1));
        Assert.True(s.Home.Main.goldCost > s.Record.gold);
        s.Host.Click(FirstSession.LiftedFastBuy);
        Assert.Equal(1, s.Record.guideStep);
        Assert.Equal(new[] { 1, 0, 0, 0 }, s.Home.BoardFish());
        Assert.True(s.Guide.Step1.activeSelf);
        Assert.False(s.Guide.Step2.activeSelf);
        Assert.True(s.Game.noMoreGoldGame!.gameObject.activeSelf);
    }
}
