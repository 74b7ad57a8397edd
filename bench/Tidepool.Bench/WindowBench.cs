using System.Diagnostics;
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Services;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Bench;

/// <summary>
/// What the real window costs the machine: the home screen with a full board, run by the desktop
/// host in a 540 × 960 window with no frame cap, against a trivial raylib loop (clear and swap) in
/// the same window. Both sides are timed as the process's CPU time per frame (every thread: the
/// driver's rasteriser threads count, they are what a laptop pays for), in rounds that alternate
/// after a warm-up of seconds. Prints
/// <c>window frame_ms=… trivial_ms=… ratio=… overdraw=…</c>: the medians of each side's rounds,
/// the median of the rounds' ratios, and the blended pixels a home frame draws over the window's
/// pixels. Goal: ratio at most 2.0 and overdraw at most 1.6. A third loop draws one still
/// window-sized picture (<c>picture_ms</c>, <c>picture_ratio</c> against the trivial loop): the
/// least a frame that shows a picture costs, which on a software rasteriser is most of the ratio.
/// <c>window [--quick]</c>.
/// </summary>
public sealed class WindowBench : IQuickBench
{
    private const int Width = 540, Height = 960;

    public string Name => "window";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int rounds = quick ? 15 : 41, frames = quick ? 60 : 120;
        var log = new EngineLog { ToStandardError = false };
        using var host = RaylibHost.Open(Width, Height, "window bench", log, out string? error, fps: 0);
        if (host is null)
        {
            Console.WriteLine("window: " + error);
            return 1;
        }
        var world = BenchGame.QuietWorld(5, BenchGame.ReturningPlayer());
        GameBootstrap.Install(world);
        var game = TidepoolGame.Build(world);
        var drawer = new WorldRenderer(host.Draw, log);
        drawer.Prepare(world);
        host.Run(world, drawer, new HostRun { Frames = 30 }); // the tables load
        BenchGame.FillBoard(game);

        var self = Process.GetCurrentProcess();
        double CpuPerFrame(Action run, int n)
        {
            self.Refresh();
            var t0 = self.TotalProcessorTime;
            run();
            self.Refresh();
            return (self.TotalProcessorTime - t0).TotalMilliseconds / n;
        }
        double Home(int n) => CpuPerFrame(() => host.Run(world, drawer, new HostRun { Frames = n }), n);
        double Trivial(int n) => CpuPerFrame(() =>
        {
            for (int i = 0; i < n; i++)
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(13, 40, 71, 255));
                RL.EndDrawing();
            }
        }, n);

        // The least any frame that shows a still picture pays: one window-sized picture drawn the way
        // the home screen draws its kept picture. What the ratio holds beyond this is the screen's own.
        var batch = host.Draw.Batch;
        using var still = new RenderTarget(Width, Height, nearest: true);
        batch.BeginTexture(still);
        batch.Clear(new Color(0.2f, 0.4f, 0.6f));
        batch.End();
        double Picture(int n) => CpuPerFrame(() =>
        {
            for (int i = 0; i < n; i++)
            {
                RL.BeginDrawing();
                batch.BeginWindow(RL.GetRenderWidth(), RL.GetRenderHeight());
                batch.SetColorBlend(false);
                batch.SetTexture(still.TextureId);
                batch.Rect(0, 0, Width, Height, 0, 0, 1, 1, 0xFFFFFFFFu);
                batch.SetColorBlend(true);
                batch.End();
                RL.EndDrawing();
            }
        }, n);

        var (warm, settled) = BenchStats.WarmUp(() => Home(frames) / Trivial(frames), quick ? 3 : 8, quick ? 20 : 60, tolerance: 0.25);
        (int remadeBefore, int mendedBefore) = (drawer.Ui.Bakes, drawer.Ui.Mends);
        var picture = new List<double>();
        var (home, trivial) = BenchStats.Alternate(rounds, () => Home(frames), () =>
        {
            picture.Add(Picture(frames));
            return Trivial(frames);
        });
        // Rounds are paired: a round's home frame against the trivial loop timed next to it.
        var ratios = home.Zip(trivial, (h, t) => h / t).ToList();
        var floors = picture.Zip(trivial, (p, t) => p / t).ToList();
        double remade = (drawer.Ui.Bakes - remadeBefore) / (double)(rounds * frames);
        double mended = (drawer.Ui.Mends - mendedBefore) / (double)(rounds * frames);

        // Pixels are counted frame by frame (the counters hold the last frame); the median frame is reported.
        double pixels = (double)RL.GetRenderWidth() * RL.GetRenderHeight();
        var blended = new List<double>();
        var opaque = new List<double>();
        var calls = new List<double>();
        batch.MeasurePixels = true;
        for (int f = 0; f < frames; f++)
        {
            host.Run(world, drawer, new HostRun { Frames = 1 });
            blended.Add(batch.BlendedPixels / pixels);
            opaque.Add(batch.OpaquePixels / pixels);
            calls.Add(batch.DrawCalls);
        }
        batch.MeasurePixels = false;
        double ratio = BenchStats.Median(ratios), overdraw = BenchStats.Median(blended);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window frame_ms={BenchStats.Median(home):0.000} trivial_ms={BenchStats.Median(trivial):0.000} ratio={ratio:0.00} overdraw={overdraw:0.00}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"window picture_ms={BenchStats.Median(picture):0.000} picture_ratio={BenchStats.Median(floors):0.00} opaque={BenchStats.Median(opaque):0.00} overdraw_max={blended.Max():0.00} draw_calls={BenchStats.Median(calls):0} still_items={drawer.Ui.StillItems} remade_per_frame={remade:0.000} mended_per_frame={mended:0.000} warm_up_s={warm:0.0} settled={settled} goal_met={ratio <= 2.0 && overdraw <= 1.6}"));
        return 0;
    }
}
