/*
 * Draws the parts of the prize wheel as separate pictures: the disc, the pointer, two sets of
 * lights, the winning wedge and the prizes. All lists them with their sizes and drawing callbacks,
 * and the callbacks paint only when run. Disc, Lights and Highlight must agree on the angles, with
 * eight segments of 45° and lights 22.5° apart; At turns a clockwise angle from the top into a
 * point for the spokes, bulbs and lights. Prize chooses a drawing by name and builds on IconArt
 * for coins and diamonds.
 */
using System.Numerics;
using SkiaSharp;
using static ArtDraw;

/// <summary>
/// The lucky wheel: the disc with eight segments (segment i centred 45°·i + 22.5° clockwise from
/// the top, where the pointer sits, which is where a spin that turns the disc by 45°·i + 22.5°
/// counter-clockwise leaves slot i), the pointer, two blinking rim-light rings, the win highlight
/// and the prize pictures named by the wheel table's <c>pic</c>.
/// </summary>
public static class WheelArt
{
    /// <summary>
    /// The drawings do not follow this value: the centre 256 and the radii 250 and 226 are written
    /// out for 512, so a new size means changing those too.
    /// </summary>
    public const int DiscSize = 512;

    /// <summary>Prize pictures, 96 × 96, under "Rand/{pic}".</summary>
    public static readonly IReadOnlyList<string> Pics = new[]
    {
        "gold_1", "gold_2", "gold_3", "diamond_1", "diamond_2", "diamond_3", "shell", "gift",
    };

    /// <summary>
    /// Indexed by segment number, 0 to 7, so it needs at least eight colours.
    /// </summary>
    private static readonly SKColor[] Segments =
    {
        new(255, 110, 120), new(255, 200, 70), new(110, 220, 120), new(90, 200, 255),
        new(190, 130, 255), new(255, 150, 70), new(70, 220, 200), new(255, 130, 200),
    };

    internal static IEnumerable<ArtEntry> All()
    {
        yield return new ArtEntry(ArtPaths.WheelDisc, DiscSize, DiscSize, c => Disc(c, 256, 256, 250, 10, true));
        // The tip is drawn at (44, 106) on an 88 × 112 canvas: half the width, and 6 units above
        // the bottom edge. The pivot is therefore the tip, counted upwards.
        yield return new ArtEntry(ArtPaths.WheelPointer, 88, 112, Pointer) { pivot = new Vector2(0.5f, 6f / 112f) };
        // The lights sit 256 from the centre and glow 22 further, 278 in all, which fits the 280
        // from centre to edge.
        yield return new ArtEntry(ArtPaths.WheelLights1, 560, 560, c => Lights(c, 0));
        yield return new ArtEntry(ArtPaths.WheelLights2, 560, 560, c => Lights(c, 1));
        yield return new ArtEntry(ArtPaths.WheelHighlight, DiscSize, DiscSize, Highlight);
        foreach (var pic in Pics)
        {
            string p = pic;
            yield return new ArtEntry(ArtPaths.Rand(p), 96, 96, c => Prize(c, p));
        }
    }

    /// <summary>Point at a clockwise angle from the top.</summary>
    private static SKPoint At(float cx, float cy, float r, float degrees)
    {
        // Sine gives x and minus cosine gives y, because canvas y runs down: 0° gives (cx, cy - r)
        // and 90° gives (cx + r, cy).
        float a = degrees * MathF.PI / 180f;
        return new SKPoint(cx + r * MathF.Sin(a), cy - r * MathF.Cos(a));
    }

    /// <summary>
    /// With detailed off, the rim is wider, 14% of the radius instead of 10%, and has no bulbs. The
    /// inner lines scale with ow, the width of the outer outline.
    /// </summary>
    internal static void Disc(SKCanvas c, float cx, float cy, float r, float ow, bool detailed)
    {
        float rim = r * (detailed ? 0.1f : 0.14f);
        Circle(c, cx, cy, r, Vertical(cy - r, cy + r, new SKColor(255, 120, 110), new SKColor(200, 40, 60)));
        float inner = r - rim;
        var oval = new SKRect(cx - inner, cy - inner, cx + inner, cy + inner);
        for (int i = 0; i < 8; i++)
        {
            using var wedge = new SKPath();
            wedge.MoveTo(cx, cy);
            // Skia measures arcs clockwise from +x; the top is −90°.
            wedge.ArcTo(oval, -90 + 45 * i, 45, false);
            // ArcTo joined the centre to the start of the arc, and closing adds the other straight
            // side. Segment 0 runs from -90° to -45°, so its middle is 22.5° clockwise from the
            // top.
            wedge.Close();
            var col = Segments[i];
            FillPath(c, wedge, Radial(cx, cy, inner, Lighter(col, 0.55f), col, Darker(col, 0.08f)));
        }
        // The spokes wait until the wedges are finished; otherwise the next wedge would paint over
        // half of a line.
        using (var spoke = Stroke(Alpha(SKColors.White, 0.9f), ow * 0.5f))
            for (int i = 0; i < 8; i++)
            {
                var p = At(cx, cy, inner, 45 * i);
                c.DrawLine(cx, cy, p.X, p.Y, spoke);
            }
        using (var st = Stroke(Ink, ow * 0.6f)) c.DrawCircle(cx, cy, inner, st);
        if (detailed)
        {
            for (int i = 0; i < 16; i++)
            {
                // Halfway across the rim: for r = 250 the rim is 25 and the bulbs sit at 237.5.
                // Starting at 11.25° puts two over each segment and none on a border.
                var p = At(cx, cy, r - rim / 2, 11.25f + 22.5f * i);
                Circle(c, p.X, p.Y, rim * 0.26f, new SKColor(255, 240, 200));
            }
        }
        using (var st = Stroke(Ink, ow)) c.DrawCircle(cx, cy, r, st);
        // Painted after the spokes to cover the point where they meet.
        float hub = r * 0.16f;
        Circle(c, cx, cy, hub, Vertical(cy - hub, cy + hub, GoldLight, Gold, GoldDark), GoldInk, ow * 0.6f);
        Circle(c, cx - hub * 0.3f, cy - hub * 0.35f, hub * 0.3f, Alpha(SKColors.White, 0.8f));
    }

