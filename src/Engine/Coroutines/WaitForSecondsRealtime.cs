namespace Tidepool.Engine;

/// <summary>Resumes the routine once the given real (unscaled) seconds have passed.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
