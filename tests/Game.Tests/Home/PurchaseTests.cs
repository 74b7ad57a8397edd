/*
 * Buys fish and boosters on the home screen and checks the price paid, the board, the open dialogs
 * and the logged events. SetBoard first fixes the highest level and the slots, which decide what
 * the shop offers; gold or diamonds are then set to make a purchase possible or not. Dialogs open
 * and close over time, so the tests run the host for a fraction of a second before using one,
 * except where acting too early is the point. Rewards by video go through FinishVideo.
 */
using Xunit;

namespace Tidepool.Game.Tests.Home;

public sealed class PurchaseTests
{
    private static readonly string FastBuy = HomeSceneBuilder.Path("FastBuy");
    private static readonly string Shop = HomeSceneBuilder.Path("Shop");
    private static readonly string Booster = HomeSceneBuilder.Path("SpeedX2");

    /// <summary>
    /// Tests the buttons in a fixed order and names the first active one; a row with none of the
    /// three active counts as locked.
    /// </summary>
    private static string Buttons(FishShopItem row) =>
        row.goldBtn.gameObject.activeSelf ? "gold" :
        row.diamondBtn.gameObject.activeSelf ? "diamond" :
        row.freeBtn.gameObject.activeSelf ? "free" : "lock";

    /// <summary>
    /// At level 3, fish 1 sells for gold, 2 and 3 for diamonds, and 4 onwards are locked. At level
    /// 10, fish 1 to 6 sell for gold, 7 and 8 for diamonds, and 9 onwards are locked.
    /// </summary>
    [Theory]
    [InlineData(3, "gold,diamond,diamond,lock,lock")]
    [InlineData(10, "gold,gold,gold,gold,gold,gold,diamond,diamond,lock,lock,lock")]
    public void The_shop_sells_by_the_highest_level_reached(int fishLv, string expected)
    {
        var g = new HomeGame().Start();
        g.SetBoard(fishLv, 1, 0, 0, 0);
        g.Host.Click(Shop);
        var rows = g.Game.fishShopPanel!.rows;
        Assert.Equal(30, rows.Count);
        var shown = expected.Split(',');
        // Only the leading rows spelled out in the test data are compared, five or eleven of the
        // thirty.
        Assert.Equal(shown, rows.Take(shown.Length).Select(Buttons).ToArray());
        // Levels not reached are silhouettes.
        Assert.Equal(Tidepool.Engine.Color.black, rows[fishLv].fish.color);
        // Rows count from 0 and fish from 1, so at level 3 rows[2] is the highest fish reached and
        // rows[3] the first silhouette.
        Assert.Equal(Tidepool.Engine.Color.white, rows[fishLv - 1].fish.color);
    }

    [Fact]
    public void The_shops_free_fish_comes_by_video_and_its_badge_stays_until_it_is_taken()
    {
        var g = new HomeGame().Start();
        g.SetBoard(3, 1, 0, 0, 0);
        // Moves the free fish timer to its full configured time, so the offer is due without
        // waiting for it.
        g.Main.curFreeBuyFishTime = g.Data.baseConfig.freeBuyFishTime;
        g.Host.RunFrames(2);
        Assert.True(g.Main.shopHint.activeSelf);
        g.Host.Click(Shop);
        g.Host.RunSeconds(0.5f);
        // Opening the shop must not clear the badge; only taking the fish does, as checked after
        // the video.
        Assert.True(g.Main.shopHint.activeSelf);
        var row = g.Game.fishShopPanel!.rows[0];
        Assert.True(row.freeBtn.gameObject.activeSelf);
        Assert.True(row.freeBtn.interactable);
        row.freeBtn.Press();
        FinishVideo(g);
        // One fish of level 1 was on the board already, so the free one makes two.
        Assert.Equal(2, g.BoardFish().Count(f => f == 1));
        Assert.False(g.Main.shopHint.activeSelf);
        Assert.True(row.diamondBtn.gameObject.activeSelf);
        Assert.True(g.HasEvent("Merge-Click-BuyTargetFish-Ad|" + g.Data.GetFishByID(1).name));
    }

    [Fact]
    public void Escape_closes_the_open_dialog_through_its_close_button_even_while_it_opens()
    {
        var g = new HomeGame().Start();
        g.SetBoard(3, 1, 0, 0, 0);
        g.Host.Click(Shop);
        var shop = g.Game.fishShopPanel!.gameObject;
        Assert.True(shop.activeSelf);
        g.Host.Key(Tidepool.Engine.Input.Key.Escape); // still opening
        g.Host.RunSeconds(0.5f);
        Assert.False(shop.activeSelf);
        // The closed root rests at a scale of 0.2. An opening animation left running after Escape
        // would have carried it on towards 1.
        Assert.Equal(System.Numerics.Vector3.One * 0.2f, shop.transform.Find("root")!.localScale);
        g.Host.Click(Shop);
        g.Host.RunSeconds(0.5f);
        Assert.True(shop.activeSelf);
        Assert.Equal(1f, shop.transform.Find("root")!.localScale.X, 3);
    }

    [Fact]
    public void A_diamond_purchase_charges_once_and_counts_the_spending()
    {
        var g = new HomeGame().Start();
        g.SetBoard(3, 1, 0, 0, 0);
        g.Record.diamond = 500;
        g.Host.Click(Shop);
        g.Host.RunSeconds(0.4f);
        var row = g.Game.fishShopPanel!.rows[2];
        // Read before the press, so the expected charge does not depend on what the purchase does
        // to the row.
        int price = row.diamondCost;
        row.diamondBtn.Press();
        Assert.Equal(500 - price, g.Record.diamond);
        Assert.Equal(price, g.Record.totalUseDiamond);
        Assert.Equal(1, g.BoardFish().Count(f => f == 3));
    }

