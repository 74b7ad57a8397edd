/*
 * Puts the widest amounts the number formats can write into labels of the task, sign-in and wheel
 * screens and measures whether they still fit. Each test opens a real panel from the home screen,
 * overwrites one label and runs a frame before measuring. AssertInside serves the two tests whose
 * labels sit on a card; the wheel label is checked against its own width alone.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Tidepool.Game.Tests.Home;
using Xunit;

namespace Tidepool.Game.Tests.Meta;

/// <summary>The amounts on the daily screens stay inside their labels and their cards at the widest the formats write.</summary>
public sealed class RewardLabelFitTests
{
    // The widest amounts the formats write, in the last two-letter unit: "999999Zz" and "999.99Zz".
    private static readonly string WidestWhole = Helper.Format6(999_999 * BigInteger.Pow(10, 3 * Helper.NUM_FORMAT_END.Length));
    /// <summary>
    /// Units step by a factor of 1000, so n of them reach 10^(3n). Taking 2 off the exponent turns
    /// 99,999 into 999.99 of the last unit.
    /// </summary>
    private static readonly string WidestDecimal = Helper.FormatDecimal(99_999 * BigInteger.Pow(10, 3 * Helper.NUM_FORMAT_END.Length - 2));

    public static TheoryData<string> TaskRewards => new() { "+2121K", "+" + WidestWhole, "+999" };

    public static TheoryData<string, string> SignAmounts => new()
    {
        { "rewardCount2", WidestDecimal },
        { "rewardCount2", "2.12K" },
        { "rewardCount1", "9999" },
        { "BoosterText", "加速15分钟" },
    };

    /// <summary>
    /// Clearance demanded between a label and the left and right edges of its card.
    /// </summary>
    private const float Margin = 8f;

    private static void AssertInside(Text t, Transform card)
    {
        Assert.True(TextFit.Fits(t), $"\"{t.text}\" takes {TextFit.LineWidth(t)} of {t.rectTransform.rect.width}");
        // World rectangles put label and card in the same coordinates, whatever their parents.
        var box = t.rectTransform.GetWorldRect();
        var edge = ((RectTransform)card).GetWorldRect();
        Assert.True(box.xMin >= edge.xMin + Margin && box.xMax <= edge.xMax - Margin, $"\"{t.text}\" spans {box.xMin}..{box.xMax} of the card's {edge.xMin}..{edge.xMax}");
    }

    [Theory]
    [MemberData(nameof(TaskRewards))]
    public void A_task_reward_fits_its_row(string amount)
    {
        var g = new HomeGame().Start();
        g.Host.Click(HomeExtrasBuilder.Path("taskButton"));
        g.Host.RunSeconds(0.4f);
        var row = g.Game.taskPanel!.dailyTaskItems[0];
        // Written after the panel has opened, since opening it fills in the real reward.
        row.rewardText.text = amount;
        g.Host.RunFrame();
        AssertInside(row.rewardText, row.transform);
    }

    [Theory]
    [MemberData(nameof(SignAmounts))]
    public void A_sign_in_amount_fits_the_seventh_days_card(string label, string amount)
    {
        var g = new HomeGame().Start();
        g.Host.Click(HomeExtrasBuilder.Path("signButton"));
        g.Host.RunSeconds(0.5f);
        var card = g.Game.signPanel!.signs[^1].transform;
        // Inactive labels are searched too, because a card may hide those it does not use; Single
        // fails if the name is missing or occurs twice.
        var t = card.GetComponentsInChildren<Text>(true).Single(x => x.gameObject.name == label);
        t.text = amount;
        g.Host.RunFrame();
        AssertInside(t, card);
    }

    [Fact]
    public void The_widest_wheel_prize_fits_its_sector_label()
    {
        var g = new HomeGame().Start();
        g.Host.Click(HomeExtrasBuilder.Path("wheelButton"));
        g.Host.RunSeconds(0.5f);
        var t = g.Game.randPanel!.texts[0];
        t.text = WidestDecimal;
        g.Host.RunFrame();
        Assert.True(TextFit.Fits(t), $"\"{t.text}\" takes {TextFit.LineWidth(t)} of {t.rectTransform.rect.width}");
    }
}
