/*
 * Covers the choices and offers around a match: picking the leading fish, the upgrade offer after
 * a purchase, the free fish offer before a match, and the guide that borrows two home buttons.
 * Offers are either opened directly with chosen values or provoked through the real buttons, by
 * repeated tries where chance decides. Each test then settles the dialog and compares the board,
 * the gold, the counters and the page name with what was noted before.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Tidepool.Game.Tests.Battle;
using Tidepool.Game.Tests.Home;
using Xunit;

namespace Tidepool.Game.Tests.Journey;

[Collection("GameWorld")]
public sealed class ChoiceAndOfferTests
{
    /// <summary>
    /// Clicks at the centre of the item's rectangle, for items reached as objects and not by a
    /// path.
    /// </summary>
    private static void ClickItem(HomeGame g, Component item) => g.Host.ClickAt(((RectTransform)item.transform).GetWorldRect().center);

    [Fact]
    public void The_side_bar_opens_the_fish_choice_where_only_reached_levels_lead_and_the_platform_follows()
    {
        var g = new HomeGame().Start();
        g.SetBoard(12, 12, 0, 0, 0);
        g.Record.curSelectFish = 3;
        g.Host.Click(SideBarBuilder.Path + "/Bar/btnSwitch1");
        g.Host.RunSeconds(0.3f);
        g.Host.Click(SideBarBuilder.Path + "/Bar/content/SelectFish");
        g.Host.RunSeconds(0.4f);
        var panel = g.Game.selectFishPanel!;
        Assert.True(panel.gameObject.activeSelf);
        var items = panel.items;
        Assert.Equal(30, items.Count);
        Assert.Equal("已解锁：12/31", panel.info.text);
        Assert.All(items, i => Assert.Equal(i.fishInfo.id <= 12, i.toggle.interactable));
        Assert.All(items, i => Assert.Equal(i.fishInfo.id <= 12 ? Color.white : Color.black, i.fishIcon.color));
        // The selection starts from the record's curSelectFish, and exactly one toggle may be on.
        Assert.Equal(new[] { 3 }, items.Where(i => i.toggle.isOn).Select(i => i.fishInfo.id));
        Assert.True(items[2].isSelected.activeSelf);

        // Items follow the fish ids from 1, so index 3 is fish 4, and index 14 further down is
        // fish 15, beyond the reached level 12.
        ClickItem(g, items[3]);
        Assert.Equal(4, g.Record.curSelectFish);
        Assert.Equal("速度 +20%", panel.buff.text);
        Assert.Equal(g.Data.GetFishByID(4).name, panel.fishName.text);
        Assert.Equal(g.Data.GetFishByID(4).name, g.Main.leaderName!.text);
        Assert.Equal(new[] { 4 }, items.Where(i => i.isSelected.activeSelf).Select(i => i.fishInfo.id));

        ClickItem(g, items[14]); // not reached: nothing changes
        Assert.Equal(4, g.Record.curSelectFish);

        g.Host.Click(SelectFishPanelBuilder.Layout.Path("closeBtn"));
        g.Host.RunSeconds(0.5f);
        Assert.False(panel.gameObject.activeSelf);
        // Closing empties the list, while the choice itself lives on in the record.
        Assert.Equal(0, panel.content.childCount);
        Assert.Equal(4, g.Record.curSelectFish);
    }

    /// <summary>
    /// The fish on offer is 8: closing the dialog places 8, watching the video places 9. The price
    /// is due in both cases, but only if it was not charged before.
    /// </summary>
    [Theory]
    [InlineData("Home", true, false, 8)] // the quick buy: the offer charges its price
    [InlineData("Home", true, true, 9)]
    [InlineData("FishShop", false, false, 8)] // the shop has charged already
    [InlineData("FishShop", false, true, 9)]
    public void The_upgrade_offer_places_the_fish_or_the_next_for_the_same_price_and_counts_only_a_plain_purchase(string origin, bool charges, bool video, int placed)
    {
        var g = new HomeGame().Start();
        g.SetBoard(10, 0, 0, 0, 0); // no income while the offer waits
        // The offer is opened directly here, so the page it opens over has to be set by hand;
        // closing must bring that name back.
        g.Data.nowPanel = origin;
        var price = charges ? g.Data.GetBuyFishGold(8) : BigInteger.Zero;
        g.Record.gold = 10 * g.Data.GetBuyFishGold(8);
        var gold = g.Record.gold;
        // A fish not bought before may have no entry yet, which counts as 0.
        int counted = g.Data.fishBuyInfoDic.TryGetValue(8, out var info) ? info.goldCount : 0;
        var offer = g.Game.freeFishLevelUp!;
        // The 2 is the slot index and the 8 the fish, so the result appears in the third slot.
        offer.Show(2, 8, price, origin);
        Assert.Equal("FreeLevelUp", g.Data.nowPanel);
        g.Host.RunSeconds(1.4f);
        Assert.False(offer.closeBtn!.gameObject.activeSelf);
        g.Host.RunSeconds(0.2f);
        Assert.True(offer.closeBtn.gameObject.activeSelf);
        Assert.Equal(gold, g.Record.gold);

        g.Host.Click(FreeFishLevelUp.Layout.Path(video ? "videoRewardBtn" : "closeBtn"));
        if (video) g.Host.RunSeconds(1f);
        g.Host.RunSeconds(0.4f);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(new[] { 0, 0, placed, 0 }, g.BoardFish());
        Assert.Equal(new[] { 0, 0, placed, 0 }, g.ShownFish());
        Assert.Equal(gold - price, g.Record.gold);
        // Taking the upgrade by video leaves the purchase count of fish 8 alone; a plain close
        // adds one.
        Assert.Equal(counted + (video ? 0 : 1), g.Data.fishBuyInfoDic[8].goldCount);
        Assert.Equal(origin, g.Data.nowPanel);
    }

    [Fact]
    public void A_rare_quick_buy_at_level_seven_becomes_the_upgrade_offer_with_its_price_and_charges_nothing_until_settled()
    {
        var g = new HomeGame().Start();
        var offer = g.Game.freeFishLevelUp!;
        // The offer comes up by chance, so the purchase is repeated up to 300 times; the check
        // after the loop fails if it never appeared.
        for (int tries = 0; tries < 300 && !offer.gameObject.activeSelf; tries++)
        {
            // Empties the slots again, since an ordinary purchase in the previous try filled one.
            g.SetBoard(10, 0, 0, 0, 0);
            g.Record.gold = 1_000_000_000;
            g.Host.RunFrame();
            // Noted before the click, because an ordinary purchase changes the gold and the offer
            // has to be compared with the price and fish shown at that moment.
            var (gold, price, fish) = (g.Record.gold, g.Main.goldCost, g.Main.randFishId);
            g.Host.Click(HomeSceneBuilder.Path("FastBuy"));
            if (!offer.gameObject.activeSelf) continue;
            Assert.Equal((price, fish), (offer.goldCost, offer.fishId));
            Assert.Equal(gold, g.Record.gold);
            Assert.Equal(new[] { 0, 0, 0, 0 }, g.BoardFish());
        }
        Assert.True(offer.gameObject.activeSelf);
    }

    [Fact]
    public void A_rare_shop_purchase_at_level_seven_is_charged_and_counted_first_and_the_offer_settles_for_nothing_more()
    {
        var g = new HomeGame().Start();
        var offer = g.Game.freeFishLevelUp!;
        g.SetBoard(10, 0, 0, 0, 0);
        g.Main.BtnOnClickFishShop();
        g.Host.RunSeconds(0.4f);
        var row = g.Game.fishShopPanel!.rows[0];
        for (int tries = 0; tries < 300 && !offer.gameObject.activeSelf; tries++)
        {
            g.SetBoard(10, 0, 0, 0, 0);
            g.Record.gold = 1_000_000_000;
            // The price is read anew in each try, as earlier purchases of the same fish may have
            // raised it.
            var (gold, price, counted) = (g.Record.gold, row.goldCost, g.Data.fishBuyInfoDic[1].goldCount);
            ClickItem(g, row.goldBtn);
            if (!offer.gameObject.activeSelf) continue;
            // The shop has already taken the gold, so the offer must carry a price of zero or the
            // fish would be paid for twice.
            Assert.Equal(BigInteger.Zero, offer.goldCost);
            Assert.Equal(gold - price, g.Record.gold);
            Assert.Equal(counted + 1, g.Data.fishBuyInfoDic[1].goldCount);
            Assert.Equal(new[] { 0, 0, 0, 0 }, g.BoardFish());
            // The row must already show the price of the next purchase, although the offer is not
            // settled yet.
            Assert.Equal(g.Data.GetBuyFishGold(1), row.goldCost);
        }
        Assert.True(offer.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(true, FreeLittleFish.PresentFish)]
    [InlineData(false, 0)]
    public void After_enough_matches_the_free_fish_offer_starts_the_match_with_five_fish_for_a_video_or_none(bool video, int school)
    {
        var m = new MatchGame();
        // Ten matches played are enough for the offer to appear; the count becomes 11 once this
        // match starts.
        m.Record.playCount = 10;
        m.Host.Click(MatchGame.StartButton);
        var offer = DialogStack.Of(m.World).Get<FreeLittleFish>()!;
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal("FreeFishDialog", m.Home.Data.nowPanel);
        m.Host.RunSeconds(1.4f);
        Assert.False(offer.closeBtn!.gameObject.activeSelf);
        m.Host.RunSeconds(0.2f);
        // Has to be set before the click that starts the video.
        m.World.Services.Settings.adVideoSeconds = 2f;
        m.Host.Click(FreeLittleFish.Layout.Path(video ? "videoRewardBtn" : "closeBtn"));
        if (video)
        {
            // The video stays on screen after it has paid, until the player closes it: the match waits for that.
            var network = (Tidepool.Engine.Services.Ads.SimulatedRewardVideo)m.World.Services.RewardVideo;
            Assert.True(m.Host.RunUntil(() => network.Current is { IsComplete: true }, 60 * 10));
            // Waits far longer than the video lasts, to show that no timeout starts the match
            // behind it.
            m.Host.RunSeconds(12f);
            Assert.False(m.Game.matchStarted);
            network.Current!.Close();
        }
        // isGameOver turning false marks the running match, and the school is counted at that
        // point.
        Assert.True(m.Host.RunUntil(() => !m.Game.isGameOver, 60 * 30));
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal(school, m.Player!.followedList.Count);
        Assert.Equal(11, m.Record.playCount);
    }

    [Fact]
    public void Hiding_the_guide_puts_both_buttons_back_where_they_were_even_when_no_page_was_shown()
    {
        var g = new HomeGame().Start();
        var guide = g.Main.guidePanel!;
        var (buyParent, buyIndex) = (guide.fastBuy.transform.parent, guide.fastBuy.transform.GetSiblingIndex());
        var (startParent, startIndex) = (guide.startBtn.transform.parent, guide.startBtn.transform.GetSiblingIndex());
        // Hiding before any page was shown must not move the buttons to a place that was never
        // recorded.
        guide.Hide();
        Assert.Same(buyParent, guide.fastBuy.transform.parent);
        Assert.Same(startParent, guide.startBtn.transform.parent);

        var startAt = g.Host.CentreOf(HomeSceneBuilder.Path("startBtn"));
        // Showing step 3 straight after step 1, without hiding in between, makes the guide handle
        // both buttons before the final Hide.
        guide.ShowStep1();
        guide.ShowStep3();
        g.Host.RunFrame();
        // The lifted button has another parent, but must stay at the same point on the screen.
        Assert.Equal(startAt, g.Host.CentreOf(FirstSession.LiftedStart));
        guide.Hide();
        g.Host.RunFrame();
        // The sibling index is compared as well, since a button returned to the right parent could
        // still end up in another position among its siblings.
        Assert.Equal((buyParent, buyIndex), (guide.fastBuy.transform.parent, guide.fastBuy.transform.GetSiblingIndex()));
        Assert.Equal((startParent, startIndex), (guide.startBtn.transform.parent, guide.startBtn.transform.GetSiblingIndex()));
        Assert.Equal(startAt, g.Host.CentreOf(HomeSceneBuilder.Path("startBtn")));
        Assert.False(guide.Step1.activeSelf || guide.Step3.activeSelf || guide.gameObject.activeSelf);
    }
}
