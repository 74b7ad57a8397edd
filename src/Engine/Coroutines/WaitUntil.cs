namespace Tidepool.Engine;

/// <summary>Holds the routine until the condition is true; checked once per frame after Update.</summary>
public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}
