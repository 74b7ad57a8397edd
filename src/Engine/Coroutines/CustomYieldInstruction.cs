namespace Tidepool.Engine;

/// <summary>A yield that holds the routine while <see cref="keepWaiting"/> is true (checked after each Update).</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}
