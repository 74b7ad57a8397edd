using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tidepool.Bench;

/// <summary>
/// A full arena in the real window: the running match of <see cref="MatchArena"/> with 10 000
/// little fish, drawn by the desktop host in a 540 × 960 window with no frame cap, against a plain
/// raylib loop that draws the same textured quads (captured from one of our frames each round)
/// with raylib's own <c>DrawTexturePro</c>; between rounds the fish the leaders ate are made
/// again. Both sides step the same match by the same time inside
/// the same timer; rounds alternate after a warm-up of seconds. Prints
/// <c>match-render fish=N frame_ms=… baseline_ms=… draw_calls=…</c> (medians; draw calls of our
/// frame, of which <c>effect_draw_calls</c> are the camera effects' own passes). Goals: frame at
/// most 1.2 × the baseline, at most 6 draw calls.
/// </summary>
internal static class MatchRenderBench
{
    private const int Width = 540, Height = 960, Fish = 10_000, Block = 20;
    private const float Step = 1f / 60f;

    /// <summary>Runs the measurement; false (said on the console) when no window could be opened.</summary>
    public static bool Run(bool quick, string? screenshot)
    {
        var log = new EngineLog { ToStandardError = false };
        using var host = RaylibHost.Open(Width, Height, "match-render bench", log, out string? error, fps: 0);
        if (host is null)
        {
            Console.Error.WriteLine("match-render: " + error);
            return false;
        }
        var arena = new MatchArena(Fish, 3);
        var drawer = new WorldRenderer(host.Draw, log);
        drawer.Prepare(arena.World);
        var batch = host.Draw.Batch;
        var capture = new QuadCapture();
        var quads = new List<(Raylib_cs.Texture2D tex, Raylib_cs.Rectangle src, Raylib_cs.Rectangle dst, Vector2 origin, float degrees, RlColor tint)>();

        double Ours(int n)
        {
            long t0 = Stopwatch.GetTimestamp();
            host.Run(arena.World, drawer, new HostRun { Frames = n, FrameSeconds = Step });
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / n;
        }
        double Baseline(int n)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                arena.World.Input.Latch();
                arena.World.Step(Step);
                RL.BeginDrawing();
                RL.ClearBackground(RlColor.Black);
                RL.BeginBlendMode(Raylib_cs.BlendMode.AlphaPremultiply);
                foreach (var q in quads) RL.DrawTexturePro(q.tex, q.src, q.dst, q.origin, q.degrees, q.tint);
                RL.EndBlendMode();
                RL.EndDrawing();
                arena.World.EndFrame();
            }
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / n;
        }
        // One of our frames, its quads kept for the baseline to draw; its draw calls counted.
        var calls = new List<double>();
        var shaded = new List<double>();
        void Capture()
        {
            arena.TopUp();
            capture.Clear();
            batch.Capture = capture;
            host.Run(arena.World, drawer, new HostRun { Frames = 1, FrameSeconds = Step });
            batch.Capture = null;
            calls.Add(batch.DrawCalls);
            shaded.Add(batch.ShadedDrawCalls);
            quads.Clear();
            foreach (var q in capture.Quads) quads.Add(AsRaylib(q));
        }

        // The first frame is the same on every run (seeded), so pictures of it compare across builds.
        if (screenshot is not null) host.Run(arena.World, drawer, new HostRun { Frames = 1, FrameSeconds = Step, ScreenshotPath = screenshot });
        Capture();
        var (warm, settled) = BenchStats.WarmUp(() =>
        {
            double r = Ours(Block) / Baseline(Block);
            Capture();
            return r;
        }, quick ? 4 : 10, quick ? 30 : 60, tolerance: 0.15);
        calls.Clear();
        shaded.Clear();
        int rounds = quick ? 9 : 25;
        var (ours, bases) = BenchStats.Alternate(rounds, () =>
        {
            double t = Ours(Block);
            Capture();
            return t;
        }, () => Baseline(Block));
        double frame = BenchStats.Median(ours), basis = BenchStats.Median(bases), drawCalls = BenchStats.Median(calls);
        // Rounds are paired: each against the baseline timed next to it, so the machine's load drifting cancels out.
        double ratio = BenchStats.Median(ours.Zip(bases, (o, b) => o / b));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match-render fish={Fish} frame_ms={frame:0.000} baseline_ms={basis:0.000} draw_calls={drawCalls:0}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"match-render fish_at_end={arena.FishCount} quads={quads.Count} effect_draw_calls={BenchStats.Median(shaded):0} frame_over_baseline={ratio:0.00} rounds={rounds}x{Block} warm_up_s={warm:0.0} settled={settled} goal_met={ratio <= 1.2 && drawCalls <= 6}"));
        return true;
    }

    /// <summary>
    /// A captured quad as raylib's own call draws it: a rotated rectangle about its centre. The
    /// texture is given a size of 1 so the source rectangle is in texture coordinates.
    /// </summary>
    private static (Raylib_cs.Texture2D, Raylib_cs.Rectangle, Raylib_cs.Rectangle, Vector2, float, RlColor) AsRaylib(CapturedQuad q)
    {
        var across = q.TopRight - q.TopLeft;
        var down = q.BottomLeft - q.TopLeft;
        var centre = (q.TopLeft + q.BottomRight) / 2;
        float w = across.Length(), h = down.Length();
        var tex = new Raylib_cs.Texture2D { Id = q.Texture, Width = 1, Height = 1, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
        var src = new Raylib_cs.Rectangle(q.Uv0.X, q.Uv0.Y, q.Uv1.X - q.Uv0.X, q.Uv1.Y - q.Uv0.Y);
        var dst = new Raylib_cs.Rectangle(centre.X, centre.Y, w, h);
        float degrees = MathF.Atan2(across.Y, across.X) * 180f / MathF.PI;
        uint c = q.Color;
        return (tex, src, dst, new Vector2(w / 2, h / 2), degrees, new RlColor((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24)));
    }
}
