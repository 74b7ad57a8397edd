using Tidepool.Engine;

namespace Quorlen.Haptic;

/// <summary>
/// Turns a requested <see cref="Vibration"/> into a pulse or a plain vibration of the device
/// service of the running world, each world with its own switch. The device
/// decides what a request does: a phone vibrates, a desktop only notes it in the log.
/// <para>The switch is kept for the session only: it is written to the preferences but a new
/// start begins enabled, so the player's choice has to be applied again.</para>
/// </summary>
public static class HapticManager
{
    public const string HAPTIC_FEEDBACK_DISABLED_KEY = "HapticFeedbackDisabled";

    /// <summary>The running world's switch (a new world starts enabled).</summary>
    public static bool isDisabled
    {
        get => WorldScoped<Switch>.In(currentWorld)?.disabled ?? false;
        set
        {
            if (currentWorld is { } w) (WorldScoped<Switch>.In(w) ?? NewSwitch(w)).disabled = value;
        }
    }

    private static World? currentWorld => SceneWorld.current;

    /// <summary>Attaches this thread to the game's world (its preferences and device); haptics start enabled.</summary>
    public static void Init(World world)
    {
        SceneWorld.Use(world);
        NewSwitch(world);
    }

    private static Switch NewSwitch(World world)
    {
        var s = new Switch();
        WorldScoped<Switch>.Set(world, s);
        return s;
    }

    private sealed class Switch
    {
        public bool disabled;
    }

    /// <summary>Writing stores the flag and its negation as an integer preference (0 when disabled).</summary>
    public static bool IsDisabled
    {
        get => isDisabled;
        set
        {
            isDisabled = value;
            currentWorld?.Services.Prefs.SetInt(HAPTIC_FEEDBACK_DISABLED_KEY, value ? 0 : 1);
        }
    }

    /// <summary>
    /// Plays the feedback of <paramref name="vibration"/>; nothing for <see cref="Vibration.None"/>
    /// or while disabled. <paramref name="replaceIfNoHapticFeedbackSupported"/> changes nothing:
    /// every device here takes haptic pulses.
    /// </summary>
    public static void Vibrate(Vibration vibration, bool replaceIfNoHapticFeedbackSupported = false)
    {
        var w = currentWorld;
        if (vibration == Vibration.None || isDisabled || w is null) return;
        var device = w.Services.Device;
        if (vibration == Vibration.Full)
        {
            device.Vibrate();
            return;
        }
        device.HapticPulse(Strength(vibration));
    }

    /// <summary>Pulse strength of each pattern, from the faint selection tick to the heavy impact.</summary>
    internal static float Strength(Vibration vibration) => vibration switch
    {
        Vibration.Micro => 0.1f,
        Vibration.Light => 0.3f,
        Vibration.Medium => 0.5f,
        Vibration.Heavy => 1f,
        Vibration.Success => 0.6f,
        Vibration.Warning => 0.7f,
        Vibration.Failure => 0.8f,
        _ => 0f,
    };

    public static bool Android() => OperatingSystem.IsAndroid();

    public static bool iOS() => OperatingSystem.IsIOS();

    public static bool IsHapticFeedbackSupported() => true;

    public static bool IsVibrationSupported() => currentWorld?.Services.Device.IsVibrationSupported ?? false;
}
