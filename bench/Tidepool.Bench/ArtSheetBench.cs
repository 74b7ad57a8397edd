/*
 * Registers the art library into fresh worlds under a stopwatch, then draws the sprites of the
 * first world onto one PNG. Run reads the arguments, prints the timings and picks the sprites by
 * path; WriteSheet lays them out in a grid and encodes it, calling ToImage for each sprite's
 * texture. The cold timing has to come before the warm loop, and its world also supplies the
 * sprites.
 */
using System.Diagnostics;
using SkiaSharp;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

namespace Tidepool.Bench;

/// <summary>
/// <c>artsheet FILE [PREFIX [ZOOM]]</c>: times the art library's start-up registration and writes a
/// labelled contact sheet (PNG) of every sprite, or of those whose path starts with PREFIX, small
/// pictures enlarged up to ZOOM times (1 by default) to look at details.
/// </summary>
public sealed class ArtSheetBench : IQuickBench
{
    private const int Cell = 136;
    private const int Label = 30;

    public string Name => "artsheet";

    public int Run(string[] args)
    {
        if (args.Length < 1 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine("usage: artsheet FILE.png [PATH-PREFIX [ZOOM]]");
            return 2;
        }
        string file = args[0];
        string prefix = args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal) ? args[1] : "";
        // A missing or unreadable zoom falls back to 1; the invariant culture makes "1.5" parse
        // alike under any locale.
        float zoom = args.Length > 2 && float.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out float z) ? z : 1f;

        var first = Stopwatch.StartNew();
        var world = new World();
        ArtLibrary.RegisterAll(world);
        first.Stop();
        var times = new List<double>();
        for (int i = 0; i < 5; i++)
        {
            // Each pass registers into a new world, whose construction is timed too, as in the
            // cold call; after sorting, index 2 of the five is the median.
            var sw = Stopwatch.StartNew();
            ArtLibrary.RegisterAll(new World());
            times.Add(sw.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        int count = world.Resources.Paths.Count();
        Console.WriteLine($"RegisterAll: {first.Elapsed.TotalMilliseconds:F0} ms first call (cold), {times[times.Count / 2]:F0} ms median of 5 warm calls, {count} assets");

        // Audio paths are skipped before loading and OfType drops nulls, so fewer sprites may be
        // written than the asset count printed above.
        var sprites = world.Resources.Paths.Where(p => p.StartsWith(prefix, StringComparison.Ordinal))
            .Where(p => !p.StartsWith("Audio/", StringComparison.Ordinal))
            .Select(p => world.Resources.Load<Sprite>(p)).OfType<Sprite>().ToList();
        WriteSheet(file, sprites, zoom);
        Console.WriteLine($"wrote {sprites.Count} sprites to {file}");
        return 0;
    }

    private static void WriteSheet(string file, List<Sprite> sprites, float zoom)
    {
        // For 40 sprites, sqrt(64) gives 8 columns and the next line rounds up to 5 rows; the
        // floor of 1 keeps an empty list from dividing by zero.
        int cols = Math.Max(1, Math.Min(10, (int)Math.Ceiling(Math.Sqrt(sprites.Count * 1.6))));
        int rows = (sprites.Count + cols - 1) / cols;
        // With no sprites rows is 0, so the height is held at one row to keep the surface valid.
        using var surface = SKSurface.Create(new SKImageInfo(cols * Cell, Math.Max(1, rows) * (Cell + Label), SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(58, 74, 96));
        using var font = new SKFont(SKTypeface.Default, 11f);
        using var text = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var dim = new SKPaint { Color = new SKColor(190, 205, 220), IsAntialias = true };
        using var cellBack = new SKPaint { Color = new SKColor(72, 90, 115) };
        for (int i = 0; i < sprites.Count; i++)
        {
            var s = sprites[i];
            float x = i % cols * Cell, y = i / cols * (Cell + Label);
            canvas.DrawRect(x + 2, y + 2, Cell - 4, Cell + Label - 4, cellBack);
            using var image = ToImage(s.texture);
            // The picture must fit 124 pixels each way: at zoom 4 a 62-pixel square is doubled,
            // while a 248-pixel one is halved at any zoom from 0.5 up.
            float scale = Math.Min(zoom, Math.Min((Cell - 12f) / s.rect.width, (Cell - 12f) / s.rect.height));
            float w = s.rect.width * scale, h = s.rect.height * scale;
            var dest = SKRect.Create(x + (Cell - w) / 2, y + (Cell - h) / 2, w, h);
            canvas.DrawImage(image, SKRect.Create(s.rect.x, s.rect.y, s.rect.width, s.rect.height), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
            canvas.DrawText(s.name, x + 6, y + Cell + 8, SKTextAlign.Left, font, text);
            string size = $"{s.rect.width}x{s.rect.height}" + (s.border != default ? $" 9s {s.border.X:0}" : "");
            canvas.DrawText(size, x + 6, y + Cell + 22, SKTextAlign.Left, font, dim);
        }
        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    private static SKImage ToImage(Texture2D t)
    {
        var info = new SKImageInfo(t.width, t.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The image holds its own reference to this copy, so disposing the wrapper on return
        // leaves its pixels alive.
        using var data = SKData.CreateCopy(t.Pixels);
        return SKImage.FromPixels(info, data, t.width * 4);
    }
}
