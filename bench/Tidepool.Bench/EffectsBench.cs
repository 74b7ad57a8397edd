using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorlen.Popup;
using Raylib_cs;
using Color = Tidepool.Engine.Color;
using Tidepool.Engine;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using RL = Raylib_cs.Raylib;
using Transform = Tidepool.Engine.Transform;

namespace Tidepool.Bench;

/// <summary>
/// Each camera effect on the real arena: a running match of <see cref="MatchArena"/> with 2 500
/// little fish, drawn in a window of the game's default 540 × 960 with its HUD, each effect placed
/// on the arena camera (the outline the game gives it, and the other four), against the same frames
/// with every effect off: rounds of frames interleaved, after a warm-up of seconds, medians of the
/// rounds (the ratio: of each round's pair) printed as
/// <c>effect name=… frame_ms=… baseline_ms=… ratio=… submit_ms=… baseline_submit_ms=… screens=… baseline_screens=…</c> (submit: the
/// C# side of drawing, without the time inside the GL driver's calls; screens: the pixels one frame's quads
/// cover over the window's pixels). Then the dialog's screen blur, timed
/// from drawing the camera into the half-size image to the picture read back:
/// <c>blur capture_ms=…</c>. A frame is the match's step, the drawing and the buffer swap.
/// <c>--only NAME</c> measures that effect alone; <c>--screenshot FILE</c> also saves a frame with the first effect measured.
/// </summary>
public sealed class EffectsBench : IQuickBench
{
    private const int Width = 540, Height = 960, Fish = 2500;

    /// <summary>Goals: an outline adds at most 30 % to an arena frame; the capture stays within one frame at 60 a second.</summary>
    private const double MaxOutlineRatio = 1.3, MaxCaptureMs = 16.7;

