using System.Globalization;
using Raylib_cs;
using Tidepool.Engine.Audio;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Raylib.Audio;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Raylib.Text;
using Tidepool.Engine.Services.Ads;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>
/// The desktop window and its loop. Each frame: feed the window's input to the world, step it
/// (fixed steps, frame), draw it into the letterboxed game screen, then end the frame. F11
/// toggles full screen, F12 saves a screenshot. Minimising the window or leaving it reports a
/// pause to the world, coming back a resume. The drawing resources (batch, atlases, render
/// target pool) live as long as the window, on the thread that opened it.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    public const int DefaultFps = 60;

    private readonly EngineLog _log;
    private readonly RaylibInput _input = new();
    private readonly AdOverlay _adOverlay = new();
    private readonly PauseWatch _pause = new();
    private readonly int _fps;
    private bool _disposed;

    private RaylibHost(EngineLog log, int fps)
    {
        _log = log;
        _fps = fps;
        Draw = new DrawResources(log);
        Audio = RaylibAudio.Open(log);
    }

    /// <summary>The sound output, or null when the machine has no audio device.</summary>
    public RaylibAudio? Audio { get; }

    public DrawResources Draw { get; }

    private QuadBatch Batch => Draw.Batch;

    public Letterbox Box { get; private set; }

    /// <summary>
    /// Opens the window, or returns null with a one-line reason (no display, no GL). The loop runs at
    /// <paramref name="fps"/> frames a second, or as fast as it can with 0; with a cap, the driver's
    /// vertical sync is asked for too where it has one.
    /// </summary>
    public static RaylibHost? Open(int width, int height, string title, EngineLog log, out string? error, bool hidden = false, int fps = DefaultFps)
    {
        error = DisplayCheck.Problem();
        if (error is not null) return null;
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow | (fps > 0 ? ConfigFlags.VSyncHint : 0);
        if (hidden) flags |= ConfigFlags.HiddenWindow;
        RL.SetConfigFlags(flags);
        RL.InitWindow(width, height, title);
        if (!RL.IsWindowReady())
        {
            error = "cannot open a window: the display refused an OpenGL 3.3 window (check the graphics driver, or use --headless)";
            return null;
        }
        RL.SetWindowMinSize(180, 320);
        RL.SetExitKey(KeyboardKey.Null); // Esc belongs to the game's dialogs
        RL.SetTargetFPS(fps);
        return new RaylibHost(log, fps);
    }

    /// <summary>Runs the world in the window until it is closed or the frames are done; returns the exit code.</summary>
    public int Run(World world, IFrameDrawer drawer, HostRun run)
    {
        var host = new HeadlessHost(world, renderModel: false);
        world.GetSystem<AudioSystem>().output = Audio;
        bool screenshotNow = false, screenshotSaved = false;
        host.Drawing += () =>
        {
            RL.BeginDrawing();
            Batch.ResetCounters();
            Batch.BeginWindow(RL.GetRenderWidth(), RL.GetRenderHeight());
            Batch.ClearOutside(new Tidepool.Engine.Rendering.RectInt(Box.x, Box.y, Box.width, Box.height), Color.black);
            drawer.Draw(world, Box);
            if (world.Services.RewardVideo is SimulatedRewardVideo { Current: { } show })
            {
                Batch.BeginWindow(RL.GetRenderWidth(), RL.GetRenderHeight());
                _adOverlay.Draw(Batch, Draw.Glyphs, Box, show, world.Time.unscaledTime);
            }
            Batch.End();
            if (screenshotNow) screenshotSaved = TrySave(run.ScreenshotPath!);
            else if (RL.IsKeyPressed(KeyboardKey.F12) && run.ScreenshotFolder is { } folder)
                TrySave(Path.Combine(folder, "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + ".png"));
            RL.EndDrawing();
        };
        int frame = 0;
        while (!RL.WindowShouldClose() && !run.Stop.IsCancellationRequested)
        {
            if (_pause.Update(RL.IsWindowMinimized(), RL.IsWindowFocused()) is { } paused) world.SendApplicationPause(paused);
            if (RL.IsKeyPressed(KeyboardKey.F11)) RL.ToggleBorderlessWindowed();
            Box = Letterbox.Fit(RL.GetRenderWidth(), RL.GetRenderHeight());
            world.ScreenSize = Box.Size;
            var show = (world.Services.RewardVideo as SimulatedRewardVideo)?.Current;
            if (show is not null) AdOverlay.HandleInput(show, Box, _input.DrainKeyQueue());
            _input.Feed(world.Input, Box, blocked: show is not null);
            // The first frame has no measured time yet; later ones use what the last one took.
            host.FrameSeconds = run.FrameSeconds ?? (frame == 0 ? 1f / (_fps > 0 ? _fps : DefaultFps) : Math.Min(RL.GetFrameTime(), 0.25f));
            frame++;
            bool last = run.Frames is { } n && frame >= n;
            screenshotNow = last && run.ScreenshotPath is not null;
            host.RunFrame();
            Audio?.Update();
            Draw.Targets.EndFrame();
            run.AfterFrame?.Invoke(frame, Box);
            if (last) break;
        }
        return run.ScreenshotPath is null || screenshotSaved ? 0 : 1;
    }

    private bool TrySave(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = RL.LoadImageFromScreen();
            bool ok = RL.ExportImage(image, full);
            RL.UnloadImage(image);
            if (ok) _log.Info($"screenshot saved to {full}");
            else _log.Error($"screenshot could not be written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio?.Dispose();
        Draw.Dispose();
        RL.CloseWindow();
    }
}
