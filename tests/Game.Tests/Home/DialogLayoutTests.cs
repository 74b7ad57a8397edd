using Tidepool.Engine;
using Tidepool.Engine.UI;
using Tidepool.Engine.Input;
using Xunit;

namespace Tidepool.Game.Tests.Home;

public sealed class DialogLayoutTests
{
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
        Assert.Equal(expected, described);
        var g = new HomeGame().Start();
        Assert.NotNull(g.World.Find(described));
    }

    [Fact]
    public void Every_dialog_is_built_with_its_fields_filled_and_reachable_through_the_stack()
    {
        var g = new HomeGame().Start();
        var stack = DialogStack.Of(g.World);
        var speed = stack.Get<SpeedX2Panel>()!;
        Assert.Same(g.Game.speedX2Panel, speed);
        Assert.Same(g.World.Find(SpeedX2Panel.Layout.Path("rewardAdBtn")), speed.rewardAdBtn.gameObject);
        Assert.Same(g.World.Find(SpeedX2Panel.Layout.Path("mask")), speed.rewardAdBtnMask);
        Assert.Same(g.World.Find(SpeedX2Panel.Layout.Path("closeBtn")), speed.closeBtn!.gameObject);
        Assert.False(speed.rewardAdBtn.interactable);
        Assert.Throws<ArgumentException>(() => SpeedX2Panel.Layout.Path("nothing"));
        Assert.Empty(stack.open);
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
        if (dialog == nameof(SlotGetPanel)) Assert.Equal(slots + 1, g.Data.fishSlotDic.Count);
        else Assert.False(g.Game.hasTreasure);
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
            foreach (var go in new[] { button.gameObject, cover }) go.SetActive(true);
            var box = ((RectTransform)cover.transform).GetWorldRect();
            Assert.Equal(1f, cover.GetComponent<Image>()!.color.a);
            for (int i = 0; i < button.childCount; i++)
            {
                var label = button.GetChild(i);
                if (label == cover.transform || label.GetComponent<Text>() is null) continue;
                var r = ((RectTransform)label).GetWorldRect();
                Assert.True(box.Contains(r.center), $"{label.Path} shows beside its cover");
                Assert.True(cover.transform.GetSiblingIndex() > label.GetSiblingIndex(), $"{label.Path} is drawn over its cover");
            }
        }
    }
}
