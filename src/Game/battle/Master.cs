using Tidepool.Engine;

/// <summary>A school's leader in the arena.</summary>
public partial class Master : Behaviour
{
}
