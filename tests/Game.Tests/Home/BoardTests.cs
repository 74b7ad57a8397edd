/*
 * Plays the merge board through the UI of a full HomeGame: buying, merging, swapping, deleting and
 * opening treasure boxes. Each test sets the slots, drags or clicks through the host, and compares
 * the result. BoardFish gives the fish in the data, which change as soon as a drop is made, and
 * ShownFish gives what the screen shows, which catches up only after the effects have run. That is
 * why many tests wait before comparing the two.
 */
using System.Numerics;
using Xunit;

namespace Tidepool.Game.Tests.Home;

public sealed class BoardTests
{
    private static readonly string FastBuy = HomeSceneBuilder.Path("FastBuy");
    private static readonly string Bin = HomeSceneBuilder.Path("delteIcon");

    [Fact]
    public void Fast_buy_fills_the_board_then_charges_nothing_more()
    {
        var g = new HomeGame().Start();
        g.Record.gold = 1_000_000;
        int bought = 0;
        // The board has four slots and one fish at the start, so only three of the six clicks can
        // buy.
        for (int i = 0; i < 6; i++)
        {
            var before = g.Record.gold;
            // Read again before each click, so that a price that changes between purchases is
            // still checked against what was charged.
            var price = g.Main.goldCost;
            g.Host.Click(FastBuy);
            if (g.Record.gold < before)
            {
                Assert.Equal(before - price, g.Record.gold);
                bought++;
            }
        }
        Assert.Equal(3, bought);
        Assert.Equal(new[] { 1, 1, 1, 1 }, g.BoardFish());
        Assert.Equal(g.BoardFish(), g.ShownFish());
        Assert.Equal(3, g.Data.fishBuyInfoDic[1].goldCount);
        // The event is counted for each click, including the three that bought nothing.
        Assert.Equal(6, g.CountEvent("Merge-Click-BuyRandomFish|" + g.Data.GetFishByID(1).name));
    }

    [Fact]
    public void Merging_to_a_new_level_opens_the_new_fish_dialog_and_pays_its_diamonds()
    {
        var g = new HomeGame().Start();
        // The first argument is the highest fish level reached and the rest are the slots. Two
        // level-4 fish merge into a level 5, one above that record, and this is what opens the
        // dialog.
        g.SetBoard(4, 4, 4, 0, 0); // level 5 brings no new slot, so nothing follows the dialog
        g.DragSlot(0, g.SlotCentre(1));
        Assert.Equal(new[] { 0, 5, 0, 0 }, g.BoardFish());
        g.Host.RunSeconds(0.8f);
        Assert.Equal(g.BoardFish(), g.ShownFish());
        Assert.Equal(5, g.Record.fishLv);
        Assert.Equal(5, g.Record.curSelectFish);
        var fish = g.Data.GetFishByID(5);
        Assert.True(g.HasEvent("Merge-Event-FirstFish|" + fish.name));
        Assert.True(g.Game.newFishPanel!.gameObject.activeSelf);
        g.Host.RunSeconds(0.6f);
        int diamonds = g.Record.diamond;
        g.Host.Click(NewFishPanel.Layout.Path("rewardBtn"));
        // A second click while the dialog is closing must not pay again; the next line expects a
        // single reward.
        g.Host.Click(NewFishPanel.Layout.Path("rewardBtn"));
        Assert.Equal(diamonds + fish.reward, g.Record.diamond);
        g.Host.RunSeconds(0.5f);
        Assert.False(g.Game.newFishPanel.gameObject.activeSelf);
        Assert.Equal("Home", g.Data.nowPanel);
    }

    [Theory]
    [InlineData(new[] { 2, 5, 0, 0 }, 1, new[] { 5, 2, 0, 0 })] // another level: swap
    [InlineData(new[] { 2, 5, 0, 0 }, 3, new[] { 0, 5, 0, 2 })] // empty slot: move
    [InlineData(new[] { 30, 30, 0, 0 }, 1, new[] { 30, 30, 0, 0 })] // the highest level does not merge
    public void Dropping_on_a_slot(int[] board, int target, int[] expected)
    {
        var g = new HomeGame().Start();
        g.SetBoard(30, board);
        g.DragSlot(0, g.SlotCentre(target));
        g.Host.RunSeconds(0.8f);
        Assert.Equal(expected, g.BoardFish());
        Assert.Equal(expected, g.ShownFish());
    }

    [Fact]
    public void The_last_slot_touched_decides_even_when_the_finger_lifts_over_empty_water()
    {
        var g = new HomeGame().Start();
        g.SetBoard(5, 2, 0, 0, 0);
        var over = g.SlotCentre(1);
        // The path crosses slot 1 and ends 260 units away from it, over no slot. The fish still
        // lands in slot 1, because the last slot touched is remembered until release.
        var away = over + new Vector2(0f, 260f);
        g.Host.PressAt(g.SlotCentre(0));
        for (int i = 1; i <= 12; i++) g.Host.MoveTo(Vector2.Lerp(g.SlotCentre(0), over, i / 12f));
        for (int i = 1; i <= 12; i++) g.Host.MoveTo(Vector2.Lerp(over, away, i / 12f));
        g.Host.ReleaseAt(away);
        Assert.Equal(new[] { 0, 2, 0, 0 }, g.BoardFish());
    }

