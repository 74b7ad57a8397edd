using Tidepool.Engine;
using Tidepool.Engine.Services;

namespace Quorlen;

/// <summary>
/// The world the game runs in, for the framework's static helpers (wall clock, random draws,
/// resources, frame times). The game sets it when it starts; one game runs at a time.
/// </summary>
public static class SceneWorld
{
    private static readonly IWallClock SystemClock = new SystemWallClock();
    private static readonly EngineRandom FallbackRandom = new(1);

    public static World? current { get; private set; }

    public static void Use(World? world) => current = world;

    public static IWallClock Clock => current?.Services.Clock ?? SystemClock;

    public static EngineRandom Random => current?.Random ?? FallbackRandom;
}
