using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Bench;

/// <summary>The raw window of the drawing benchmarks: quiet, unthrottled, or a one-line reason why it could not open.</summary>
internal static class BenchWindow
{
    /// <summary>Opens a <paramref name="width"/> × <paramref name="height"/> window for bench <paramref name="name"/>; false (said on the console) without a display.</summary>
    public static bool Open(string name, int width, int height)
    {
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitWindow(width, height, name + " bench");
        if (!RL.IsWindowReady())
        {
            Console.WriteLine($"{name}: no window could be opened (a display is needed; use xvfb-run)");
            return false;
        }
        RL.SetTargetFPS(0);
        return true;
    }
}