    [Fact]
    public void Deleting_refunds_half_the_base_price()
    {
        var g = new HomeGame().Start();
        g.SetBoard(5, 3, 0, 0, 0);
        var gold = g.Record.gold;
        // Half of the base price in whole numbers, so an odd price loses its remainder. Worked out
        // before the drop, like the gold it is added to.
        var refund = g.Data.GetBaseBuyFishGold(3) / 2;
        g.DragSlot(0, g.Host.CentreOf(Bin));
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.BoardFish());
        Assert.Equal(gold + refund, g.Record.gold);
        Assert.Equal(1, g.CountEvent("Button-Restore|" + g.Data.GetFishByID(3).name));
    }

    [Fact]
    public void The_dragged_fish_is_drawn_over_the_whole_home_screen_and_the_screen_keeps_its_order_after()
    {
        var g = new HomeGame().Start();
        g.SetBoard(5, 3, 0, 0, 0);
        List<string> Order() => g.Host.UiTree().Select(n => n.path).ToList();
        var main = g.Main.transform;
        string[] Layers() => Enumerable.Range(0, main.childCount).Select(i => main.GetChild(i).gameObject.name).ToArray();
        var before = Layers();
        var from = g.SlotCentre(0);
        var bin = g.Host.CentreOf(Bin);
        g.Host.PressAt(from);
        for (int i = 1; i <= 24; i++) g.Host.MoveTo(Vector2.Lerp(from, bin, i / 24f));
        // Taken while the finger is still down, since the picture is lifted to the top only during
        // the drag. A later place in the tree means drawn on top.
        var during = Order();
        int picture = during.IndexOf(HomeSceneBuilder.Path("DragFish") + "/fish");
        Assert.True(picture >= 0);
        Assert.All(new[] { Bin, HomeSceneBuilder.Path("FastBuy"), HomeSceneBuilder.Path("Shop") },
            over => Assert.True(during.LastIndexOf(over) < picture, $"{over} is drawn over the dragged fish"));
        g.Host.ReleaseAt(bin);
        Assert.Equal(new[] { 0, 0, 0, 0 }, g.BoardFish());
        // The dragged fish changes the order of the panel's children, and it has to be put back on
        // release or the layers would stay shuffled.
        Assert.Equal(before, Layers());
    }

    [Fact]
    public void A_treasure_box_refuses_drops_and_opens_by_itself_into_a_fish()
    {
        var g = new HomeGame().Start();
        g.SetBoard(9, 2, 0, 0, 0);
        g.Data.fishSlotDic[1].hasTreasure = true;
        // The box was set straight in the data, so the board must be loaded again before the
        // screen knows about it.
        g.Main.OnLoadFish();
        g.Host.RunFrame();
        g.DragSlot(0, g.SlotCentre(1));
        Assert.Equal(2, g.BoardFish()[0]);
        Assert.True(g.Data.fishSlotDic[1].hasTreasure);
        // Six seconds for the box to open by itself, and 1.5 more for the opening effect to finish
        // and the fish to appear.
        g.Host.RunSeconds(6f + 1.5f);
        var box = g.Data.fishSlotDic[1];
        Assert.False(box.hasTreasure);
        Assert.InRange(box.fishId, 1, 5);
        Assert.Equal(g.BoardFish(), g.ShownFish());
        Assert.Equal(1, g.CountEvent("Merge-Click-DropReward"));
    }

    [Theory]
    [InlineData(1)] // the box's level: would merge
    [InlineData(2)] // another level: would swap
    public void A_box_that_is_opening_takes_no_drop(int dropped)
    {
        var g = new HomeGame().Start();
        // At fish level 5 every box holds a level-1 fish.
        g.SetBoard(5, dropped, 0, 0, 0);
        g.Data.fishSlotDic[1].hasTreasure = true;
        g.Main.OnLoadFish();
        g.Host.RunFrame();
        g.Host.Click(g.SlotPath(1));
        // Makes sure that the drop below really meets a box in the middle of opening, not one that
        // is still closed or already open.
        Assert.True(g.Main.fishSlotList[1].isOpening);
        g.DragSlot(0, g.SlotCentre(1));
        g.Host.RunSeconds(1.5f);
        // The dropped fish goes back to slot 0 and the box still yields its own level-1 fish, so
        // the drop neither merged nor swapped with it.
        Assert.Equal(new[] { dropped, 1, 0, 0 }, g.BoardFish());
        Assert.Equal(g.BoardFish(), g.ShownFish());
    }

    [Fact]
    public void A_drag_during_the_merge_effect_carries_the_merged_fish()
    {
        var g = new HomeGame().Start();
        g.SetBoard(9, 3, 3, 0, 0);
        // The data hold the level-4 result in slot 1 right away, so the second drag must carry
        // that fish although the screen still shows the merge.
        g.DragSlot(0, g.SlotCentre(1));
        // Straight away, while the two fish still swim together, move the result to an empty slot.
        g.DragSlot(1, g.SlotCentre(3), 12);
        g.Host.RunSeconds(1.5f);
        Assert.Equal(new[] { 0, 0, 0, 4 }, g.BoardFish());
        Assert.Equal(g.BoardFish(), g.ShownFish());
    }

    [Fact]
    public void Two_fast_buys_in_one_frame_pay_for_one_fish()
    {
        var g = new HomeGame().Start();
        g.Record.gold = 1_000_000;
        var price = g.Main.goldCost;
        // Calls the handler directly, so both purchases fall in one frame with no frame run
        // between them. The second must be ignored: one price is paid, and the starting fish plus
        // one bought makes two.
        g.Main.BtnOnClickFastBuy();
        g.Main.BtnOnClickFastBuy();
        Assert.Equal(1_000_000 - price, g.Record.gold);
        Assert.Equal(2, g.BoardFish().Count(f => f > 0));
    }
}
