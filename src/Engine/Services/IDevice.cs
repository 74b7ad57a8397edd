namespace Tidepool.Engine.Services;

/// <summary>The device's vibrator, haptics and screen shape.</summary>
public interface IDevice
{
    bool IsVibrationSupported { get; }

    /// <summary>The device's plain vibration.</summary>
    void Vibrate();

    /// <summary>A short haptic pulse; <paramref name="strength"/> from 0 (faint) to 1 (heavy).</summary>
    void HapticPulse(float strength);

    /// <summary>Height in pixels of the display notch at the top of the screen; 0 without one.</summary>
    int NotchHeight();
}
