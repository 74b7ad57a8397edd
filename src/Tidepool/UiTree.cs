using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Services.Ads;

namespace Tidepool;

/// <summary>
/// Keeps a file up to date with the visible UI for scripts that drive the window: rectangles in
/// window pixels, origin top left, every few frames and after the run's last. A file that cannot
/// be written is said once in the log; the game goes on.
/// </summary>
public sealed class UiTree(string path, int? frames, EngineLog log)
{
    public const int EveryFrames = 10;

    private bool _failed;

    /// <summary>Called after frame <paramref name="frame"/> (counted from 1) of a run of <c>frames</c> (none: no end).</summary>
    public void AfterFrame(World world, int frame, Letterbox box)
    {
        if (frame % EveryFrames == 0 || frame == frames) Write(world, box);
    }

    private void Write(World world, Letterbox box)
    {
        // Written next to the target and renamed over it, so a reader never sees half a file; the
        // temporary name is the process's own, so two games writing one tree do not trip each other.
        try
        {
            string full = Path.GetFullPath(path);
            string temp = $"{full}.{Environment.ProcessId}.tmp";
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // A video on screen is drawn by the host over the game, and its buttons are pressed like the game's.
            var video = box.height > 0 && world.Services.RewardVideo is SimulatedRewardVideo { Current: { } show } ? AdOverlay.Nodes(show, box) : null;
            File.WriteAllText(temp, UiTreeWriter.ToJson(world, topLeftOrigin: true, new Vector2(box.x, box.y), over: video));
            File.Move(temp, full, overwrite: true);
            _failed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_failed) log.Warning($"the UI tree cannot be written to {path}: {e.Message}");
            _failed = true;
        }
    }
}
