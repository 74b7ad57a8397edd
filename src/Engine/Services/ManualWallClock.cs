namespace Tidepool.Engine.Services;

/// <summary>A wall clock that moves only when told (tests, replays).</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan by) => Now += by;
}
