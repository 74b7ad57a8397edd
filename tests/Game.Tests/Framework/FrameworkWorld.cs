using Tidepool.Engine;
using Tidepool.Engine.Hosting;

namespace Tidepool.Game.Tests.Framework;

/// <summary>A quiet world with its log captured, a headless host at 60 frames a second, and a driver for in-frame calls.</summary>
internal sealed class FrameworkWorld
{
    public FrameworkWorld(int seed = 1)
    {
        world = new World(seed);
        world.Log.ToStandardError = false;
        world.Log.Capture = true;
        // The test's own code between frames reads the game's singletons of this world.
        Quorlen.SceneWorld.Use(world);
        host = new HeadlessHost(world);
        driver = new GameObject(world, "driver").AddComponent<FrameDriver>();
    }

    public World world { get; }

    public HeadlessHost host { get; }

    public FrameDriver driver { get; }

    /// <summary>Runs <paramref name="action"/> inside the next frame's Update, as a button handler would.</summary>
    public void InFrame(Action action)
    {
        driver.next = action;
        host.RunFrame();
    }

    /// <summary>Game time of the last frame.</summary>
    public float time => world.Time.time;

    public IEnumerable<string> Errors => world.Log.Captured.Where(l => l.level == LogLevel.Error).Select(l => l.text);
}
