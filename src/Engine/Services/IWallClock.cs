namespace Tidepool.Engine.Services;

/// <summary>The local wall clock. Only its system implementation reads the machine's time.</summary>
public interface IWallClock
{
    /// <summary>Local date and time now.</summary>
    DateTime Now { get; }
}
