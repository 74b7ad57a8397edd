/*
 * Pairs the path and pixel size of each effect picture with a callback that paints it; the
 * painting happens later, when ArtLibrary renders the entry. Those callbacks run on parallel
 * workers, so each painter touches only the canvas it is given and its own locals, and the class
 * keeps no state. Coordinates are pixels of the entry's own picture with y down, so a size changed
 * in All needs the numbers in its painter changed too. Painters work from back to front: the order
 * of the calls decides what covers what.
 */
using SkiaSharp;
using static ArtDraw;

/// <summary>Effect pictures: glows, bubbles, bursts, the effects over arena fish, items and the shoal.</summary>
internal static class EffectArt
{
    /// <summary>
    /// The iterator only builds entries. Nothing is drawn while it is enumerated, so the lambdas
    /// must not depend on loop state that changes afterwards.
    /// </summary>
    public static IEnumerable<ArtEntry> All()
    {
        // The gradient ends fully clear at radius 64, half the picture's width, so the glow shows
        // no edge where the picture stops.
        yield return new ArtEntry(ArtPaths.Glow, 128, 128, c => Circle(c, 64, 64, 64, Radial(64, 64, 64,
            new[] { SKColors.White, new SKColor(255, 255, 255, 120), new SKColor(255, 255, 255, 0) }, new[] { 0f, 0.4f, 1f })));
        // As wide as the school's ring or wider, and many at once: only the rim may show, the school stays in view.
        yield return new ArtEntry(ArtPaths.AuraRing, 256, 256, c => Circle(c, 128, 128, 128, Radial(128, 128, 128,
            new[] { new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 0), new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 170), new SKColor(255, 255, 255, 0) },
            new[] { 0f, 0.6f, 0.8f, 0.92f, 1f })));
        yield return new ArtEntry(ArtPaths.Bubble, 64, 64, c => Bubble(c, 32, 32, 28));
        yield return new ArtEntry(ArtPaths.LightRay, 128, 512, LightRay);
        yield return new ArtEntry(ArtPaths.Sunburst, 512, 512, Sunburst);
        yield return new ArtEntry(ArtPaths.MergeBurst, 256, 256, MergeBurst);
        yield return new ArtEntry(ArtPaths.Sparkle, 64, 64, c =>
        {
            Circle(c, 32, 32, 20, Radial(32, 32, 20, new SKColor(255, 255, 220, 160), new SKColor(255, 255, 200, 0)));
            Sparkle(c, 32, 32, 30, SKColors.White);
        });
        yield return new ArtEntry(ArtPaths.RainCoin, 48, 48, c => IconArt.Coin(c, 24, 24, 21));
        yield return new ArtEntry(ArtPaths.RainDiamond, 48, 48, c => IconArt.Diamond(c, 24, 25, 21));
        yield return new ArtEntry(ArtPaths.SpeedUp, 192, 192, SpeedUp);
        yield return new ArtEntry(ArtPaths.Shield, 192, 192, Shield);
        yield return new ArtEntry(ArtPaths.LevelUp, 192, 192, LevelUp);
        yield return new ArtEntry(ArtPaths.DeathBurst, 192, 192, DeathBurst);
        yield return new ArtEntry(ArtPaths.TreasureFound, 192, 192, TreasureFound);
        for (int k = 1; k <= ArtPaths.KillStreakCount; k++)
        {
            // A for loop has one k for all its passes, and the lambda runs after the loop has
            // ended. Capturing k would give each badge the final value 7; the copy made in each
            // pass keeps 1 to 6.
            int n = k;
            yield return new ArtEntry(ArtPaths.KillStreak(n), 160, 160, c => KillStreak(c, n));
        }
        yield return new ArtEntry(ArtPaths.ItemFever, 96, 96, c => Item(c, true));
        yield return new ArtEntry(ArtPaths.ItemInvincible, 96, 96, c => Item(c, false));
        yield return new ArtEntry(ArtPaths.Shoal, 256, 128, Shoal);
    }

    /// <summary>
    /// Offsets and line widths are all multiples of r, so the same drawing serves the 28 pixel
    /// picture and the 7 to 13 pixel bubbles of DeathBurst.
    /// </summary>
    internal static void Bubble(SKCanvas c, float x, float y, float r)
    {
        // The gradient's centre sits 0.2 r up and left of the bubble's. The upper left rim
        // therefore reaches only about 0.65 of the gradient, while the lower right reaches its
        // dense end and looks thicker.
        Circle(c, x, y, r, Radial(x - r * 0.2f, y - r * 0.2f, r * 1.1f,
            new[] { new SKColor(255, 255, 255, 30), new SKColor(200, 240, 255, 60), new SKColor(160, 225, 255, 170) }, new[] { 0f, 0.7f, 1f }));
        using (var st = Stroke(new SKColor(255, 255, 255, 210), r * 0.08f)) c.DrawCircle(x, y, r, st);
        using var shine = new SKPath();
        // Skia measures angles clockwise from +x, so 200° swept by 60° lies at the upper left,
        // inside the rim.
        shine.AddArc(new SKRect(x - r * 0.7f, y - r * 0.7f, x + r * 0.7f, y + r * 0.7f), 200, 60);
        StrokePath(c, shine, new SKColor(255, 255, 255, 230), r * 0.14f);
        Circle(c, x + r * 0.4f, y + r * 0.38f, r * 0.1f, new SKColor(255, 255, 255, 150));
    }

    private static void LightRay(SKCanvas c)
    {
        using var beam = Polygon(new SKPoint(40, 0), new SKPoint(88, 0), new SKPoint(128, 512), new SKPoint(0, 512));
        // Alpha falls to 0 at y = 512, so the beam has no visible edge at the foot, where it fills
        // the picture's whole width.
        using var fill = Fill(Vertical(0, 512, new SKColor(255, 255, 240, 150), new SKColor(220, 250, 255, 50), new SKColor(200, 240, 255, 0)));
        // Softens the slanted sides; it has to be set before the path is drawn.
        fill.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 10);
        c.DrawPath(beam, fill);
    }

    private static void Sunburst(SKCanvas c)
    {
        const float cx = 256, cy = 256;
        c.Save();
        // The rays run 400 pixels out, past the picture's corners, and this clip trims them to a
        // circle. It stays in force until Restore.
        using (var clip = CirclePath(cx, cy, 254)) c.ClipPath(clip, SKClipOperation.Intersect, true);
        // Sixteen steps of 22.5° close the circle. Each ray is 11° wide, leaving a gap of 11.5°:
        // ray 1 runs from 22.5° to 33.5°.
        for (int i = 0; i < 16; i++)
        {
            float a0 = i * 22.5f * MathF.PI / 180f, a1 = a0 + 11f * MathF.PI / 180f;
            using var ray = Polygon(new SKPoint(cx, cy), new SKPoint(cx + 400 * MathF.Cos(a0), cy + 400 * MathF.Sin(a0)), new SKPoint(cx + 400 * MathF.Cos(a1), cy + 400 * MathF.Sin(a1)));
            FillPath(c, ray, Radial(cx, cy, 256, new SKColor(255, 255, 220, 230), new SKColor(255, 240, 170, 0)));
        }
        c.Restore();
        Circle(c, cx, cy, 120, Radial(cx, cy, 120, new SKColor(255, 255, 240, 200), new SKColor(255, 255, 220, 0)));
    }

    private static void MergeBurst(SKCanvas c)
    {
        const float cx = 128, cy = 128;
        Circle(c, cx, cy, 120, Radial(cx, cy, 120, new[] { new SKColor(255, 255, 255, 230), new SKColor(255, 240, 160, 160), new SKColor(255, 200, 90, 0) }, new[] { 0f, 0.35f, 1f }));
        using var star = ArtDraw.Star(cx, cy, 112, 30, 8, 0, 0);
        FillPath(c, star, Radial(cx, cy, 112, new SKColor(255, 255, 255, 240), new SKColor(255, 230, 120, 0)));
        using var ring = Stroke(new SKColor(255, 255, 255, 200), 6);
        c.DrawCircle(cx, cy, 84, ring);
        var colours = new[] { new SKColor(255, 120, 150), new SKColor(120, 220, 255), new SKColor(255, 220, 80), new SKColor(140, 240, 140) };
        for (int i = 0; i < 12; i++)
        {
            // The radius cycles through 92, 102 and 112, which keeps the 6 pixel dots inside the
            // 128 pixel half width. The 0.2 radian offset turns the whole set off the axes.
            float a = i * 30f * MathF.PI / 180f + 0.2f, r = 92 + (i % 3) * 10;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (i % 2 == 0) Sparkle(c, x, y, 12, SKColors.White);
            else Circle(c, x, y, 6, colours[i / 2 % 4]);
        }
    }

    private static void SpeedUp(SKCanvas c)
    {
        Circle(c, 96, 96, 90, Radial(96, 96, 90, new SKColor(255, 200, 80, 140), new SKColor(255, 150, 40, 0)));
        for (int i = 0; i < 3; i++)
        {
            // Chevrons start at x = 52, 86 and 120. The 34 pixel step puts their slanted arms 27.2
            // pixels apart, more than the 22 pixel ink stroke, so one does not cover the next.
            float x = 52 + i * 34;
            using var chevron = new SKPath();
            chevron.MoveTo(x, 56);
            chevron.LineTo(x + 30, 96);
            chevron.LineTo(x, 136);
            StrokePath(c, chevron, Ink, 22);
            // Painted over the wider ink stroke, which leaves a 4 pixel outline on each side. The
            // divisor must be a float: i / 2f gives 0, 0.5 and 1, where integer division would
            // give 0, 0 and 1.
            StrokePath(c, chevron, Mix(new SKColor(255, 240, 120), new SKColor(255, 130, 40), i / 2f), 14);
        }
    }

    private static void Shield(SKCanvas c)
    {
        Circle(c, 96, 96, 90, Radial(96, 96, 90, new[] { new SKColor(150, 230, 255, 20), new SKColor(120, 220, 255, 60), new SKColor(80, 200, 255, 190) }, new[] { 0f, 0.75f, 1f }));
        using (var st = Stroke(new SKColor(220, 250, 255, 230), 5)) c.DrawCircle(96, 96, 88, st);
        using var shine = new SKPath();
        shine.AddArc(new SKRect(22, 22, 170, 170), 200, 70);
        StrokePath(c, shine, new SKColor(255, 255, 255, 220), 9);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 60f * MathF.PI / 180f;
            Sparkle(c, 96 + 88 * MathF.Cos(a), 96 + 88 * MathF.Sin(a), 9, SKColors.White);
        }
    }

    private static void LevelUp(SKCanvas c)
    {
        Circle(c, 96, 96, 90, Radial(96, 96, 90, new SKColor(160, 255, 150, 150), new SKColor(100, 230, 120, 0)));
        using var arrow = Polygon(new SKPoint(96, 22), new SKPoint(150, 82), new SKPoint(118, 82), new SKPoint(118, 150), new SKPoint(74, 150), new SKPoint(74, 82), new SKPoint(42, 82));
        using var r = UiArt.Rounded(arrow, 8);
        Shape(c, r, Vertical(22, 150, new SKColor(210, 255, 140), new SKColor(70, 200, 80)), new SKColor(20, 90, 40), 6);
        Gloss(c, r, new SKRect(60, 30, 132, 80), 0.5f);
        Sparkle(c, 40, 40, 12, SKColors.White);
        Sparkle(c, 156, 128, 10, SKColors.White);
        Sparkle(c, 150, 40, 8, SKColors.White);
    }

    private static void DeathBurst(SKCanvas c)
    {
        Circle(c, 96, 96, 90, Radial(96, 96, 90, new[] { new SKColor(255, 255, 255, 220), new SKColor(200, 240, 255, 120), new SKColor(160, 220, 255, 0) }, new[] { 0f, 0.4f, 1f }));
        using var ring = Stroke(new SKColor(255, 255, 255, 200), 7);
        c.DrawCircle(96, 96, 62, ring);
        for (int i = 0; i < 10; i++)
        {
            float a = i * 36f * MathF.PI / 180f;
            // Radii cycle through 7, 10 and 13, so the farthest bubble reaches 76 + 13 = 89 pixels
            // from the centre, within the half width of 96.
            EffectArt.Bubble(c, 96 + 76 * MathF.Cos(a), 96 + 76 * MathF.Sin(a), 7 + (i % 3) * 3);
        }
    }

    private static void TreasureFound(SKCanvas c)
    {
        Circle(c, 96, 96, 92, Radial(96, 96, 92, new SKColor(255, 240, 150, 220), new SKColor(255, 210, 80, 0)));
        c.Save();
        // Translate comes before Scale, so the shift is not scaled: the coin's centre lands at 36
        // + 0.75 × 80 = 96, the middle of the picture, with radius 45. Swapping the two calls
        // would put it at 87.
        c.Translate(36, 36);
        c.Scale(0.75f);
        IconArt.Coin(c, 80, 80, 60);
        c.Restore();
        Sparkle(c, 34, 44, 14, SKColors.White);
        Sparkle(c, 160, 150, 12, SKColors.White);
    }

    private static void KillStreak(SKCanvas c, int n)
    {
        // Runs 40, 30, 20, 10, 0, −10 for kills 1 to 6, so Hsv receives a negative hue for the
        // last badge.
        float hue = 40 - (n - 1) * 10;
        var col = Hsv(hue, 0.9f, 1f);
        using var burst = ArtDraw.Star(80, 80, 74, 56, 10 + n * 2, 0, 3);
        Shape(c, burst, Radial(80, 70, 74, Lighter(col, 0.5f), col, Darker(col, 0.2f)), Ink, 4);
        Gloss(c, burst, new SKRect(30, 20, 130, 70), 0.35f);
        // One fish bone per kill, in rows of three.
        for (int i = 0; i < n; i++)
        {
            // Up to three bones share one row; more are split over two, the upper row taking the
            // odd one. For n = 5, perRow is 3 and the second row holds 2.
            int perRow = n <= 3 ? n : (n + 1) / 2;
            int row = i / perRow, inRow = Math.Min(perRow, n - row * perRow);
            // Centres each row on x = 80 by its own count. For n = 5 the upper row stands at 46,
            // 80 and 114, the lower at 63 and 97.
            float x = 80 + (i % perRow - (inRow - 1) / 2f) * 34;
            float y = n <= 3 ? 80 : 66 + row * 30;
            c.Save();
            c.Translate(x, y);
            // Shrinks a bone of some 41 pixels to about 32, so that neighbours fit the 34 pixel
            // spacing.
            c.Scale(0.78f);
            Bone(c, 0, 0);
            c.Restore();
        }
    }

    private static void Bone(SKCanvas c, float x, float y)
    {
        using var p = new SKPath();
        p.MoveTo(x - 14, y);
        p.LineTo(x + 10, y);
        for (int i = 0; i < 3; i++)
        {
            float bx = x - 8 + i * 6;
            // MoveTo starts a separate contour for each rib. Keeping ribs and spine in one path
            // lets all the ink go down before the white, so no rib's outline cuts across the
            // spine.
            p.MoveTo(bx, y - 7);
            p.LineTo(bx, y + 7);
        }
        StrokePath(c, p, Ink, 7);
        StrokePath(c, p, SKColors.White, 3.5f);
        // Drawn after the spine to cover its right end at x + 10; the two discs leave a 2 pixel
        // ink rim.
        Circle(c, x + 12, y, 6.5f, Ink);
        Circle(c, x + 12, y, 4.5f, SKColors.White);
        using var tail = Polygon(new SKPoint(x - 14, y), new SKPoint(x - 22, y - 7), new SKPoint(x - 22, y + 7));
        Shape(c, tail, SKColors.White, Ink, 2.5f);
    }

    private static void Item(SKCanvas c, bool fever)
    {
        var col = fever ? new SKColor(255, 150, 40) : new SKColor(80, 200, 255);
        Circle(c, 48, 48, 46, Radial(48, 48, 46, Alpha(Lighter(col, 0.5f), 0.9f), Alpha(col, 0f)));
        using var orb = CirclePath(48, 48, 32);
        // The gradient is centred above and left of the orb's middle, so the light seems to fall
        // from the upper left.
        Shape(c, orb, Radial(40, 38, 40, Lighter(col, 0.6f), col, Darker(col, 0.25f)), Ink, 4);
        if (fever)
        {
            using var bolt = Polygon(new SKPoint(52, 20), new SKPoint(32, 52), new SKPoint(46, 52), new SKPoint(40, 76), new SKPoint(64, 42), new SKPoint(50, 42), new SKPoint(58, 20));
            using var rb = UiArt.Rounded(bolt, 2);
            Shape(c, rb, Vertical(20, 76, SKColors.White, GoldLight), GoldInk, 3);
        }
        else
        {
            using var shield = new SKPath();
            shield.MoveTo(48, 24);
            // The four curves mirror each other about x = 48, so a point moved on one side needs
            // its partner moved too.
            shield.CubicTo(56, 28, 64, 28, 68, 28);
            shield.CubicTo(68, 50, 62, 64, 48, 74);
            shield.CubicTo(34, 64, 28, 50, 28, 28);
            shield.CubicTo(32, 28, 40, 28, 48, 24);
            shield.Close();
            Shape(c, shield, Vertical(24, 74, SKColors.White, new SKColor(200, 240, 255)), Ink, 3);
            using var star = ArtDraw.Star(48, 48, 10, 4.5f, 5, 0, 1);
            FillPath(c, star, new SKColor(60, 170, 250));
        }
        // Comes last so that the highlight lies over the symbol as well as the orb.
        Ellipse(c, 38, 30, 10, 5, Alpha(SKColors.White, 0.75f));
    }

    private static void Shoal(SKCanvas c)
    {
        var positions = new[] { (60f, 40f), (100f, 30f), (140f, 48f), (80f, 70f), (124f, 84f), (170f, 66f), (200f, 40f), (46f, 96f), (160f, 104f), (210f, 90f) };
        foreach (var (x, y) in positions)
        {
            using var body = OvalPath(x, y, 14, 6);
            FillPath(c, body, new SKColor(40, 110, 170, 150));
            // The tail's tip reaches 3 pixels into the body, so no gap opens between them. It lies
            // on the left, which makes the fish face right.
            using var tail = Polygon(new SKPoint(x - 11, y), new SKPoint(x - 20, y - 6), new SKPoint(x - 20, y + 6));
            FillPath(c, tail, new SKColor(40, 110, 170, 150));
        }
    }
}
