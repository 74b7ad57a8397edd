/*
 * Plays through the home screen's gifts and rewards on a headless game and checks what reaches the
 * record, the board, the open panel and the counted events. Chance and waiting are taken out by
 * overwriting the draw weights, or a timer's start together with its interval, before host time is
 * run. A reward behind a video follows a fixed path: wait until the button is interactable, press
 * it, then let PurchaseTests.FinishVideo end the video. Where a reward could be taken twice, the
 * test presses twice and expects one payment.
 */
using Xunit;

namespace Tidepool.Game.Tests.Home;

/// <summary>The flying gift, the free treasure, the special box, new slots and the like dialog.</summary>
public sealed class GiftTests
{
    /// <summary>
    /// A 0 in fish is an empty slot. SetBoard also sets guideStep to 4, so a test that wants
    /// another step must set it after this call.
    /// </summary>
    private static HomeGame Home(int fishLv, params int[] fish)
    {
        var g = new HomeGame().Start();
        g.SetBoard(fishLv, fish);
        return g;
    }

    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void A_gift_flies_in_when_its_interval_is_over_but_never_during_the_tutorial(int guideStep, bool flies)
    {
        var g = Home(3, 1, 0, 0, 0);
        g.Record.guideStep = guideStep;
        // Restarts the interval at the present moment. With a length of 1 second, the check after
        // 0.8 seconds must find no gift and the one after 1.2 seconds must find it.
        g.Main.flyTime = g.World.Time.time;
        g.Main.flyGiftInterval = 1f;
        g.Host.RunSeconds(0.8f);
        Assert.False(g.Main.flyGift!.root.activeSelf);
        g.Host.RunSeconds(0.4f);
        Assert.Equal(flies, g.Main.flyGift.root.activeSelf);
        Assert.Equal(flies, g.Main.showFlyGift);
        Assert.Equal(flies ? 1 : 0, g.CountEvent("Merge-Display-FlyReward"));
        if (!flies) return;
        // It wanders inside its rectangle.
        g.Host.RunSeconds(3f);
        var p = g.Main.flyGift.root.transform.localPosition;
        Assert.InRange(p.X, FlyGiftMove.Min.X, FlyGiftMove.Max.X);
        Assert.InRange(p.Y, FlyGiftMove.Min.Y, FlyGiftMove.Max.Y);
    }

    [Theory]
    [InlineData(12, 4, 4)]
    [InlineData(7, 4, 0)]
    [InlineData(5, 4, 1)]
    public void A_fish_gift_is_a_few_levels_under_the_highest_reached(int fishLv, int car, int highest) =>
        Assert.Equal(highest, FlyGiftPanel.MaxFishGift(fishLv, car));

    /// <summary>Opens the gift's dialog with the kind drawn all but surely (weights for gold, diamonds, fish).</summary>
    private static FlyGiftPanel OpenGift(HomeGame g, params int[] weights)
    {
        g.Data.baseConfig.flyGiftRate = weights;
        // Stands in for the timed arrival: the gift is shown and flagged as flying before it is
        // clicked, and the half second lets its dialog open.
        g.Main.flyGift!.Show(g.Main);
        g.Main.showFlyGift = true;
        g.Main.flyGift.OnClickFly();
        g.Host.RunSeconds(0.5f);
        return g.Game.flyGiftPanel!;
    }

