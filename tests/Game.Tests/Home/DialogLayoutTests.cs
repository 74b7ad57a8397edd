/*
 * Checks the home screen's dialogs on a running headless game: described elements must exist at
 * the paths their layouts give, the dialog stack must hand out those same objects, and rewards,
 * buttons and covers must sit where a player can read and use them. Each test builds its own
 * HomeGame, so nothing carries over from one test to the next. Positions are compared as world
 * rectangles, in which a larger y is higher on the screen. A test that needs its own screen size
 * sets it between the constructor and Start, so that the game is built at that size.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Tidepool.Engine.Input;
using Xunit;

namespace Tidepool.Game.Tests.Home;

public sealed class DialogLayoutTests
{
    /// <summary>
    /// Path is called here with no game built, so it has to work from the description alone. The
    /// right-hand literals are written out in full so that moving or renaming an element in a
    /// description fails a row.
    /// </summary>
    public static TheoryData<string, string> Paths => new()
    {
        { NewFishPanel.Layout.Path("rewardBtn"), "HomeCanvas/Dialogs/NewFishPanel/root/root2/rewardBtn" },
        { NewFishPanel.Layout.Path("closeBtn"), "HomeCanvas/Dialogs/NewFishPanel/root/closeBtn" },
        { OfflinePanel.Layout.Path("closeBtn"), "HomeCanvas/Dialogs/OfflinePanel/root/root1/closeBtn" },
        { SpeedX2Panel.Layout.Path("mask"), "HomeCanvas/Dialogs/SpeedX2Panel/root/root2/rewardAdBtn/mask" },
        { NoMoreGoldPanel.Layout.Path("goldText"), "HomeCanvas/Dialogs/NoMoreGoldPanel/root/root1/goldText" },
        { FishShopPanelBuilder.Layout.Path("Content"), "HomeCanvas/Dialogs/FishShopPanel/root/root1/Scroll View/Content" },
        { HomeSceneBuilder.Path("FastBuy"), "HomeCanvas/MainPanel/BottomRow/FastBuy" },
        { HomeSceneBuilder.Path("Slot11"), "HomeCanvas/MainPanel/Board/Slot11" },
        { HomeSceneBuilder.Path("lvGo"), "HomeCanvas/MainPanel/Board/Slot0/lvGo" },
        { HomeSceneBuilder.Path("Well5"), "HomeCanvas/MainPanel/Well5" },
        { HomeSceneBuilder.Path("progressText"), "HomeCanvas/MainPanel/TaskInfo/progressText" },
        { HomeSceneBuilder.Path("timeLeft"), "HomeCanvas/MainPanel/SpeedX2/speedBuff/timeLeft" },
        { HomeSceneBuilder.Path("fishRenderTexture"), "HomeCanvas/MainPanel/Platform/fishModPos/fishRenderTexture" },
        { HomeExtrasBuilder.Path("signButton"), "HomeCanvas/MainPanel/DailyButtons/signButton" },
        { HomeExtrasBuilder.Path("likeButton"), "HomeCanvas/MainPanel/TopPanel/likeButton" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_described_element_is_built_at_the_path_its_description_gives(string described, string expected)
    {
        // The two checks catch different breaks: the literal fails when the description changes,
        // the lookup when the built scene no longer follows the description.
        Assert.Equal(expected, described);
        var g = new HomeGame().Start();
        Assert.NotNull(g.World.Find(described));
    }

    [Fact]
    public void Every_dialog_is_built_with_its_fields_filled_and_reachable_through_the_stack()
    {
        var g = new HomeGame().Start();
        var stack = DialogStack.Of(g.World);
        // Get finds a dialog that is not open and does not open it; the check for an empty stack
        // further down depends on that.
        var speed = stack.Get<SpeedX2Panel>()!;
        Assert.Same(g.Game.speedX2Panel, speed);
        Assert.Same(g.World.Find(SpeedX2Panel.Layout.Path("rewardAdBtn")), speed.rewardAdBtn.gameObject);
        Assert.Same(g.World.Find(SpeedX2Panel.Layout.Path("mask")), speed.rewardAdBtnMask);
        Assert.Same(g.World.Find(SpeedX2Panel.Layout.Path("closeBtn")), speed.closeBtn!.gameObject);
        Assert.False(speed.rewardAdBtn.interactable);
        // An unknown element name throws, so a misspelt name stops at Path instead of coming back
        // as a missing object from Find.
        Assert.Throws<ArgumentException>(() => SpeedX2Panel.Layout.Path("nothing"));
        Assert.Empty(stack.open);
        // No frame is run between the click handler and the next check, so the dialog must be on
        // the stack as soon as the handler returns.
        g.Game.BtnOnClickSpeedX2();
        Assert.Same(speed, stack.top);
    }

    [Theory]
    [InlineData(nameof(SlotGetPanel))]
    [InlineData(nameof(SpecialBoxPanel))]
    public void Esc_takes_a_dialog_whose_one_button_collects_as_that_button_would(string dialog)
    {
        var g = new HomeGame().Start();
        var stack = DialogStack.Of(g.World);
        // Counted before the dialog is shown, so that the slot it gives can be told from those
        // already there.
        int slots = g.Data.fishSlotDic.Count;
        Dialog shown;
        using (g.World.Enter())
        {
            if (dialog == nameof(SlotGetPanel))
            {
                var slot = stack.Get<SlotGetPanel>()!;
                slot.Show();
                shown = slot;
            }
            else
            {
                // Raised first so that the last check sees it fall; otherwise that check could
                // pass although nothing was collected.
                g.Game.hasTreasure = true;
                var box = stack.Get<SpecialBoxPanel>()!;
                box.Show();
                shown = box;
            }
        }
        g.Host.RunSeconds(0.5f);
        Assert.Same(shown, stack.top);
        g.Host.Key(Key.Escape);
        g.Host.RunSeconds(0.5f);
        Assert.False(shown.gameObject.activeSelf);
        // A closed dialog alone would not show that Escape collected. The proof is one slot more,
        // or the treasure flag cleared.
        if (dialog == nameof(SlotGetPanel)) Assert.Equal(slots + 1, g.Data.fishSlotDic.Count);
        else Assert.False(g.Game.hasTreasure);
    }

    [Theory]
    [InlineData(300, 533, false)]
    [InlineData(540, 960, false)]
    [InlineData(563, 1000, false)] // a 1280 × 1000 window's portrait screen
    [InlineData(540, 960, true)]
    public void The_match_rewards_take_buttons_stand_right_under_the_rewards_inside_the_frame(int width, int height, bool tutorial)
    {
        var g = new HomeGame();
        g.World.ScreenSize = new Vector2(width, height);
        g.Start();
        // Start lifts a fresh record's guideStep from 0 to 4, so the tutorial step has to be set
        // after it, and before Show, which then leaves a single button.
        if (tutorial) g.Record.guideStep = 1;
        var reward = DialogStack.Of(g.World).Get<EndGamePanel>()!;
        using (g.World.Enter()) reward.Show(2);
        g.Host.RunSeconds(0.6f);
        Rect RectOf(string element) => ((RectTransform)g.World.Find(EndGamePanel.Layout.Path(element))!.transform).GetWorldRect();
        var frame = RectOf("Frame");
        var rewards = RectOf("Rewards");
        // Hidden buttons are dropped first, since their rectangles would shift the edges and the
        // centre worked out below.
        var buttons = new[] { reward.rewardNormal, reward.videoReward, reward.rewardBtnGuide }
            .Where(b => b.gameObject.activeSelf).Select(b => ((RectTransform)b.transform).GetWorldRect()).ToList();
        Assert.Equal(tutorial ? 1 : 2, buttons.Count);
        // The gap runs from the highest button edge up to the lower edge of the rewards. With
        // rewards ending at 400, buttons reaching 380 and a button height of 60, it is 20, inside
        // the allowed 1 to 30.
        float top = buttons.Max(b => b.yMax);
        // One group: no empty band between what is paid and the buttons that take it.
        Assert.InRange(rewards.yMin - top, 1f, buttons[0].height / 2f);
        // The buttons are centred as a group, not singly: edges 100 to 200 and 240 to 340 give
        // (100 + 340) / 2 = 220, which must match the rewards' centre to within 1.
        Assert.Equal(rewards.center.X, (buttons.Min(b => b.xMin) + buttons.Max(b => b.xMax)) / 2f, 1f);
        Assert.All(buttons, b => Assert.True(frame.Contains(b.min) && frame.Contains(b.max), $"{b} leaves the frame {frame}"));
    }

    [Fact]
    public void No_dialog_leaves_an_empty_band_between_its_content_and_its_buttons()
    {
        var g = new HomeGame();
        g.World.ScreenSize = new Vector2(720f, 1280f);
        g.Start();
        static Rect RectOf(Transform t) => ((RectTransform)t).GetWorldRect();
        // Takes direct children only. Inactive ones and those without height are left out, because
        // they show nothing yet would count as an edge.
        static IEnumerable<Rect> Shown(Transform column) =>
            Enumerable.Range(0, column.childCount).Select(column.GetChild).Where(t => t.gameObject.activeSelf).Select(RectOf).Where(r => r.height > 0f);
        // Passing true includes inactive dialogs, which is needed because none has been opened.
        var dialogs = g.World.Find(TidepoolGame.DialogsPath)!.transform.GetComponentsInChildren<Dialog>(true).ToList();
        int measured = 0;
        foreach (var dialog in dialogs)
        {
            // Switched on directly and not through Show, so the layout is measured as built; the
            // frame that follows lets it settle.
            dialog.gameObject.SetActive(true);
            g.Host.RunFrame();
            var root = dialog.transform.Find("root");
            // A dialog without both columns, or with nothing visible in one of them, is skipped
            // and not counted.
            if (root?.Find("root1") is { } content && root.Find("root2") is { } buttons && Shown(content).Any() && Shown(buttons).Any())
            {
                // Lowest content edge minus highest button edge: 500 and 460 give 40, which
                // passes, while a negative gap means that the two overlap.
                float gap = Shown(content).Min(r => r.yMin) - Shown(buttons).Max(r => r.yMax);
                Assert.True(gap is >= 0f and <= 80f, $"{dialog.GetType().Name} leaves {gap} between its content and its buttons");
                measured++;
            }
            dialog.gameObject.SetActive(false);
            g.Host.RunFrame();
        }
        // Without this floor, renaming root1 or root2 would skip every dialog and the test would
        // pass with nothing measured.
        Assert.True(measured >= 10, $"only {measured} dialogs measured");
    }

    [Fact]
    public void A_cover_with_its_own_text_hides_the_label_of_the_button_it_disables()
    {
        var g = new HomeGame().Start();
        var stack = DialogStack.Of(g.World);
        var covers = new[] { stack.Get<RandPanel>()!.AdMask, stack.Get<SignPanel>()!.maskReward, stack.Get<SpeedX2Panel>()!.rewardAdBtnMask };
        foreach (var cover in covers)
        {
            var button = cover.transform.parent!;
            // Neither the button nor its cover can be relied on to be active here, as no dialog
            // has been opened.
            foreach (var go in new[] { button.gameObject, cover }) go.SetActive(true);
            var box = ((RectTransform)cover.transform).GetWorldRect();
            // The cover must be fully opaque, or the label would show through it.
            Assert.Equal(1f, cover.GetComponent<Image>()!.color.a);
            for (int i = 0; i < button.childCount; i++)
            {
                var label = button.GetChild(i);
                if (label == cover.transform || label.GetComponent<Text>() is null) continue;
                var r = ((RectTransform)label).GetWorldRect();
                // Only the label's centre has to lie under the cover, so a text box wider than the
                // cover is accepted.
                Assert.True(box.Contains(r.center), $"{label.Path} shows beside its cover");
                // Later siblings are drawn on top, so the cover needs the higher index.
                Assert.True(cover.transform.GetSiblingIndex() > label.GetSiblingIndex(), $"{label.Path} is drawn over its cover");
            }
        }
    }
}
