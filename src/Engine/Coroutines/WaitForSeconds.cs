namespace Tidepool.Engine;

/// <summary>Resumes the routine once the given game seconds have passed.</summary>
public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    public float seconds { get; } = seconds;
}