    [Fact]
    public void A_gold_gift_pays_its_seconds_of_income_once_for_a_watched_video()
    {
        var g = Home(3, 1, 2, 0, 0);
        var gift = OpenGift(g, 1_000_000, 0, 0);
        // randIdx is the position of the drawn weight, so the only weight above zero decides it: 0
        // here, 2 for the fish gift in the next test.
        Assert.Equal(0, gift.randIdx);
        Assert.Equal("FlyGift", g.Data.nowPanel);
        var expected = g.Data.GetHangUpRate() * 60;
        Assert.Equal(expected, gift.gold);
        g.Host.RunUntil(() => gift.videoRewardBtn.interactable, 120);
        gift.videoRewardBtn.Press();
        // The second press must not pay again: a double payment would add expected twice and leave
        // the range below whenever expected is above 1000.
        gift.videoRewardBtn.Press();
        // Read after the presses and before the video ends, so the difference holds only the
        // payment and the income of that short time.
        var before = g.Record.gold;
        PurchaseTests.FinishVideo(g);
        Assert.InRange(g.Record.gold - before, expected, expected + 1000); // income runs on beside it
        Assert.False(g.Main.showFlyGift);
        g.Host.RunSeconds(0.5f);
        Assert.False(gift.gameObject.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
    }

    [Fact]
    public void A_fish_gift_without_an_empty_slot_is_lost_with_a_toast_and_closing_restarts_the_interval()
    {
        // All four slots are filled, so the fish has nowhere to go and the board must come out
        // unchanged.
        var g = Home(12, 1, 2, 3, 4);
        var gift = OpenGift(g, 0, 0, 1_000_000);
        Assert.Equal(2, gift.randIdx);
        Assert.InRange(gift.reward, 1, 4);
        g.Host.RunUntil(() => gift.videoRewardBtn.interactable, 120);
        gift.videoRewardBtn.Press();
        PurchaseTests.FinishVideo(g);
        Assert.Equal(new[] { 1, 2, 3, 4 }, g.BoardFish());
        Assert.Contains(g.Game.topTips!.transform.GetComponentsInChildren<Tidepool.Engine.UI.Text>(), t => t.text == "没有空位");

        g.Host.RunSeconds(0.5f);
        gift = OpenGift(g, 0, 1_000_000, 0);
        // Lets a second pass so that opening and closing times differ; the check then shows that
        // the interval restarts from the closing.
        g.Host.RunSeconds(1f);
        gift.OnClickClose();
        Assert.Equal(g.World.Time.time, g.Main.flyTime, 3);
        Assert.False(g.Main.showFlyGift);
    }

    [Theory]
    [InlineData(6, 4, false)]
    [InlineData(7, 3, false)]
    [InlineData(7, 4, true)]
    public void Treasure_drops_from_fish_level_seven_after_the_tutorial_into_an_empty_slot(int fishLv, int guideStep, bool drops)
    {
        // Slots 1 and 3 are the empty ones, which is why the box may only appear there.
        var g = Home(fishLv, 1, 0, 2, 0);
        g.Record.guideStep = guideStep;
        g.Main.freeTreasureTime = g.World.Time.time;
        g.Main.freeTreasureInterval = 0.5f;
        g.Host.RunSeconds(0.7f);
        var boxes = g.Data.fishSlotDic.Where(kv => kv.Value.hasTreasure).Select(kv => kv.Key).ToArray();
        Assert.Equal(drops ? 1 : 0, boxes.Length);
        Assert.Equal(drops ? 1 : 0, g.CountEvent("Merge-Display-DropReward"));
        if (!drops) return;
        Assert.Contains(boxes[0], new[] { 1, 3 });
        // It opens by itself into a low fish.
        g.Host.RunSeconds(8f);
        // For fishLv 7 the upper bound is 7 - 4 = 3, so the fish must be 1 to 3; Math.Max keeps
        // the bound from falling below 1.
        int fish = g.Data.fishSlotDic[boxes[0]].fishId;
        Assert.InRange(fish, 1, Math.Max(1, fishLv - 4));
        Assert.False(g.Data.fishSlotDic[boxes[0]].hasTreasure);
    }

    [Fact]
    public void A_full_board_receives_no_treasure()
    {
        // Level 9 and the finished tutorial meet the other conditions for a drop, so only the full
        // board can prevent it.
        var g = Home(9, 1, 2, 3, 4);
        g.Main.freeTreasureTime = g.World.Time.time;
        g.Main.freeTreasureInterval = 0.5f;
        g.Host.RunSeconds(1f);
        Assert.DoesNotContain(g.Data.fishSlotDic.Values, v => v.hasTreasure);
    }

    [Fact]
    public void The_speed_box_adds_two_minutes_to_a_running_booster()
    {
        var g = Home(3, 1, 0, 0, 0);
        int now = Quorlen.Helper.NowSecond();
        g.Record.speedX2EndTime = now + 30;
        var box = g.Game.specialBoxPanel!;
        // The box may come up as either kind, so it is closed and shown again until type is false,
        // the kind that extends the booster.
        do
        {
            box.Show();
            g.Host.RunSeconds(0.4f);
            if (box.type) box.BtnOnClickClose();
            g.Host.RunSeconds(0.4f);
        }
        while (box.type);
        g.Game.hasTreasure = true;
        box.OnBtnReceiveClick();
        box.OnBtnReceiveClick();
        // The 120 seconds go on top of the 30 still running, giving now + 150. Starting afresh
        // would give now + 120, and paying for both calls now + 270.
        Assert.Equal(now + 150, g.Record.speedX2EndTime);
        Assert.False(g.Game.hasTreasure);
    }

    [Theory]
    [InlineData(11, true)]
    [InlineData(12, false)]
    public void A_new_fish_that_brings_a_slot_grows_the_board_to_twelve_at_most(int slots, bool grows)
    {
        var g = new HomeGame().Start();
        // Entries left at 0 are empty slots, so the array's length alone sets the board's size: 11
        // leaves room for one more, 12 none.
        var fish = new int[slots];
        fish[0] = fish[1] = 2; // merging gives level 3, which brings a slot
        g.SetBoard(2, fish);
        g.DragSlot(0, g.SlotCentre(1));
        g.Host.RunSeconds(1.5f);
        g.Host.Click(NewFishPanel.Layout.Path("rewardBtn"));
        g.Host.RunSeconds(0.6f);
        Assert.Equal(grows, g.Game.slotGetPanel!.gameObject.activeSelf);
        if (!grows) return;
        Assert.Equal("SlotGetPanel", g.Data.nowPanel);
        g.Host.Click(SlotGetPanel.Layout.Path("getBtn"));
        g.Host.RunSeconds(0.6f);
        Assert.Equal(12, g.Data.fishSlotDic.Count);
        Assert.True(g.Main.fishSlotList[11].gameObject.activeSelf);
        // A second game started on the same preferences must load twelve slots, which proves that
        // the new one was saved and not just held in memory.
        Assert.Equal(12, new TestGame(g.Prefs).Start().Data.userData.fishSlotList.Count);
    }

    [Theory]
    [InlineData("https://example.org/like", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("https://example.org/a b", false)]
    public void The_like_button_opens_only_a_plain_web_address(string url, bool opens)
    {
        var g = Home(3, 1, 0, 0, 0);
        g.World.Services.Settings.likePageUrl = url;
        // The in-memory opener keeps a list of the addresses it was given, so a refused address
        // shows as an empty list.
        var web = (Tidepool.Engine.Services.MemoryWebOpener)g.World.Services.Web;
        g.Host.Click(HomeExtrasBuilder.Path("likeButton"));
        g.Host.RunSeconds(0.4f);
        g.Host.Click(LikePanel.Layout.Path("likeBtn"));
        g.Host.RunSeconds(0.5f);
        Assert.Equal(opens ? new[] { url } : Array.Empty<string>(), web.Opened);
        Assert.False(g.Game.likePanel!.gameObject.activeSelf);
        // The failure text must appear exactly when no page was opened; the dialog closes in both
        // cases.
        Assert.Equal(!opens, g.Host.UiTree().Any(n => n.text == LikePanel.PageFailed)); // the player hears why no page came
    }
}
