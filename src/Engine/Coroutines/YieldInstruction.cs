namespace Tidepool.Engine;

/// <summary>Base of the things a routine may yield besides null, another routine or a handle.</summary>
public abstract class YieldInstruction
{
}