    private static void Pointer(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(44, 106);
        p.CubicTo(30, 80, 8, 60, 8, 40);
        p.CubicTo(8, 18, 24, 6, 44, 6);
        p.CubicTo(64, 6, 80, 18, 80, 40);
        p.CubicTo(80, 60, 58, 80, 44, 106);
        p.Close();
        Shape(c, p, Vertical(6, 106, new SKColor(255, 130, 120), new SKColor(220, 40, 60)), Ink, 5);
        Gloss(c, p, new SKRect(18, 10, 70, 36), 0.55f);
        Circle(c, 44, 40, 13, Vertical(27, 53, GoldLight, Gold), GoldInk, 3);
    }

    private static void Lights(SKCanvas c, int phase)
    {
        for (int i = 0; i < 16; i++)
        {
            // Phase 0 keeps the even places and phase 1 the odd ones, eight each, so showing the
            // two pictures in turn makes neighbouring lights alternate.
            if (i % 2 != phase) continue;
            var p = At(280, 280, 256, 11.25f + 22.5f * i);
            Circle(c, p.X, p.Y, 22, Radial(p.X, p.Y, 22, new SKColor(255, 250, 200, 230), new SKColor(255, 220, 90, 0)));
            Circle(c, p.X, p.Y, 9, new SKColor(255, 255, 230));
        }
    }

    private static void Highlight(SKCanvas c)
    {
        const float cx = 256, cy = 256, r = 226;
        using var wedge = new SKPath();
        wedge.MoveTo(cx, cy);
        // Spans 22.5° to either side of the top, where a winning segment comes to rest, so it must
        // not turn with the disc. The radius 226 just covers the disc's inner 225.
        wedge.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), -90 - 22.5f, 45, false);
        wedge.Close();
        FillPath(c, wedge, Radial(cx, cy, r, new SKColor(255, 255, 220, 40), new SKColor(255, 255, 200, 170)));
        StrokePath(c, wedge, new SKColor(255, 250, 180), 8);
    }

    private static void Prize(SKCanvas c, string pic)
    {
        switch (pic)
        {
            case "gold_1": IconArt.Coin(c, 48, 48, 30); break;
            case "gold_2": IconArt.Coin(c, 34, 58, 24); IconArt.Coin(c, 62, 56, 24); IconArt.Coin(c, 48, 36, 26); break;
            case "gold_3":
                // Later coins cover earlier ones, so the pile is painted from the bottom row of
                // three up to the single coin on top.
                IconArt.Coin(c, 24, 66, 20); IconArt.Coin(c, 72, 66, 20); IconArt.Coin(c, 48, 70, 21);
                IconArt.Coin(c, 36, 46, 21); IconArt.Coin(c, 60, 46, 21); IconArt.Coin(c, 48, 26, 22);
                break;
            case "diamond_1": IconArt.Diamond(c, 48, 50, 32); break;
            case "diamond_2": IconArt.Diamond(c, 32, 58, 24); IconArt.Diamond(c, 62, 46, 28); break;
            case "diamond_3": IconArt.Diamond(c, 24, 64, 20); IconArt.Diamond(c, 72, 64, 20); IconArt.Diamond(c, 48, 42, 28); break;
            case "shell": Shell(c); break;
            // Takes "gift" and any name without a case, so a new entry in Pics shows a present
            // until it gets its own case.
            default: Present(c); break;
        }
    }

    private static void Shell(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(48, 84);
        p.LineTo(14, 46);
        p.CubicTo(14, 16, 82, 16, 82, 46);
        p.Close();
        Shape(c, p, Vertical(18, 84, new SKColor(255, 220, 230), new SKColor(255, 150, 180)), new SKColor(150, 50, 90), 4);
        using var ribs = Stroke(Alpha(new SKColor(150, 50, 90), 0.6f), 3);
        // The ribs fan out from one point, and the outer ones end lower to follow the curved top:
        // x = 48 ends at 28, x = 24 at 28 + 24 × 0.4 = 37.6.
        foreach (float x in new[] { 24f, 36f, 48f, 60f, 72f }) c.DrawLine(48, 82, x, 28 + MathF.Abs(x - 48) * 0.4f, ribs);
        using var hinge = RoundRect(38, 78, 20, 12, 5);
        Shape(c, hinge, new SKColor(255, 170, 190), new SKColor(150, 50, 90), 3);
    }

    private static void Present(SKCanvas c)
    {
        using var box = RoundRect(20, 40, 56, 44, 8);
        Shape(c, box, Vertical(40, 84, new SKColor(140, 220, 255), new SKColor(60, 150, 230)), Ink, 4);
        Rect(c, 42, 40, 12, 44, Gold);
        using var bow = new SKPath();
        bow.MoveTo(48, 40);
        bow.CubicTo(30, 14, 20, 34, 48, 40);
        bow.CubicTo(76, 34, 66, 14, 48, 40);
        Shape(c, bow, Gold, GoldInk, 3);
        // The gold strip and the bow have covered parts of the box's outline, so it is stroked
        // again on top.
        StrokePath(c, box, Ink, 4);
    }
}
