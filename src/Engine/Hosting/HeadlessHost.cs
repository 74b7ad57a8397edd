namespace Tidepool.Engine.Hosting;

/// <summary>
/// Steps a world frame by frame at a fixed time step with nothing drawn: the host of every
/// test and of the headless command line mode.
/// </summary>
public class HeadlessHost
{
    public HeadlessHost(World world, float frameSeconds = 1f / 60f)
    {
        World = world;
        FrameSeconds = frameSeconds;
    }

    public World World { get; }

    /// <summary>Real seconds each frame advances.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Called between the frame's step and its end, where a backend would draw.</summary>
    public event Action? Drawing;

    public void RunFrame()
    {
        World.Input.Latch();
        World.Step(FrameSeconds);
        Drawing?.Invoke();
        World.EndFrame();
    }

    public void RunFrames(int n)
    {
        for (int i = 0; i < n; i++) RunFrame();
    }

    /// <summary>Runs real seconds' worth of frames.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }
}
