using Tidepool.Engine;
using Tidepool.Engine.Services;

namespace Quorlen;

/// <summary>
/// The world the game is running in, for the framework's static helpers (wall clock, random
/// draws, resources, frame times) and the game's <c>Instance</c> fields (<see cref="WorldScoped{T}"/>):
/// the world whose frame this thread is executing, else the one this thread last chose with
/// <see cref="Use"/> (the game's set-up, and test code between frames).
/// </summary>
public static class SceneWorld
{
    private static readonly IWallClock SystemClock = new SystemWallClock();
    private static readonly EngineRandom FallbackRandom = new(1);

    [ThreadStatic]
    private static World? _chosen;

    public static World? current => World.Running ?? _chosen;

    /// <summary>Makes <paramref name="world"/> the current one on this thread between frames.</summary>
    public static void Use(World? world) => _chosen = world;

    public static IWallClock Clock => current?.Services.Clock ?? SystemClock;

    public static EngineRandom Random => current?.Random ?? FallbackRandom;
}
