using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Transform = Tidepool.Engine.Transform;
using Tidepool.Engine;
using Tidepool.Engine.Raylib.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using EngineColor = Tidepool.Engine.Color;

namespace Tidepool.Bench;

/// <summary>
/// Draws 10 000 swimming fish sprites (24–32 px, one atlas) and 50 labels of changing numbers in a
/// 720 × 1280 window through the engine's renderer, and the same 10 000 quads through a plain
/// raylib loop in the same run. Prints
/// <c>render sprites=N frame_ms=… submit_ms=… draw_calls=… baseline_ms=…</c>: frame and baseline
/// are whole frames (drawing and the buffer swap), submit the C# side of drawing our frame: from
/// starting the window target to finishing it, minus the time inside every GL driver call the
/// batch makes (flushes, clears, target, blend and clip changes), each timed around the calls alone
/// with the same clock, so our own work between them (culling, sorting, writing vertices, laying
/// out text) all counts. Under Mesa's llvmpipe the driver's time is the rasteriser's work.
/// </summary>
public sealed class RenderBench : IQuickBench
{
    private const int Width = 720, Height = 1280, Sprites = 10_000, Labels = 50;

    public string Name => "render";

    public int Run(string[] args)
    {
        int frames = args.Contains("--quick") ? 300 : 1000;
        var log = new EngineLog();
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        RL.InitWindow(Width, Height, "render bench");
        if (!RL.IsWindowReady())
        {
            Console.WriteLine("render: no window could be opened (a display is needed; use xvfb-run)");
            return 1;
        }
        RL.SetTargetFPS(0);
        try
        {
            using var draw = new DrawResources(log);
            var world = BuildWorld(log, draw, out var renderer, out var school, out var fishPage);
            double baseline = Baseline(draw, school, fishPage, frames);
            var (frame, submit, calls, newGlyphs) = Ours(world, draw, renderer, frames);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render sprites={Sprites} frame_ms={frame:0.000} submit_ms={submit:0.000} draw_calls={calls} baseline_ms={baseline:0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render labels={Labels} glyphs_rasterised_after_first_frame={newGlyphs} frame_over_baseline={frame / baseline:0.00}"));
            return 0;
        }
        finally
        {
            RL.CloseWindow();
        }
    }

    private static World BuildWorld(EngineLog log, DrawResources draw, out WorldRenderer renderer, out School school, out uint fishPage)
    {
        var world = new World(1, log) { ScreenSize = new Vector2(Width, Height) };
        ArtLibrary.RegisterAll(world);
        var fish = Enumerable.Range(1, 12).Select(l => world.Resources.Load<Sprite>(ArtPaths.Fish(l))!).ToArray();
        draw.Textures.Pack(fish.Select(f => f.texture)); // the school's pictures share one page
        fishPage = draw.Textures.Region(fish[0].texture).TextureId;
        renderer = new WorldRenderer(draw, log);
        renderer.Prepare(world);

        var cam = new GameObject(world, "Camera").AddComponent<Camera>();
        cam.orthographicSize = Height / 200f; // 100 pixels a unit
        cam.transform.position = new Vector3(0, 0, -10);
        school = new GameObject(world, "School").AddComponent<School>();
        school.Fill(fish, world.Random);

        var canvas = UIFactory.CreateCanvas(world);
        for (int i = 0; i < Labels; i++)
        {
            var t = canvas.transform.CreateUI("Label" + i).Place(new Vector2(-250 + i % 5 * 125, -600 + i / 5 * 120), new Vector2(120, 40)).Add<Text>();
            t.fontSize = 24;
            t.color = EngineColor.white;
            t.alignment = TextAnchor.MiddleCenter;
            school.labels.Add(t);
        }
        return world;
    }

    private static double Baseline(DrawResources draw, School school, uint fishPage, int frames)
    {
        var page = new Raylib_cs.Texture2D { Id = fishPage, Width = draw.Textures.PageSize, Height = draw.Textures.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var sw = new Stopwatch();
        for (int f = -30; f < frames; f++)
        {
            if (f == 0) sw.Restart();
            school.Swim(f / 60f);
            RL.BeginDrawing();
            RL.ClearBackground(new RlColor(13, 40, 71, 255));
            foreach (var (t, region, rect, size) in school.Quads())
            {
                var p = t.position;
                var src = new Rectangle(region.X + rect.x, region.Y + rect.y, rect.width, rect.height);
                var dst = new Rectangle(Width / 2f + p.X * 100f, Height / 2f - p.Y * 100f, size, size);
                RL.DrawTexturePro(page, src, dst, new Vector2(size / 2f, size / 2f), 0f, RlColor.White);
            }
            RL.EndDrawing();
        }
        return sw.Elapsed.TotalMilliseconds / frames;
    }

    private static (double frame, double submit, int calls, int newGlyphs) Ours(World world, DrawResources draw, WorldRenderer renderer, int frames)
    {
        var total = new Stopwatch();
        var submit = new Stopwatch();
        var driver = TimeSpan.Zero;
        int glyphsAfterFirst = 0;
        for (int f = -30; f < frames; f++)
        {
            world.Step(1f / 60f);
            if (f == 0)
            {
                total.Reset();
                submit.Reset();
                driver = TimeSpan.Zero;
            }
            total.Start();
            RL.BeginDrawing();
            submit.Start();
            draw.Batch.ResetCounters();
            draw.Batch.BeginWindow(RL.GetRenderWidth(), RL.GetRenderHeight());
            draw.Batch.Clear(EngineColor.black);
            renderer.Draw(world, Letterbox.Fit(RL.GetRenderWidth(), RL.GetRenderHeight()));
            draw.Batch.End();
            submit.Stop();
            driver += draw.Batch.DriverTime;
            RL.EndDrawing();
            total.Stop();
            world.EndFrame();
            if (f == -30) glyphsAfterFirst = draw.Glyphs.RasterizedCount;
        }

        return (total.Elapsed.TotalMilliseconds / frames, (submit.Elapsed - driver).TotalMilliseconds / frames, draw.Batch.DrawCalls,
            draw.Glyphs.RasterizedCount - glyphsAfterFirst);
    }

    /// <summary>The fish: each swims its own small loop; the labels count.</summary>
    private sealed class School : Behaviour
    {
        private readonly List<(Transform t, Vector2 home, float phase, float speed, Sprite sprite, float size)> _fish = new();
        public readonly List<Text> labels = new();
        private int _frame;

        public void Fill(Sprite[] sprites, EngineRandom random)
        {
            for (int i = 0; i < Sprites; i++)
            {
                var go = new GameObject(world, "Fish" + i);
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = sprites[i % sprites.Length];
                float size = random.Range(24f, 32f);
                go.transform.localScale = new Vector3(size / sr.sprite.rect.width, size / sr.sprite.rect.height, 1f);
                var home = new Vector2(random.Range(-3.4f, 3.4f), random.Range(-6.2f, 6.2f));
                _fish.Add((go.transform, home, random.Range(0f, 6.28f), random.Range(0.5f, 2f), sr.sprite, size));
            }
        }

        public void Swim(float time)
        {
            foreach (var f in _fish)
                f.t.position = new Vector3(f.home.X + 0.2f * MathF.Cos(time * f.speed + f.phase), f.home.Y + 0.1f * MathF.Sin(time * f.speed * 2 + f.phase), 0f);
        }

        public IEnumerable<(Transform t, TextureRegion region, RectInt rect, float size)> Quads()
        {
            foreach (var f in _fish) yield return (f.t, (TextureRegion)f.sprite.texture.BackendHandle!, f.sprite.rect, f.size);
        }

        protected override void Update()
        {
            _frame++;
            Swim(Time.time);
            for (int i = 0; i < labels.Count; i++) labels[i].text = ((_frame * (i + 1)) % 100000).ToString(CultureInfo.InvariantCulture);
        }
    }
}
