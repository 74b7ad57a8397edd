namespace Tidepool.Engine;

/// <summary>Holds the routine while the condition is true; checked once per frame after Update.</summary>
public sealed class WaitWhile(Func<bool> condition) : YieldInstruction
{
    public Func<bool> condition { get; } = condition;
}