    [Fact]
    public void Without_enough_gold_fast_buy_offers_a_match_and_its_close_button_comes_late()
    {
        var g = new HomeGame().Start();
        g.SetBoard(5, 1, 0, 0, 0);
        g.Record.gold = 0;
        g.Host.Click(FastBuy);
        Assert.Equal(new[] { 1, 0, 0, 0 }, g.BoardFish());
        Assert.Equal(0, g.Record.gold);
        var offer = g.Game.noMoreGoldGame!;
        Assert.True(offer.gameObject.activeSelf);
        Assert.Equal("NoMoreGoldGame", g.Data.nowPanel);
        Assert.True(g.HasEvent("Dialog-Display-FreeCoinsGame|Home"));
        Assert.False(offer.closeBtn!.gameObject.activeSelf);
        // Escape acts through the close button, so the test waits until that button has appeared.
        g.Host.RunSeconds(1.6f);
        Assert.True(offer.closeBtn!.gameObject.activeSelf);
        g.Host.Key(Tidepool.Engine.Input.Key.Escape);
        g.Host.RunSeconds(0.4f);
        Assert.False(offer.gameObject.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
    }

    [Fact]
    public void Without_diamonds_the_booster_offers_free_diamonds_and_charges_nothing()
    {
        var g = new HomeGame().Start();
        g.Record.diamond = 0;
        g.Host.Click(Booster);
        g.Host.RunSeconds(0.6f);
        g.Game.speedX2Panel!.OnClickDiamond();
        Assert.True(g.Game.noMoreDimondPanel!.gameObject.activeSelf);
        // An end time of 0 shows that the booster was never started, not merely that no diamonds
        // were taken.
        Assert.Equal(0, g.Record.speedX2EndTime);
        Assert.Equal(0, g.Record.diamond);
        // The free video pays the offered diamonds once.
        g.Host.RunSeconds(0.4f);
        Assert.True(g.Game.noMoreDimondPanel.videoRewardBtn.interactable);
        g.Game.noMoreDimondPanel.BtnOnClickVideoReward();
        FinishVideo(g);
        Assert.Equal(100, g.Record.diamond);
    }

    [Fact]
    public void Escape_closes_only_the_dialog_on_top_and_each_restores_the_page_it_opened_over()
    {
        var g = new HomeGame().Start();
        g.Record.diamond = 0;
        g.Host.Click(Booster);
        g.Host.RunSeconds(0.6f);
        g.Game.speedX2Panel!.OnClickDiamond();
        var speed = g.Game.speedX2Panel.gameObject;
        var offer = g.Game.noMoreDimondPanel!.gameObject;
        g.Host.Key(Tidepool.Engine.Input.Key.Escape); // the offer's close button is still hidden
        g.Host.RunSeconds(1.6f);
        Assert.True(offer.activeSelf);
        g.Host.Key(Tidepool.Engine.Input.Key.Escape);
        g.Host.RunSeconds(0.5f);
        Assert.False(offer.activeSelf);
        Assert.True(speed.activeSelf);
        // The offer puts back the page name it found when it opened, here the booster dialog's,
        // and only closing that one leads back to Home.
        Assert.Equal("SpeedUp", g.Data.nowPanel);
        Assert.True(g.HasEvent("Dialog-Display-FreeDiamond|SpeedUp"));
        g.Host.Key(Tidepool.Engine.Input.Key.Escape);
        g.Host.RunSeconds(0.5f);
        Assert.False(speed.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
        Assert.True(g.HasEvent("Button-SpeedUpCancel"));
    }

    [Fact]
    public void The_booster_bought_twice_adds_its_time()
    {
        var g = new HomeGame().Start();
        g.Record.diamond = 1000;
        int cost = g.Data.baseConfig.speex2Cost;
        int add = g.Data.baseConfig.diamondSpeedX2;
        g.Game.BtnOnClickSpeedX2();
        g.Game.speedX2Panel!.OnClickDiamond();
        // No frame runs between the two calls, so this one reaches a dialog that has already sold
        // and must neither charge nor add time.
        g.Game.speedX2Panel.OnClickDiamond();
        int now = Quorlen.Helper.NowSecond();
        Assert.Equal(now + add, g.Record.speedX2EndTime);
        Assert.Equal(1000 - cost, g.Record.diamond);
        // Gives the dialog time to close, so that the next call opens it afresh and counts as a
        // second purchase.
        g.Host.RunSeconds(0.5f);
        g.Game.BtnOnClickSpeedX2();
        g.Game.speedX2Panel.OnClickDiamond();
        // The second purchase extends the stored end time instead of restarting from the present:
        // with 600 s per purchase, now + 600 becomes now + 1200.
        Assert.Equal(now + 2 * add, g.Record.speedX2EndTime);
        Assert.Equal(2 * cost, g.Record.totalUseDiamond);
        g.Host.RunSeconds(0.5f);
        Assert.True(g.Main.speedBuff.activeSelf);
    }

    /// <summary>
    /// Plays the current reward video to its end and closes it. The caller must have started one
    /// already, and the world must use the simulated video service.
    /// </summary>
    internal static void FinishVideo(HomeGame g)
    {
        var ads = (Tidepool.Engine.Services.Ads.SimulatedRewardVideo)g.World.Services.RewardVideo;
        Assert.NotNull(ads.Current);
        g.Host.RunUntil(() => ads.Current!.IsComplete, 120);
        // A completed video stays open until it is closed; the two frames afterwards let the game
        // act on the result.
        ads.Current!.Close();
        g.Host.RunFrames(2);
    }
}