    public string Name => "effects";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        var arena = new MatchArena(Fish, 7);
        var world = arena.World;
        world.ScreenSize = new Vector2(Width, Height);
        if (!BenchWindow.Open(Name, Width, Height)) return 1;
        try
        {
            using var draw = new DrawResources(world.Log);
            var renderer = new WorldRenderer(draw, world.Log);
            renderer.Prepare(world);
            var cam = arena.Game.gameCam!;
            var effects = new (string name, Behaviour effect)[]
            {
                ("OutlinePostEffectX", cam.GetComponent<OutlinePostEffectX>()!), // the arena's own, as the game sets it
                ("RenderBlurOutline", AddSilhouettes(world, cam.gameObject.AddComponent<RenderBlurOutline>())),
                ("DrawOutlineMilkTest", OnSchool(cam.gameObject.AddComponent<DrawOutlineMilkTest>())),
                ("Cam_Edge", cam.gameObject.AddComponent<Cam_Edge>()),
                ("Edge_Camera", cam.gameObject.AddComponent<Edge_Camera>()),
            };
            foreach (var (_, e) in effects) e.enabled = false;
            int only = Array.IndexOf(args, "--only");
            if (only >= 0 && only + 1 < args.Length) effects = effects.Where(e => e.name == args[only + 1]).ToArray();
            // Under a software rasteriser each dependent pass waits for its threads: the machine's load shows in the figures.
            string load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
            Console.WriteLine($"effects window={Width}x{Height} fish={arena.FishCount} school={School(world).Count} cores={Environment.ProcessorCount} load={load}");
            int rounds = quick ? 24 : 60, frames = 10;
            BenchStats.WarmUp(() => Frames(world, draw, renderer, 0, frames), quick ? 2 : 5, maxSeconds: quick ? 6 : 20, tolerance: 0.15);
            var missed = new List<string>();
            foreach (var (name, effect) in effects)
            {
                effect.enabled = true;
                Frames(world, draw, renderer, seconds: 0.5, frames: 0); // its images made and its shaders warm
                var submitWith = new List<double>();
                var submitWithout = new List<double>();
                var cpuWith = new List<double>();
                var cpuWithout = new List<double>();
                var (with, without) = BenchStats.Alternate(rounds,
                    () => Block(world, draw, renderer, effect, true, frames, submitWith, cpuWith),
                    () => Block(world, draw, renderer, effect, false, frames, submitWithout, cpuWithout));
                double screens = Screens(world, draw, renderer, effect, true), baseScreens = Screens(world, draw, renderer, effect, false);
                effect.enabled = false;
                // The ratio is the median of each round's pair, so a load that drifts between rounds cancels out.
                double ratio = BenchStats.Median(with.Zip(without, (a, b) => a / b));
                if (name is "OutlinePostEffectX" or "RenderBlurOutline" or "DrawOutlineMilkTest" && ratio > MaxOutlineRatio)
                    missed.Add(string.Create(CultureInfo.InvariantCulture, $"{name} ratio {ratio:0.00} > {MaxOutlineRatio:0.00}"));
                double cpuRatio = BenchStats.Median(cpuWith.Zip(cpuWithout, (a, b) => a / b));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"effect name={name} frame_ms={BenchStats.Median(with):0.000} baseline_ms={BenchStats.Median(without):0.000} ratio={ratio:0.00} submit_ms={BenchStats.Median(submitWith):0.000} baseline_submit_ms={BenchStats.Median(submitWithout):0.000} cpu_ms={BenchStats.Median(cpuWith):0.000} baseline_cpu_ms={BenchStats.Median(cpuWithout):0.000} cpu_ratio={cpuRatio:0.00} screens={screens:0.00} baseline_screens={baseScreens:0.00}"));
            }

            int shot = Array.IndexOf(args, "--screenshot");
            if (shot >= 0 && shot + 1 < args.Length) Screenshot(world, draw, renderer, effects[0].effect, args[shot + 1]);

            var blur = BuildBlur(world, cam);
            var context = world.GetSystem<RenderServices>().context!;
            var times = new List<double>();
            for (int i = 0; i < (quick ? 20 : 60); i++)
            {
                Frames(world, draw, renderer, 0, 2);
                long start = Stopwatch.GetTimestamp();
                blur.CaptureNow(context); // ends with the read-back, so the GPU's work is in the time
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
            double capture = BenchStats.Median(times.Skip(3));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"blur capture_ms={capture:0.000} size={Width / 2}x{Height / 2}"));
            if (capture >= MaxCaptureMs) missed.Add(string.Create(CultureInfo.InvariantCulture, $"blur capture {capture:0.0} ms >= {MaxCaptureMs} ms"));
            Console.Error.WriteLine(missed.Count == 0 ? "effects: all goals met" : "effects: goals missed: " + string.Join("; ", missed));
            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    /// <summary>A frame of the school outlined, saved as a picture.</summary>
    private static void Screenshot(World world, DrawResources draw, WorldRenderer renderer, Behaviour outline, string path)
    {
        outline.enabled = true;
        Frames(world, draw, renderer, 0, 3);
        RL.BeginDrawing();
        draw.Batch.BeginWindow(RL.GetRenderWidth(), RL.GetRenderHeight());
        renderer.Draw(world, Letterbox.Fit(RL.GetRenderWidth(), RL.GetRenderHeight()));
        draw.Batch.End();
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, Path.GetFullPath(path));
        RL.UnloadImage(image);
        RL.EndDrawing();
        outline.enabled = false;
    }

    /// <summary>The pixels one frame's quads cover, with the effect on or off, in windows' worth (under a software rasteriser, the frame's main cost).</summary>
    private static double Screens(World world, DrawResources draw, WorldRenderer renderer, Behaviour effect, bool on)
    {
        effect.enabled = on;
        Frames(world, draw, renderer, 0, 1);
        draw.Batch.MeasurePixels = true;
        Frames(world, draw, renderer, 0, 1);
        draw.Batch.MeasurePixels = false;
        return (draw.Batch.BlendedPixels + draw.Batch.OpaquePixels) / ((double)RL.GetRenderWidth() * RL.GetRenderHeight());
    }

    /// <summary>One round's block of frames with the effect on or off; its submit time and the process's CPU time per frame go into the lists.</summary>
    private static double Block(World world, DrawResources draw, WorldRenderer renderer, Behaviour effect, bool on, int frames, List<double> submits, List<double> cpu)
    {
        effect.enabled = on;
        var self = Process.GetCurrentProcess();
        var cpu0 = self.TotalProcessorTime;
        double ms = Frames(world, draw, renderer, 0, frames);
        self.Refresh();
        cpu.Add((self.TotalProcessorTime - cpu0).TotalMilliseconds / frames);
        submits.Add(_submitMs);
        return ms;
    }

    /// <summary>The sprites of the player's school and leader: what the arena's outline rings.</summary>
    private static List<SpriteRenderer> School(World world) =>
        world.FindAll<SpriteRenderer>().Where(r => r.gameObject.layer == ArenaSceneBuilder.PlayerSchoolLayer && r.gameObject.activeInHierarchy).ToList();

    /// <summary>The second camera sees only the player's school, as a scene outlining it sets it (seeing the floor too, it would outline nothing).</summary>
    private static DrawOutlineMilkTest OnSchool(DrawOutlineMilkTest outline)
    {
        outline.cameraDrawOutline!.cullingMask = 1 << ArenaSceneBuilder.PlayerSchoolLayer;
        return outline;
    }

    private static RenderBlurOutline AddSilhouettes(World world, RenderBlurOutline outline)
    {
        outline.silhouettes.AddRange(School(world));
        outline.enabled = false;
        outline.enabled = true; // records the list with the school in it
        return outline;
    }

    private static BlurOnce BuildBlur(World world, Camera cam)
    {
        var canvas = UIFactory.CreateCanvas(world);
        var dialog = canvas.transform.CreateUI("Dialog");
        dialog.gameObject.SetActive(false);
        var blur = dialog.Add<BlurOnce>();
        blur.image = dialog.CreateUI("Blur").Add<RawImage>();
        blur.cameraList.Add(cam);
        return blur;
    }

    private static double _submitMs;

    /// <summary>
    /// Runs frames (or seconds of frames) and returns the mean frame time in milliseconds; the mean
    /// C# side of drawing (the drawing less the time inside the GL driver's calls, waits for the
    /// rasteriser included there) is left in <see cref="_submitMs"/>.
    /// </summary>
    private static double Frames(World world, DrawResources draw, WorldRenderer renderer, double seconds, int frames)
    {
        var sw = Stopwatch.StartNew();
        var submit = TimeSpan.Zero;
        int n = 0;
        while (frames > 0 ? n < frames : sw.Elapsed.TotalSeconds < seconds)
        {
            world.Step(1f / 60f);
            world.ScreenSize = new Vector2(RL.GetRenderWidth(), RL.GetRenderHeight());
            RL.BeginDrawing();
            long start = Stopwatch.GetTimestamp();
            draw.Batch.ResetCounters();
            draw.Batch.BeginWindow(RL.GetRenderWidth(), RL.GetRenderHeight());
            // As the game's window draws a frame: the bars outside the letterbox black, then the world.
            var box = Letterbox.Fit(RL.GetRenderWidth(), RL.GetRenderHeight());
            draw.Batch.ClearOutside(new RectInt(box.x, box.y, box.width, box.height), Color.black);
            renderer.Draw(world, box);
            draw.Batch.End();
            submit += Stopwatch.GetElapsedTime(start) - draw.Batch.DriverTime;
            RL.EndDrawing();
            world.EndFrame();
            draw.Targets.EndFrame();
            n++;
        }
        _submitMs = submit.TotalMilliseconds / Math.Max(1, n);
        return sw.Elapsed.TotalMilliseconds / Math.Max(1, n);
    }
}
