/*
 * Paints the scenery in code: a full-screen underwater backdrop, a repeating floor tile, a rock
 * and a strand of seaweed. All pairs an art path and a pixel size with the painting method, and
 * the coordinates inside that method are written for that size, so the two must change together.
 * Later shapes cover earlier ones, so the order of calls is the depth order. Seaweed is the shared
 * piece, which the backdrop and the rock also call at their own scale. Scattered details get their
 * places from fixed lists or modulo arithmetic, not random numbers, so the layout is the same on
 * each run.
 */
using System.Numerics;
using SkiaSharp;
using static ArtDraw;

/// <summary>Backgrounds: the home screen's water, the arena floor tile, rocks and seaweed.</summary>
internal static class SceneryArt
{
    public static IEnumerable<ArtEntry> All()
    {
        yield return new ArtEntry(ArtPaths.HomeBackground, 720, 1280, Home);
        yield return new ArtEntry(ArtPaths.ArenaTile, 256, 256, ArenaTile);
        yield return new ArtEntry(ArtPaths.ArenaRock, 192, 160, Rock);
        // The strand is centred at x = 48 of 96, which agrees with the pivot's 0.5. With its root
        // at 252 and a height of 240 the tip lies at y = 12, leaving room for the outline.
        yield return new ArtEntry(ArtPaths.Seaweed, 96, 256, c => Seaweed(c, 48, 252, 240, new SKColor(90, 200, 110))) { pivot = new Vector2(0.5f, 0f) };
    }

