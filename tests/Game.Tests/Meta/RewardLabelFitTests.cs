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
    // The widest amount each format writes: six digits and the last two-letter unit.
    private static readonly BigInteger Widest = 999_999 * BigInteger.Pow(10, 3 * Helper.NUM_FORMAT_END.Length);

    public static TheoryData<string> TaskRewards => new() { "+2121K", "+" + Helper.Format6(Widest), "+999" };

    public static TheoryData<string, string> SignAmounts => new()
    {
        { "rewardCount2", Helper.FormatDecimal(Widest) },
        { "rewardCount2", "2.12K" },
        { "rewardCount1", "9999" },
        { "BoosterText", "加速15分钟" },
    };

    private static void AssertInside(Text t, Transform card)
    {
        Assert.True(TextFit.Fits(t), $"\"{t.text}\" takes {TextFit.LineWidth(t)} of {t.rectTransform.rect.width}");
        var box = t.rectTransform.GetWorldRect();
        var edge = ((RectTransform)card).GetWorldRect();
        Assert.True(box.xMin >= edge.xMin + 4f && box.xMax <= edge.xMax - 4f, $"\"{t.text}\" spans {box.xMin}..{box.xMax} of the card's {edge.xMin}..{edge.xMax}");
    }

    [Theory]
    [MemberData(nameof(TaskRewards))]
    public void A_task_reward_fits_its_row(string amount)
    {
        var g = new HomeGame().Start();
        g.Host.Click(HomeExtrasBuilder.Path("taskButton"));
        g.Host.RunSeconds(0.4f);
        var row = g.Game.taskPanel!.dailyTaskItems[0];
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
        var t = card.GetComponentsInChildren<Text>(true).Single(x => x.gameObject.name == label);
        t.text = amount;
        g.Host.RunFrame();
        AssertInside(t, card);
    }
}
