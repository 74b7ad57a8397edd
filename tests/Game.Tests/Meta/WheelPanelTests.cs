/*
 * Plays the lucky wheel on a simulated home screen and follows the spins, the diamonds and the
 * owed prize in the player's record. A spin takes its cost and stores the drawn slot plus one in
 * randPrize at once; the prize is paid later, after the wheel stops or when the dialog is closed,
 * and randPrize then returns to 0. The tests therefore step simulated time to points just before
 * and after these moments.
 */
using Tidepool.Game.Tests.Home;
using Xunit;

namespace Tidepool.Game.Tests.Meta;

/// <summary>The lucky wheel on the home screen: what a spin costs, when it pays, and the free spin of the special box.</summary>
public sealed class WheelPanelTests
{
    /// <summary>
    /// Diamonds and spins are written after Start, which fills the record, and before the click, so
    /// the dialog opens with the wanted numbers.
    /// </summary>
    private static HomeGame Open(int diamonds, int spins = 3)
    {
        var g = new HomeGame().Start();
        g.SetBoard(3, 1, 2, 0, 0);
        g.Record.diamond = diamonds;
        g.Record.randCount = spins;
        g.Host.Click(HomeExtrasBuilder.Path("wheelButton"));
        g.Host.RunSeconds(0.5f);
        return g;
    }

    private static (System.Numerics.BigInteger gold, int diamonds) Purse(HomeGame g) => (g.Record.gold, g.Record.diamond);

    [Fact]
    public void Without_a_video_the_video_spin_stays_covered_and_diamonds_still_spin()
    {
        var g = new HomeGame(adFailureRate: 1f).Start();
        g.SetBoard(3, 1, 2, 0, 0);
        g.Record.diamond = 400;
        g.Host.Click(HomeExtrasBuilder.Path("wheelButton"));
        g.Host.RunSeconds(1f);
        var wheel = g.Game.randPanel!;
        Assert.False(wheel.randButton.interactable);
        Assert.True(wheel.AdMask.activeSelf);
        // Pressing the covered button must leave the spin count alone. The diamond button then
        // shows the full cost of a spin: 400 - 150 = 250 diamonds and one spin of three.
        wheel.randButton.Press();
        Assert.Equal(3, g.Record.randCount);
        wheel.diamondButton.Press();
        Assert.Equal((250, 2), (g.Record.diamond, g.Record.randCount));
    }

    [Fact]
    public void The_spins_refill_at_the_first_start_of_a_later_day_not_at_midnight_in_a_running_game()
    {
        var g = Open(0, spins: 0);
        g.Clock.Now = g.Clock.Now.AddDays(1);
        g.Host.RunSeconds(1f);
        // Passing midnight in a running game changes nothing; the refill belongs to the start-up,
        // which is why a second game is started from the saved entries below.
        Assert.Equal(0, g.Record.randCount);
        g.Data.Save(false);
        var next = new HomeGame(g.Prefs, g.Clock.Now).Start();
        Assert.Equal(next.Data.baseConfig.initRandCount, next.Record.randCount);
    }

    [Fact]
    public void With_150_diamonds_the_spin_is_refused_and_nothing_is_taken()
    {
        // The balance has to exceed the price of 150: exactly 150 is refused here, while 151 is
        // accepted in the next test and leaves 1.
        var g = Open(150);
        var wheel = g.Game.randPanel!;
        wheel.diamondButton.Press();
        Assert.Equal((150, 3), (g.Record.diamond, g.Record.randCount));
        Assert.True(g.Game.noMoreDimondPanel!.gameObject.activeSelf);
        Assert.False(wheel.isWheelPlay);
    }

