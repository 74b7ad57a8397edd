using SkiaSharp;
using static ArtDraw;

/// <summary>
/// The arena's own pictures: a ring and its shadow per leader level (drawn white, tinted with the
/// leader's colour, sized so the ring's radius is the leader's reach), the heading arrow, and the
/// obstacles of the three arenas: coral heads, wreck planks and sea urchins that sting.
/// </summary>
internal static class ArenaArt
{
    public const int Levels = 14;
    private const int RingPixels = 256;

    /// <summary>World units covered by one floor tile.</summary>
    public const float SandTile = 10f;

    public static IEnumerable<ArtEntry> All()
    {
        for (int level = 0; level < Levels; level++)
        {
            // The ring's radius in world units equals the leader's reach at that level.
            float ppu = RingPixels / (2f * (level + 2) * 0.6f);
            int l = level;
            yield return new ArtEntry(ArtPaths.Ring(l), RingPixels, RingPixels, c => Ring(c, l)) { pixelsPerUnit = ppu };
            yield return new ArtEntry(ArtPaths.RingShadow(l), RingPixels, RingPixels, RingShadow) { pixelsPerUnit = ppu };
        }
        yield return new ArtEntry(ArtPaths.LeaderArrow, 64, 64, Arrow) { pixelsPerUnit = 100f };
        yield return new ArtEntry(ArtPaths.Coral, 192, 192, Coral);
        yield return new ArtEntry(ArtPaths.WreckPlank, 256, 64, Plank);
        yield return new ArtEntry(ArtPaths.Urchin, 128, 128, Urchin);
        yield return new ArtEntry(ArtPaths.Sand, 256, 256, Sand) { pixelsPerUnit = 256f / SandTile };
    }

    private static void Ring(SKCanvas c, int level)
    {
        const float r = RingPixels / 2f;
        using var glow = Stroke(new SKColor(255, 255, 255, 70), 14);
        c.DrawCircle(r, r, r - 10, glow);
        using var line = Stroke(SKColors.White, 5);
        c.DrawCircle(r, r, r - 10, line);
        // Higher levels carry more beads around the ring, so the level reads at a glance.
        int beads = 3 + level;
        for (int i = 0; i < beads; i++)
        {
            float a = i * MathF.Tau / beads;
            Circle(c, r + (r - 10) * MathF.Cos(a), r + (r - 10) * MathF.Sin(a), 6, SKColors.White);
        }
    }

    private static void RingShadow(SKCanvas c)
    {
        const float r = RingPixels / 2f;
        Circle(c, r, r, r - 8, Radial(r, r, r - 8, new[] { new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 24), new SKColor(255, 255, 255, 90) }, new[] { 0f, 0.7f, 1f }));
    }

    private static void Arrow(SKCanvas c)
    {
        using var p = Polygon(new SKPoint(32, 4), new SKPoint(58, 44), new SKPoint(32, 34), new SKPoint(6, 44));
        Shape(c, p, SKColors.White, Alpha(Ink, 0.6f), 3);
    }

    private static void Coral(SKCanvas c)
    {
        using var body = new SKPath();
        body.MoveTo(20, 176);
        body.CubicTo(4, 120, 30, 60, 70, 40);
        body.CubicTo(96, 8, 150, 16, 166, 54);
        body.CubicTo(192, 90, 186, 150, 170, 176);
        body.Close();
        Shape(c, body, Vertical(20, 176, new SKColor(255, 150, 140), new SKColor(200, 80, 110)), Ink, 5);
        for (int i = 0; i < 14; i++)
        {
            float x = 40 + (i * 37) % 120, y = 60 + (i * 53) % 100;
            Circle(c, x, y, 5 + i % 3, Alpha(new SKColor(120, 30, 60), 0.45f));
        }
        Ellipse(c, 84, 60, 26, 9, Alpha(SKColors.White, 0.35f));
    }

    private static void Plank(SKCanvas c)
    {
        using var p = RoundRect(4, 6, 248, 52, 10);
        Shape(c, p, Vertical(6, 58, new SKColor(160, 110, 70), new SKColor(110, 70, 40)), Ink, 4);
        using var grain = Stroke(Alpha(new SKColor(70, 40, 20), 0.5f), 3);
        for (int i = 0; i < 3; i++) c.DrawLine(16, 20 + i * 12, 240, 22 + i * 11, grain);
        foreach (float x in new[] { 28f, 128f, 228f }) Circle(c, x, 32, 5, new SKColor(60, 50, 50));
    }

    private static void Urchin(SKCanvas c)
    {
        using var spikes = Star(64, 64, 62, 30, 16, 0f, 0.1f);
        Shape(c, spikes, new SKColor(90, 40, 120), Ink, 3);
        Circle(c, 64, 64, 32, Radial(56, 56, 34, new SKColor(190, 120, 220), new SKColor(100, 40, 140)));
        Circle(c, 54, 52, 9, Alpha(SKColors.White, 0.45f));
    }

    private static void Sand(SKCanvas c)
    {
        c.Clear(new SKColor(38, 118, 170));
        for (int i = 0; i < 40; i++)
        {
            float x = (i * 71 + 13) % 256, y = (i * 43 + 29) % 256;
            // The tiles lie edge to edge: a dot crossing an edge comes back in at the opposite one.
            for (int dy = -256; dy <= 256; dy += 256)
                for (int dx = -256; dx <= 256; dx += 256)
                    Circle(c, x + dx, y + dy, 2 + i % 4, new SKColor(255, 255, 255, (byte)(20 + i % 3 * 10)));
        }
        using var ripple = Stroke(new SKColor(120, 200, 240, 60), 4);
        for (int i = 0; i < 4; i++)
        {
            using var p = new SKPath();
            for (int k = 0; k <= 32; k++)
            {
                float u = k * 8f, v = 30 + i * 64 + 10 * MathF.Sin(u / 256f * MathF.Tau * 2 + i);
                if (k == 0) p.MoveTo(u, v); else p.LineTo(u, v);
            }
            c.DrawPath(p, ripple);
        }
    }
}
