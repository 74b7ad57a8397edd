using System.Globalization;
using Tidepool.Engine.Services;

namespace Tidepool.Engine.Raylib.Services;

/// <summary>A desktop has no vibrator and no notch: requests are logged so they can be followed.</summary>
public sealed class DesktopDevice(EngineLog log) : IDevice
{
    public bool IsVibrationSupported => false;

    public void Vibrate() => log.Info("device: vibrate (no vibrator on this machine)");

    public void HapticPulse(float strength) =>
        log.Info($"device: haptic pulse {Math.Clamp(strength, 0f, 1f).ToString("0.##", CultureInfo.InvariantCulture)} (no vibrator on this machine)");

    public int NotchHeight() => 0;
}
