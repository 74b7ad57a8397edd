/*
 * Measures the home screen as built and checks that its parts neither cover one another nor leave
 * the screen, and that the guide's hand is drawn on top. Each test starts its own HomeGame, brings
 * up the labels, notice or guide page it needs, and compares world rectangles obtained through
 * RectOf. Income labels rise and grow after ShowGoldItem, so the tests run half a second before
 * measuring them. Guide pages are shown through the main panel inside World.Enter and get one
 * frame before they are read.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Home;

public sealed class HomeLayoutTests
{
    private static Rect RectOf(GameObject go) => ((RectTransform)go.transform).GetWorldRect();

    /// <summary>
    /// Path throws on a name it does not know, so a misspelt element fails there and not as a null
    /// further on.
    /// </summary>
    private static Rect RectOf(HomeGame g, string element) => RectOf(g.World.Find(HomeSceneBuilder.Path(element))!);

    [Fact]
    public void The_description_fills_the_home_screens_fields()
    {
        var g = new HomeGame().Start();
        var m = g.Main;
        Assert.Same(g.World.Find(HomeSceneBuilder.Path("delteIcon")), m.delteIcon);
        Assert.Same(g.World.Find(HomeSceneBuilder.Path("shopHint")), m.shopHint);
        Assert.Same(g.World.Find(HomeSceneBuilder.Path("curCostGoldText")), m.curCostGoldText.gameObject);
        Assert.Same(g.World.Find(HomeSceneBuilder.Path("DragFish")), m.dragFish.gameObject);
        Assert.Same(m, m.dragFish.panel);
        // List order and slot number must agree, since the tests here use fishSlotList[i] and the
        // element "Slot" + i as the same slot.
        Assert.Equal(Enumerable.Range(0, 12), m.fishSlotList.Select(s => s.pos));
        Assert.All(m.fishSlotList, s => Assert.Same(m, s.panel));
        Assert.Throws<ArgumentException>(() => HomeSceneBuilder.Path("nothing"));
    }

    [Fact]
    public void Every_slot_sits_on_its_well_whether_it_was_unlocked_early_or_late()
    {
        var g = new HomeGame().Start(devMode: true);
        g.Host.Key(Tidepool.Engine.Input.Key.U);
        // Only centres are compared, so a slot and its well may differ in size but not in
        // position.
        for (int i = 0; i < 12; i++)
            Assert.Equal(RectOf(g, "Well" + i).center, RectOf(g, "Slot" + i).center);
    }

    [Fact]
    public void The_leaders_name_and_start_button_stay_clear_of_the_first_rows_income_labels()
    {
        var g = new HomeGame().Start();
        g.SetBoard(5, 1, 1, 1, 1);
        for (int i = 0; i < 4; i++) g.Main.ShowGoldItem(g.Main.fishSlotList[i], 10_290_000);
        // Risen and grown to full size.
        g.Host.RunSeconds(0.5f);
        // Together with the count on the next line this keeps the test from passing emptily: the
        // button must really be showing, and the loop must have four labels to go through.
        Assert.True(g.Main.startBtn!.activeSelf);
        Assert.Equal(4, g.Main.goldItemList.Count);
        var plate = RectOf(g, "NamePlate");
        var start = RectOf(g, "startBtn");
        Assert.False(plate.Overlaps(start));
        foreach (var item in g.Main.goldItemList)
            foreach (var part in new[] { "gold", "Coin" })
            {
                // The amount and the coin are measured as separate rectangles, and each has to
                // stay clear of both the name plate and the start button.
                var label = RectOf(item.transform.Find(part)!.gameObject);
                Assert.False(plate.Overlaps(label));
                Assert.False(start.Overlaps(label));
            }
    }

    [Fact]
    public void The_reward_notice_stays_clear_of_the_start_button_the_top_tips_and_every_guide_pages_text()
    {
        var g = new HomeGame().Start();
        // Show returns the notice's object, and it is measured with no time run, so this is the
        // place where the notice first appears.
        var notice = RectOf(g.Game.getCoinPanel!.Show(15, 1));
        // No guide page is opened here; the rectangles of its texts and hand are read from the
        // built scene as they stand.
        var covered = new[] { "Step1/Tip", "Step2/Tip", "Step3/Tip", "Step3/Hand" }
            .Select(p => RectOf(g.World.Find(GuideSceneBuilder.Path + "/" + p)!))
            .Append(RectOf(g, "startBtn"))
            .Append(RectOf(g.Game.topTips!.gameObject));
        Assert.All(covered, r => Assert.False(notice.Overlaps(r), $"{notice} covers {r}"));
    }

    [Fact]
    public void The_merge_guides_hole_shows_the_whole_height_of_the_first_slots_income_labels()
    {
        var g = new HomeGame().Start();
        g.SetBoard(1, 1);
        for (int i = 0; i < 2; i++) g.Main.ShowGoldItem(g.Main.fishSlotList[i], 69);
        g.Host.RunSeconds(0.5f);
        var hole = RectOf(g.World.Find(HomeSceneBuilder.Path("Board") + "/GuideHole")!);
        foreach (var item in g.Main.goldItemList)
            foreach (var part in new[] { "gold", "Coin" })
            {
                var label = RectOf(item.transform.Find(part)!.gameObject);
                // Both the lower and the upper edge must fall inside the hole, which covers the
                // label's whole height. Nothing is required of its width.
                Assert.InRange(label.yMin, hole.yMin, hole.yMax);
                Assert.InRange(label.yMax, hole.yMin, hole.yMax);
            }
    }

    [Fact]
    public void The_merge_guides_hand_is_drawn_over_both_fish_it_slides_between()
    {
        var g = new HomeGame().Start();
        g.SetBoard(1, 1, 1);
        using (g.World.Enter()) g.Main.guidePanel!.ShowStep2();
        g.Host.RunFrame();
        // The tree's order is taken as the drawing order: a node further down the list is painted
        // over those before it.
        var order = g.Host.UiTree().Select(n => n.path).ToList();
        // FindIndex gives -1 when no path matches, so the check that follows reports a missing
        // hand before its position is used.
        int hand = order.FindIndex(p => p.EndsWith("GuideHole/Hand", StringComparison.Ordinal));
        Assert.True(hand >= 0);
        // The slash after the slot's path matters: without it the prefix for Slot1 would also
        // match Slot10 and Slot11. The last node of each slot must still come before the hand.
        foreach (var slot in new[] { g.SlotPath(0), g.SlotPath(1) })
            Assert.True(order.FindLastIndex(p => p.StartsWith(slot + "/", StringComparison.Ordinal)) < hand, $"{slot} is drawn over the hand");
    }

    [Theory]
    [InlineData(1, "Step1/FastBuy")]
    [InlineData(3, "Step3/startBtn")]
    public void A_lifted_buttons_hand_slides_where_neither_the_button_nor_the_text_hides_it(int step, string lifted)
    {
        var g = new HomeGame().Start();
        using (g.World.Enter()) g.Main.guidePanel!.ShowStep(step);
        g.Host.RunFrame();
        var page = GuideSceneBuilder.Path + "/Step" + step;
        var hand = g.World.Find(page + "/Hand")!.transform;
        // The lifted button is looked up under the guide's own path, not on the main panel,
        // because that is the one lying next to the hand.
        var covering = new[] { RectOf(g.World.Find(GuideSceneBuilder.Path + "/" + lifted)!), RectOf(g.World.Find(page + "/Tip")!) };
        var home = hand.localPosition;
        // The slide is sampled at its start, middle and end. Each position is worked out from
        // home, not from the previous one, so the steps do not add up: home, then half of Reach to
        // the left, then all of it.
        foreach (float along in new[] { 0f, 0.5f, 1f })
        {
            hand.localPosition = home - new Vector3(GuideHand.Reach * along, 0f, 0f);
            var r = RectOf(hand.gameObject);
            Assert.All(covering, c => Assert.False(r.Overlaps(c), $"the hand at {r} slides under {c}"));
        }
    }

    [Theory]
    [InlineData(300, 533)]
    [InlineData(540, 960)]
    [InlineData(563, 1000)] // a 1280 × 1000 window's portrait screen
    [InlineData(720, 1280)]
    public void Every_home_button_with_its_caption_and_badges_lies_wholly_on_the_screen_with_the_side_bar_shut_and_open(int width, int height)
    {
        var g = new HomeGame();
        // Set before Start so that the scene is laid out for this size from the beginning.
        g.World.ScreenSize = new Vector2(width, height);
        g.Start();
        var content = g.World.Find(SideBarBuilder.Path + "/Bar/content")!.transform;
        // Shut, the bar's own buttons wait off the screen on purpose; only its tab shows.
        AllOnScreen(g, t => !t.IsChildOf(content));
        // Opens the bar by its tab; the 0.4 seconds let it slide in. Only the bar's own buttons
        // are checked after that, as the others were covered while it was shut.
        g.Host.Click(SideBarBuilder.Path + "/Bar/btnSwitch1");
        g.Host.RunSeconds(0.4f);
        AllOnScreen(g, t => t.IsChildOf(content));
    }

    private static void AllOnScreen(HomeGame g, Func<Transform, bool> which)
    {
        var screen = g.World.ScreenSize;
        // Collects every active button that passes the filter, along with the visible graphics
        // beneath it, so captions and badges count too. The button itself is prepended because its
        // rectangle must fit even if it has no graphic of its own.
        var shown = g.Main.GetComponentsInChildren<Button>()
            .Where(b => b.gameObject.activeInHierarchy && which(b.transform))
            .SelectMany(b => b.GetComponentsInChildren<Graphic>().Where(x => x.enabled && x.gameObject.activeInHierarchy).Select(x => x.transform).Prepend(b.transform))
            .ToList();
        // An empty list would let the loop below pass without checking anything.
        Assert.NotEmpty(shown);
        foreach (var t in shown)
        {
            var r = RectOf(t.gameObject);
            // The 0.01 margin absorbs float rounding: on a screen 540 wide a right edge at 540.005
            // passes and one at 540.02 fails.
            Assert.True(r.xMin >= -0.01f && r.yMin >= -0.01f && r.xMax <= screen.X + 0.01f && r.yMax <= screen.Y + 0.01f, $"{t.Path} at {r} leaves the {screen} screen");
        }
    }

    [Fact]
    public void Income_labels_of_neighbouring_slots_stay_apart_however_long_the_amounts()
    {
        var g = new HomeGame().Start();
        g.SetBoard(5, 1, 1, 1, 1);
        // The amounts run from two to fifteen digits, so a very long label stands next to a very
        // short one as well as next to another long one.
        var amounts = new[] { BigInteger.Parse("287920"), BigInteger.Parse("176570000000"), BigInteger.Parse("999990000000000"), 69 };
        for (int i = 0; i < 4; i++) g.Main.ShowGoldItem(g.Main.fishSlotList[i], amounts[i]);
        g.Host.RunSeconds(0.5f);
        var parts = g.Main.goldItemList
            .Select(item => new[] { "gold", "Coin" }.Select(n => RectOf(item.transform.Find(n)!.gameObject)).ToArray())
            .ToArray();
        // Each label is compared only with the next in the list. Four labels make three pairs, and
        // two parts against two parts make four comparisons per pair, twelve in all.
        for (int i = 0; i + 1 < parts.Length; i++)
            foreach (var mine in parts[i])
                foreach (var next in parts[i + 1])
                    Assert.False(mine.Overlaps(next));
    }
}
