using Tidepool.Engine;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>A wall clock that runs with a world's game time, so a simulated hour is an hour for every timer of the game.</summary>
internal sealed class GameTimeClock(World world, DateTime start) : IWallClock
{
    public DateTime Now => start + TimeSpan.FromSeconds(world.Time.unscaledTime);
}