    private static void Home(SKCanvas c)
    {
        const float w = 720, h = 1280;
        using (var water = new SKPath())
        {
            water.AddRect(new SKRect(0, 0, w, h));
            FillPath(c, water, SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                new[] { new SKColor(120, 230, 255), new SKColor(40, 170, 235), new SKColor(20, 110, 200), new SKColor(16, 70, 160) },
                new[] { 0f, 0.3f, 0.7f, 1f }, SKShaderTileMode.Clamp));
        }
        // Sun light from the surface.
        foreach (var (x, angle, width, alpha) in new[] { (120f, 14f, 90f, 0.5f), (300f, 8f, 130f, 0.4f), (520f, -6f, 100f, 0.45f), (660f, -14f, 70f, 0.35f) })
        {
            // Save and Restore keep each beam's shift and turn away from the next beam and from
            // the rest of the picture. The origin lies 40 above the canvas, so the beam's blurred
            // top edge stays out of view.
            c.Save();
            c.Translate(x, -40);
            // Positive angles swing the lower end to the left because y points down. The left
            // beams have positive angles and the right ones negative, so the light fans outwards.
            c.RotateDegrees(angle);
            using var beam = Polygon(new SKPoint(-width * 0.3f, 0), new SKPoint(width * 0.3f, 0), new SKPoint(width, 1000), new SKPoint(-width, 1000));
            using var f = Fill(Vertical(0, 1000, Alpha(new SKColor(255, 255, 230), alpha), Alpha(new SKColor(220, 250, 255), 0)));
            f.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawPath(beam, f);
            c.Restore();
        }
        // Caustic ripples near the top.
        using (var ripple = Stroke(new SKColor(255, 255, 255, 40), 4))
            for (int i = 0; i < 7; i++)
            {
                using var p = new SKPath();
                float y = 40 + i * 26;
                p.MoveTo(0, y);
                // Twelve arcs of 60 reach exactly from 0 to 720. A quadratic curve gets halfway to
                // its control point, so the offset of 10 gives a bow of 5, downwards on even rows
                // and upwards on odd ones.
                for (float x = 0; x < w; x += 60) p.QuadTo(x + 30, y + (i % 2 == 0 ? 10 : -10), x + 60, y);
                c.DrawPath(p, ripple);
            }
        // Distant reef silhouettes.
        using (var far = new SKPath())
        {
            far.MoveTo(0, 1040);
            far.CubicTo(120, 960, 200, 1010, 280, 990);
            far.CubicTo(380, 960, 460, 1020, 560, 980);
            far.CubicTo(640, 950, 690, 990, 720, 1000);
            far.LineTo(720, 1280);
            far.LineTo(0, 1280);
            far.Close();
            FillPath(c, far, Vertical(950, 1280, new SKColor(40, 120, 190, 200), new SKColor(30, 90, 170, 230)));
        }
        // These strands must be drawn before the sand, which hides their roots: they start at y
        // 1240 to 1255, while the sand's surface lies near 1150.
        Seaweed(c, 60, 1240, 260, new SKColor(60, 170, 110));
        Seaweed(c, 110, 1250, 190, new SKColor(90, 200, 120));
        Seaweed(c, 640, 1245, 240, new SKColor(70, 190, 130));
        Seaweed(c, 600, 1255, 160, new SKColor(120, 210, 110));
        // Sandy floor.
        using (var sand = new SKPath())
        {
            sand.MoveTo(0, 1160);
            sand.CubicTo(180, 1120, 360, 1180, 540, 1150);
            sand.CubicTo(620, 1138, 680, 1145, 720, 1150);
            sand.LineTo(720, 1280);
            sand.LineTo(0, 1280);
            sand.Close();
            FillPath(c, sand, Vertical(1120, 1280, new SKColor(255, 228, 170), new SKColor(230, 180, 120)));
            StrokePath(c, sand, new SKColor(255, 245, 210, 160), 4);
        }
        for (int i = 0; i < 14; i++)
        {
            // The modulo terms break up the even spacing without leaving the sand: y stays within
            // 1200 to 1259, and the last x is 30 + 663 + 7 = 700. For i = 2, y is 1200 + 74 % 60 =
            // 1214.
            float x = 30 + i * 51 + (i % 3) * 7, y = 1200 + (i * 37 % 60);
            Ellipse(c, x, y, 6 + i % 3 * 2, 3, new SKColor(200, 150, 100, 140));
        }
        Starfish(c, 520, 1212, 24, new SKColor(255, 120, 110));
        Shell(c, 200, 1222);
        // Rising bubbles.
        var bubbles = new[] { (90f, 880f, 12f), (110f, 820f, 7f), (640f, 700f, 14f), (620f, 640f, 8f), (360f, 500f, 9f), (200f, 300f, 6f), (560f, 260f, 10f), (40f, 560f, 8f) };
        foreach (var (x, y, r) in bubbles) EffectArt.Bubble(c, x, y, r);
    }

    /// <summary>
    /// Builds the strand from sizes that are fractions of height, so the same shape serves from 60
    /// to 260 tall. The root sits at (x, bottom) and the strand grows upwards, towards smaller y.
    /// </summary>
    internal static void Seaweed(SKCanvas c, float x, float bottom, float height, SKColor col)
    {
        const int n = 24;
        var left = new SKPoint[n + 1];
        var right = new SKPoint[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = (float)i / n;
            // The final factor t makes the sway zero at the root and widest towards the tip, so
            // the strand bends but stays planted at x. The vein below repeats this formula; change
            // both or it will leave the middle of the leaf.
            float cx = x + height * 0.07f * MathF.Sin(t * MathF.PI * 2.4f) * t;
            // Half the width tapers from 0.067 of the height at the root to 0.012 at the tip: for
            // a height of 240, from about 16 to about 3.
            float half = height * (0.055f * (1 - t) + 0.012f);
            float y = bottom - height * t;
            left[i] = new SKPoint(cx - half, y);
            // The right side is stored in reverse, so joining the arrays gives one loop, up the
            // left edge and down the right. In the same order as the left, the outline would cross
            // itself.
            right[n - i] = new SKPoint(cx + half, y);
        }
        using var p = Polygon(left.Concat(right).ToArray());
        using var smooth = UiArt.Rounded(p, height * 0.05f);
        // The lower limit keeps the outline visible on short strands: at height 60 the fraction
        // gives only 0.84, so 2.5 is used.
        Shape(c, smooth, Linear(new SKPoint(x - height * 0.08f, 0), new SKPoint(x + height * 0.08f, 0), Lighter(col, 0.35f), col, Darker(col, 0.2f)), Darker(col, 0.6f), Math.Max(2.5f, height * 0.014f));
        using var vein = new SKPath();
        // Stops two steps early, at t = 22/24, so the vein ends before the narrow tip.
        for (int i = 0; i <= n - 2; i++)
        {
            float t = (float)i / n;
            var pt = new SKPoint(x + height * 0.07f * MathF.Sin(t * MathF.PI * 2.4f) * t, bottom - height * t);
            if (i == 0) vein.MoveTo(pt); else vein.LineTo(pt);
        }
        StrokePath(c, vein, Alpha(Lighter(col, 0.5f), 0.6f), Math.Max(1.5f, height * 0.008f));
    }

    private static void Starfish(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var star = ArtDraw.Star(x, y, r, r * 0.45f, 5, 8, r * 0.25f);
        Shape(c, star, Radial(x, y, r, Lighter(col, 0.35f), col), Darker(col, 0.55f), 3.5f);
        for (int i = 0; i < 5; i++)
        {
            // Minus 90 turns the first angle from right to up, as y points down. The 8 repeats the
            // value given to Star above, so keep the two equal. The five dots are 72 degrees
            // apart, halfway out from the centre.
            float a = (8 - 90 + 72 * i) * MathF.PI / 180f;
            Circle(c, x + MathF.Cos(a) * r * 0.5f, y + MathF.Sin(a) * r * 0.5f, 2, Alpha(SKColors.White, 0.8f));
        }
    }

    private static void Shell(SKCanvas c, float x, float y)
    {
        using var p = new SKPath();
        p.MoveTo(x, y + 12);
        p.LineTo(x - 20, y - 4);
        p.CubicTo(x - 20, y - 24, x + 20, y - 24, x + 20, y - 4);
        p.Close();
        Shape(c, p, Vertical(y - 20, y + 12, new SKColor(255, 230, 236), new SKColor(255, 170, 190)), new SKColor(150, 60, 90), 3);
    }

    /// <summary>Water over sand with a mesh of caustic light; every curve has whole periods across the tile, so it repeats seamlessly.</summary>
    private static void ArenaTile(SKCanvas c)
    {
        const float s = 256;
        c.Clear(new SKColor(64, 168, 214));
        using (var bed = Stroke(new SKColor(100, 194, 232, 200), 9))
        using (var light = Stroke(new SKColor(180, 238, 255, 190), 3))
        {
            for (int dir = 0; dir < 2; dir++)
                for (int i = 0; i < 5; i++)
                {
                    // Five curves share the tile, 51.2 apart. The vertical set is shifted by 23 so
                    // that the two directions don't start from the same offsets.
                    float offset = i * s / 5 + dir * 23;
                    // A curve strays up to 14 + 8 = 22 from its offset and can leave the tile. The
                    // copies one tile before and after bring the lost part back in at the opposite
                    // edge.
                    for (int wrap = -1; wrap <= 1; wrap++)
                    {
                        using var p = new SKPath();
                        for (int k = 0; k <= 64; k++)
                        {
                            float u = k * s / 64;
                            // The factors 2 and 3 count whole waves across the tile and must stay
                            // integers, so that v at u = 256 equals v at u = 0. The phases in i
                            // only make the curves differ from each other.
                            float v = offset + wrap * s + 14 * MathF.Sin(u / s * MathF.Tau * 2 + i * 1.7f) + 8 * MathF.Sin(u / s * MathF.Tau * 3 + i);
                            var pt = dir == 0 ? new SKPoint(u, v) : new SKPoint(v, u);
                            if (k == 0) p.MoveTo(pt); else p.LineTo(pt);
                        }
                        c.DrawPath(p, bed);
                        c.DrawPath(p, light);
                    }
                }
        }
        for (int i = 0; i < 12; i++)
        {
            // Dots have no wrapped copies, so each must fit inside the tile. The tightest is i = 5
            // at (26, 4) with radius 4, which just reaches the top edge; check this again if you
            // change the numbers.
            float x = (i * 53 + 17) % 256, y = (i * 97 + 31) % 256;
            Circle(c, x, y, 2 + i % 3, new SKColor(255, 255, 255, 60));
        }
    }

    private static void Rock(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(14, 140);
        p.CubicTo(6, 96, 30, 56, 64, 46);
        p.CubicTo(80, 18, 130, 14, 150, 44);
        p.CubicTo(180, 60, 190, 110, 178, 140);
        p.Close();
        Shape(c, p, Vertical(16, 140, new SKColor(150, 160, 200), new SKColor(90, 100, 150)), Ink, 5);
        Ellipse(c, 80, 64, 30, 10, Alpha(SKColors.White, 0.35f));
        Ellipse(c, 130, 96, 16, 10, Alpha(Ink, 0.2f));
        Ellipse(c, 60, 112, 12, 8, Alpha(Ink, 0.2f));
        // Drawn last so that it stands in front of the rock, with its root at 142, just below the
        // rock's base line at 140.
        Seaweed(c, 160, 142, 60, new SKColor(90, 200, 110));
    }
}
