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
/// 720 × 1280 window through the engine's renderer, and the same fish and labels through a plain
/// raylib loop in the same run. Both sides do the same work inside the same timer: move the fish,
/// rebuild the labels' numbers, draw, swap (ours steps its world, which does the moving); their
/// rounds alternate after a warm-up of seconds and each side's median round is printed as
/// <c>render sprites=N frame_ms=… submit_ms=… draw_calls=… baseline_ms=…</c>. Submit is the C# side
/// of drawing our frame: from starting the window target to finishing it, minus the time inside
/// every GL driver call the batch makes, each timed around the calls alone with the same clock.
/// Under Mesa's llvmpipe the driver's time is the rasteriser's work.
/// </summary>
public sealed class RenderBench : IQuickBench
{
    private const int Width = 720, Height = 1280, Sprites = 10_000, Labels = 50, Block = 30;

    public string Name => "render";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        int rounds = quick ? 9 : 31;
        var log = new EngineLog();
        if (!BenchWindow.Open(Name, Width, Height)) return 1;
        try
        {
            using var draw = new DrawResources(log);
            var world = BuildWorld(log, draw, out var renderer, out var school, out var fishPage);
            var baseline = new Baseline(draw, school, fishPage);
            var ours = new Ours(world, draw, renderer);
            var (warm, settled) = BenchStats.WarmUp(() => ours.Frames(Block) / baseline.Frames(Block), quick ? 3 : 8, tolerance: 0.15);
            ours.StartCounting();
            var (ourT, baseT) = BenchStats.Alternate(rounds, () => ours.Frames(Block), () => baseline.Frames(Block));
            double frame = BenchStats.Median(ourT), basis = BenchStats.Median(baseT);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render sprites={Sprites} frame_ms={frame:0.000} submit_ms={ours.SubmitMs:0.000} draw_calls={draw.Batch.DrawCalls} baseline_ms={basis:0.000}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"render labels={Labels} glyphs_rasterised_after_warm_up={ours.NewGlyphs} frame_over_baseline={frame / basis:0.00} rounds={rounds}x{Block} warm_up_s={warm:0.0} settled={settled}"));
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
            var (lx, ly) = LabelPlace(i);
            var t = canvas.transform.CreateUI("Label" + i).Place(new Vector2(lx, ly), new Vector2(120, 40)).Add<Text>();
            t.fontSize = 24;
            t.color = EngineColor.white;
            t.alignment = TextAnchor.MiddleCenter;
            school.labels.Add(t);
        }
        return world;
    }

    /// <summary>The same fish and labels through raylib's own drawing: the reference.</summary>
    private sealed class Baseline(DrawResources draw, School school, uint fishPage)
    {
        private readonly Raylib_cs.Texture2D _page = new() { Id = fishPage, Width = draw.Textures.PageSize, Height = draw.Textures.PageSize, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        private int _frame;

        /// <summary>Runs <paramref name="n"/> frames; returns milliseconds per frame.</summary>
        public double Frames(int n)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                school.Tick(_frame++ / 60f);
                RL.BeginDrawing();
                RL.ClearBackground(new RlColor(13, 40, 71, 255));
                foreach (var (t, region, rect, size) in school.Quads())
                {
                    var p = t.position;
                    var src = new Rectangle(region.X + rect.x, region.Y + rect.y, rect.width, rect.height);
                    var dst = new Rectangle(Width / 2f + p.X * 100f, Height / 2f - p.Y * 100f, size, size);
                    RL.DrawTexturePro(_page, src, dst, new Vector2(size / 2f, size / 2f), 0f, RlColor.White);
                }
                for (int l = 0; l < school.labels.Count; l++)
                {
                    // The label's place on the 720 × 1280 canvas, which fills the window.
                    var (cx, cy) = LabelPlace(l);
                    string text = school.labels[l].text;
                    RL.DrawText(text, (int)(Width / 2f + cx) - RL.MeasureText(text, 24) / 2, (int)(Height / 2f - cy) - 12, 24, RlColor.White);
                }
                RL.EndDrawing();
            }
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / n;
        }
    }

    /// <summary>The engine's frame: the world steps (the school swims and counts), then the renderer draws it.</summary>
    private sealed class Ours(World world, DrawResources draw, WorldRenderer renderer)
    {
        private long _submitTicks;
        private TimeSpan _driver;
        private int _frames;
        private int _glyphsAtStart;

        public double SubmitMs => (Stopwatch.GetElapsedTime(0, _submitTicks) - _driver).TotalMilliseconds / Math.Max(1, _frames);

        public int NewGlyphs => draw.Glyphs.RasterizedCount - _glyphsAtStart;

        public void StartCounting()
        {
            (_submitTicks, _driver, _frames) = (0, TimeSpan.Zero, 0);
            _glyphsAtStart = draw.Glyphs.RasterizedCount;
        }

        public double Frames(int n)
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int i = 0; i < n; i++)
            {
                world.Step(1f / 60f);
                RL.BeginDrawing();
                long s0 = Stopwatch.GetTimestamp();
                draw.Batch.ResetCounters();
                draw.Batch.BeginWindow(RL.GetRenderWidth(), RL.GetRenderHeight());
                draw.Batch.Clear(EngineColor.black);
                renderer.Draw(world, Letterbox.Fit(RL.GetRenderWidth(), RL.GetRenderHeight()));
                draw.Batch.End();
                _submitTicks += Stopwatch.GetTimestamp() - s0;
                _driver += draw.Batch.DriverTime;
                RL.EndDrawing();
                world.EndFrame();
                _frames++;
            }
            return Stopwatch.GetElapsedTime(t0).TotalMilliseconds / n;
        }
    }

    private static (float x, float y) LabelPlace(int i) => (-250 + i % 5 * 125, -600 + i / 5 * 120);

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

        protected override void Update() => Tick(Time.time);

        /// <summary>A frame of the scene's own work, the same on both sides: the fish swim and the labels count.</summary>
        public void Tick(float time)
        {
            _frame++;
            Swim(time);
            for (int i = 0; i < labels.Count; i++) labels[i].text = ((_frame * (i + 1)) % 100000).ToString(CultureInfo.InvariantCulture);
        }
    }
}
