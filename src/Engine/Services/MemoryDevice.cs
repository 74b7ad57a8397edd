namespace Tidepool.Engine.Services;

/// <summary>A device without a vibrator or notch that remembers what it was asked ("vibrate", "pulse:0.5").</summary>
public sealed class MemoryDevice : IDevice
{
    public List<string> Calls { get; } = new();

    public bool IsVibrationSupported => false;

    public void Vibrate() => Calls.Add("vibrate");

    public void HapticPulse(float strength) =>
        Calls.Add("pulse:" + Math.Clamp(strength, 0f, 1f).ToString(System.Globalization.CultureInfo.InvariantCulture));

    public int NotchHeight() => 0;
}
