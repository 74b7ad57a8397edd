/*
 * Builds one world with its desktop services, runs it headless or in a Raylib window, and returns
 * the process exit code. Run gives up with 1 when the data folder cannot be used, before it opens
 * any file there. The services are attached before TidepoolGame.Build fills the world. Both loops
 * get the same quit token and optional UI tree, and after either one Run sends the quit notice and
 * flushes the preferences.
 */
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Raylib.Services;
using Tidepool.Engine.Raylib.Text;
using Tidepool.Engine.Services.Ads;

namespace Tidepool;

/// <summary>Wires the game to the desktop: data folder, services, the scene, and a window or the headless loop.</summary>
public static class App
{
    /// <summary>A few of the game's own Chinese texts; the font check at start looks for these.</summary>
    public const string ChineseSample = "欢迎来到鱼塘金币钻石开始游戏没有空位";

    public static int Run(CommandLine options)
    {
        string data;
        try
        {
            // Made absolute, so the paths built from it below do not depend on the current
            // directory.
            data = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"tidepool: cannot use the data folder '{options.DataDir}': {e.Message}");
            return 1;
        }

        var log = new EngineLog();
        var world = new World(options.Seed, log);
        using var prefs = new FilePreferences(Path.Combine(data, "prefs.json"), log);
        var settings = SettingsFile.Load(Path.Combine(data, SettingsFile.FileName), log);
        using var analytics = new FileAnalytics(Path.Combine(data, FileAnalytics.FileName), log, world.Services.Clock, [settings.recordKey]);
        var services = world.Services;
        services.Prefs = prefs;
        services.Settings = settings;
        services.Analytics = analytics;
        services.Device = new DesktopDevice(log);
        services.Web = new SystemWebOpener(log);
        services.DataFolder = data;
        services.RewardVideo = new SimulatedRewardVideo(services, options.Seed);
        // A kill between frames must not lose what the game already wrote.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => prefs.Flush();
        // Declared after prefs and so disposed before it: the signal handlers that call its Flush
        // are unregistered first.
        using var signals = new QuitSignals(prefs.Flush);

        // Only the check needs these fonts, so the block disposes them before the game is built.
        using (var fonts = new FontLibrary())
        {
            if (FontLibrary.MissingFontAdvice(ChineseSample, fonts.Covers) is { } advice) Console.Error.WriteLine("tidepool: " + advice);
        }

        TidepoolGame.Build(world, options.Dev);
        var tree = options.UiTreePath is { } path ? new UiTree(path, options.Frames, log) : null;
        int code = options.Headless ? RunHeadless(world, options, tree, signals.Quit) : RunWindow(world, options, data, log, tree, signals.Quit);
        // Reached with code 1 too, when no window could be opened.
        world.SendApplicationQuit();
        prefs.Flush();
        return code;
    }

    private static int RunHeadless(World world, CommandLine options, UiTree? tree, CancellationToken quit)
    {
        var host = new HeadlessHost(world);
        // Counting from 1 makes Frames = 3 run frames 1, 2 and 3. A null Frames would compare
        // false and run none, but Parse refuses --headless without a count.
        for (int frame = 1; frame <= options.Frames && !quit.IsCancellationRequested; frame++)
        {
            host.RunFrame();
            // The default letterbox has height 0, which makes UiTree leave out the video overlay's
            // buttons; there is no window to press them in.
            tree?.AfterFrame(world, frame, default);
        }
        return 0;
    }

    private static int RunWindow(World world, CommandLine options, string data, EngineLog log, UiTree? tree, CancellationToken quit)
    {
        using var host = RaylibHost.Open(options.WindowWidth, options.WindowHeight, "Tidepool", log, out string? error, fps: options.Fps);
        if (host is null)
        {
            Console.Error.WriteLine("tidepool: " + error);
            return 1;
        }
        var drawer = new WorldRenderer(host.Draw, log);
        drawer.Prepare(world);
        return host.Run(world, drawer, new HostRun
        {
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFolder = data,
            Stop = quit,
            AfterFrame = (frame, box) => tree?.AfterFrame(world, frame, box),
        });
    }
}