    [Fact]
    public void A_double_click_spins_once_and_the_prize_comes_one_second_after_the_wheel_stops()
    {
        var g = Open(151);
        var wheel = g.Game.randPanel!;
        Assert.True(g.Main.wheelDot!.activeSelf);
        var incomeFree = g.Record.gold;
        wheel.diamondButton.Press();
        wheel.diamondButton.Press();
        // The free-spin handler is a further way into a spin, and it must be refused as well while
        // the wheel turns.
        wheel.OnClickFree();
        Assert.Equal((1, 2), (g.Record.diamond, g.Record.randCount));
        Assert.Equal("2/3", wheel.countText.text);
        // randPrize counts slots from 1 because 0 means that nothing is owed, so the table index
        // is one less. It is known from the first moment of the spin, long before the wheel stops.
        int slot = g.Record.randPrize - 1;
        var row = g.Data.randDatas[slot];
        // Together with the next run this samples the wheel 0.2 seconds before and 0.3 seconds
        // after its planned stop.
        g.Host.RunSeconds(RandPanel.SpinSeconds - 0.2f);
        Assert.True(wheel.isWheelPlay);
        g.Host.RunSeconds(0.5f);
        Assert.False(wheel.isWheelPlay);
        Assert.True(wheel.resultLight.activeSelf);
        Assert.NotEqual(0, g.Record.randPrize); // owed, not yet paid
        // The wheel rests with the drawn slot under the pointer.
        float turned = -2f * MathF.Atan2(wheel.center.localRotation.Z, wheel.center.localRotation.W) * 180f / MathF.PI;
        // The remainder folds the angle into 0 to 360 whatever its sign. Slot 2, for example, must
        // rest at 45 · 2 + 22.5 = 112.5 degrees.
        Assert.Equal(45f * slot + 22.5f, ((-turned % 360f) + 360f) % 360f, 1);

        var before = Purse(g);
        var rate = g.Data.GetHangUpRate();
        // Brings the time since the stop to about 1.4 seconds, past the one second the prize
        // waits.
        g.Host.RunSeconds(1.1f);
        Assert.Equal(0, g.Record.randPrize);
        var expected = row.type == 1 ? (before.gold + rate * (int)row.gold, before.diamonds) : (before.gold, before.diamonds + row.diamond);
        // Income keeps coming while the wheel turns; the prize is what comes on top of it.
        Assert.True(g.Record.gold >= expected.Item1);
        Assert.Equal(expected.Item2, g.Record.diamond);
        Assert.True(wheel.diamondButton.gameObject.activeSelf);
    }

    [Fact]
    public void Closing_the_wheel_while_it_turns_still_pays_the_drawn_prize_once()
    {
        var g = Open(500);
        var wheel = g.Game.randPanel!;
        wheel.diamondButton.Press();
        int slot = g.Record.randPrize - 1;
        var row = g.Data.randDatas[slot];
        g.Host.RunSeconds(1f);
        // Read after the price was taken, so a diamond prize is the only difference still to come.
        int diamonds = g.Record.diamond;
        wheel.OnClickClose();
        g.Host.RunSeconds(0.5f);
        Assert.False(wheel.gameObject.activeSelf);
        Assert.Equal(0, g.Record.randPrize);
        Assert.Equal(diamonds + (row.type == 2 ? row.diamond : 0), g.Record.diamond);
        // Runs on past the time at which the undisturbed spin would have paid, to show that
        // closing cancelled the later payment.
        g.Host.RunSeconds(6f);
        Assert.Equal(diamonds + (row.type == 2 ? row.diamond : 0), g.Record.diamond);
    }

    [Fact]
    public void The_special_box_gives_a_free_spin_even_with_no_spins_left()
    {
        var g = Open(0, spins: 0);
        var wheel = g.Game.randPanel!;
        Assert.False(g.Main.wheelDot!.activeSelf);
        Assert.False(wheel.diamondButton.interactable);
        Assert.False(wheel.randButton.interactable);
        wheel.OnClickClose();
        g.Host.RunSeconds(0.5f);

        var box = g.Game.specialBoxPanel!;
        // A box can come up with type false, which offers no spin. Such a box is closed and shown
        // again until one has type true, with time between for both movements.
        do
        {
            box.Show();
            g.Host.RunSeconds(0.4f);
            if (!box.type) box.BtnOnClickClose();
            g.Host.RunSeconds(0.4f);
        }
        while (!box.type);
        box.OnBtnReceiveClick();
        g.Host.RunSeconds(0.5f);
        Assert.True(wheel.gameObject.activeSelf);
        Assert.False(wheel.countText.gameObject.activeInHierarchy);
        Assert.True(wheel.freeButton.activeSelf);
        // The gift is one spin added to the count of 0, which the free button then uses up; the
        // text therefore ends on 0 again.
        Assert.Equal(1, g.Record.randCount);
        wheel.OnClickFree();
        g.Host.RunSeconds(RandPanel.SpinSeconds + 1.5f);
        Assert.True(wheel.countText.gameObject.activeInHierarchy);
        Assert.Equal("0/" + g.Data.baseConfig.initRandCount, wheel.countText.text);
        Assert.False(wheel.freeButton.activeSelf);
    }
}
