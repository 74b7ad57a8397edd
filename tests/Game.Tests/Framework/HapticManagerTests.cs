/*
 * Checks HapticManager against a MemoryDevice that keeps the calls it gets as text. The manager's
 * state is static, so Start gives it a new World through Init, and a test sets IsDisabled only
 * after that. One test covers the stored preference, the other what the device is asked to do.
 */
using Quorlen.Haptic;
using Tidepool.Engine;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public class HapticManagerTests
{
    private static (World world, MemoryDevice device) Start(IPreferences? prefs = null)
    {
        var world = new World();
        world.Log.ToStandardError = false;
        // Preferences and device are replaced before Init, so the manager starts with the ones the
        // test holds. Passing the same store again imitates a restart.
        if (prefs is not null) world.Services.Prefs = prefs;
        var device = new MemoryDevice();
        world.Services.Device = device;
        HapticManager.Init(world);
        return (world, device);
    }

    [Fact]
    public void SwitchStoresItsNegationAndANewStartIsEnabledAgain()
    {
        var (world, _) = Start();
        var prefs = world.Services.Prefs;
        HapticManager.IsDisabled = true;
        // The stored number is the reverse of the key's name: disabled is kept as 0, enabled as 1.
        // The default of -1 tells a missing key from a stored 0.
        Assert.Equal(0, prefs.GetInt(HapticManager.HAPTIC_FEEDBACK_DISABLED_KEY, -1));
        HapticManager.IsDisabled = false;
        Assert.Equal(1, prefs.GetInt(HapticManager.HAPTIC_FEEDBACK_DISABLED_KEY, -1));

        // Leaves the switch on disabled, so the false read after the restart must come from Init.
        HapticManager.IsDisabled = true;
        Start(prefs); // a restart over the same store
        Assert.False(HapticManager.IsDisabled);
    }

    [Theory]
    [InlineData(Vibration.None, false, "")]
    [InlineData(Vibration.Full, false, "vibrate")]
    [InlineData(Vibration.Full, true, "")]
    [InlineData(Vibration.Micro, false, "pulse:0.1")]
    [InlineData(Vibration.Heavy, false, "pulse:1")]
    [InlineData(Vibration.Heavy, true, "")]
    public void VibrateAsksTheDeviceUnlessNoneOrDisabled(Vibration kind, bool disabled, string expected)
    {
        var (_, device) = Start();
        HapticManager.IsDisabled = disabled;
        HapticManager.Vibrate(kind, true);
        // Joining the whole list also shows a doubled or stray call.
        Assert.Equal(expected, string.Join(";", device.Calls));
    }
}
