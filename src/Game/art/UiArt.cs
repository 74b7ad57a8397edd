/*
 * Describes the interface pictures as a lazy list of entries and draws them on Skia canvases. All
 * pairs a path and a pixel size with a drawing callback, and often with a border for stretching;
 * nothing is painted until a callback runs. The callbacks use coordinates worked out for the size
 * in their entry, so size, border and drawing have to change together. They paint from back to
 * front with the shape, gloss and colour helpers of ArtDraw, and the class keeps no state between
 * calls. Button, RoundButton, Star and Rounded are internal, so other drawing code can reuse them.
 */
using System.Numerics;
using SkiaSharp;
using static ArtDraw;

/// <summary>The UI kit: frames, buttons, tabs, board slots, cards, bars and small helpers.</summary>
internal static class UiArt
{
    /// <summary>
    /// The lambdas fix a colour or a variant, so one method serves several entries: Button is used
    /// with five hues and Slot with three kinds.
    /// </summary>
    public static IEnumerable<ArtEntry> All()
    {
        // The border has to reach past the rounded corners, or they would be stretched. Here the
        // corners end at 6 + 46 = 52, inside the 64, and 192 - 2 × 64 leaves a middle of 64 to
        // stretch.
        yield return new ArtEntry(ArtPaths.Panel, 192, 192, PanelFrame).Sliced(64);
        yield return new ArtEntry(ArtPaths.PanelInner, 96, 96, PanelInner).Sliced(32);
        // The 128 at either end holds the tails, which reach 92 units in, and leaves 256 of the
        // curved band between them to stretch. The zeros add no border across the height.
        yield return new ArtEntry(ArtPaths.Ribbon, 512, 128, Ribbon) { border = new Vector4(128, 0, 128, 0) };
        // The corner curve ends at 4 + 30 = 34, inside the 44 kept at the sides. Of the height, 48
        // + 40 is kept, so only 16 of the 104 stretch. A change to the corner radius or lip in
        // Button has to be checked against these numbers.
        var buttonBorder = new Vector4(44, 48, 44, 40);
        yield return new ArtEntry(ArtPaths.ButtonGreen, 128, 104, c => Button(c, 112, 0.78f)) { border = buttonBorder };
        yield return new ArtEntry(ArtPaths.ButtonYellow, 128, 104, c => Button(c, 44, 0.85f)) { border = buttonBorder };
        yield return new ArtEntry(ArtPaths.ButtonBlue, 128, 104, c => Button(c, 204, 0.78f)) { border = buttonBorder };
        yield return new ArtEntry(ArtPaths.ButtonRed, 128, 104, c => Button(c, 356, 0.75f)) { border = buttonBorder };
        yield return new ArtEntry(ArtPaths.ButtonGrey, 128, 104, c => Button(c, 215, 0.1f)) { border = buttonBorder };
        yield return new ArtEntry(ArtPaths.ButtonRound, 112, 112, c => RoundButton(c, 112, 44));
        yield return new ArtEntry(ArtPaths.ButtonClose, 80, 80, CloseButton);
        yield return new ArtEntry(ArtPaths.TabOn, 160, 72, c => Tab(c, true)).Sliced(32);
        yield return new ArtEntry(ArtPaths.TabOff, 160, 72, c => Tab(c, false)).Sliced(32);
        yield return new ArtEntry(ArtPaths.ArrowRight, 72, 88, c => Arrow(c, false));
        yield return new ArtEntry(ArtPaths.ArrowLeft, 72, 88, c => Arrow(c, true));
        yield return new ArtEntry(ArtPaths.Slot, 160, 160, c => Slot(c, SlotKind.Normal)).Sliced(48);
        yield return new ArtEntry(ArtPaths.SlotLocked, 160, 160, c => Slot(c, SlotKind.Locked)).Sliced(48);
        yield return new ArtEntry(ArtPaths.SlotMatch, 160, 160, c => Slot(c, SlotKind.Match)).Sliced(48);
        yield return new ArtEntry(ArtPaths.Platform, 360, 150, Platform);
        yield return new ArtEntry(ArtPaths.SignCard, 136, 168, c => SignCard(c, false)).Sliced(40);
        yield return new ArtEntry(ArtPaths.SignCardToday, 136, 168, c => SignCard(c, true)).Sliced(40);
        yield return new ArtEntry(ArtPaths.Stamp, 96, 96, Stamp);
        yield return new ArtEntry(ArtPaths.BarBack, 64, 32, BarBack).Sliced(15);
        yield return new ArtEntry(ArtPaths.BarFill, 64, 32, BarFill).Sliced(15);
        yield return new ArtEntry(ArtPaths.Toast, 128, 64, Toast).Sliced(30);
        yield return new ArtEntry(ArtPaths.RedDot, 32, 32, RedDot);
        yield return new ArtEntry(ArtPaths.Outline, 96, 96, c =>
        {
            // A stroke straddles its path: 3 of the 6 units fall outside, so the line spans 1 to
            // 95 and stays inside the 96 canvas.
            using var p = RoundRect(4, 4, 88, 88, 26);
            StrokePath(c, p, SKColors.White, 6);
        }).Sliced(32);
        yield return new ArtEntry(ArtPaths.Star, 64, 64, c => Star(c, 64, true));
        yield return new ArtEntry(ArtPaths.StarEmpty, 64, 64, c => Star(c, 64, false));
        yield return new ArtEntry(ArtPaths.White, 8, 8, c => c.Clear(SKColors.White)).Sliced(3);
        yield return new ArtEntry(ArtPaths.WhiteCircle, 64, 64, c => Circle(c, 32, 32, 31, SKColors.White));
        yield return new ArtEntry(ArtPaths.WhiteRounded, 64, 64, c =>
        {
            using var p = RoundRect(1, 1, 62, 62, 22);
            FillPath(c, p, SKColors.White);
        }).Sliced(24);
    }

    private static void PanelFrame(SKCanvas c)
    {
        // Ends at 186, 4 below the frame's 182, and starts lower than the frame too, so the blur
        // shows mostly beneath the panel.
        using var shadow = RoundRect(8, 12, 176, 174, 46);
        Soft(c, shadow, Alpha(Ink, 0.35f), 4);
        using var outer = RoundRect(6, 6, 180, 176, 46);
        Shape(c, outer, Vertical(6, 182, new SKColor(120, 214, 255), new SKColor(56, 150, 236), new SKColor(40, 110, 210)), Ink, 5);
        Gloss(c, outer, new SKRect(16, 10, 176, 40), 0.5f);
        using var inner = RoundRect(20, 22, 152, 146, 32);
        // The blur goes on before the pale fill, which covers its middle; what is left is a dark
        // edge that makes the inner area look sunken.
        Soft(c, inner, Alpha(Ink, 0.45f), 3);
        FillPath(c, inner, Vertical(22, 168, new SKColor(250, 253, 255), new SKColor(222, 242, 255)));
        StrokePath(c, inner, new SKColor(30, 96, 180), 3);
        // Little bubbles in the corners survive nine-slice stretching.
        Circle(c, 22, 24, 5, Alpha(SKColors.White, 0.85f));
        Circle(c, 31, 16, 2.6f, Alpha(SKColors.White, 0.75f));
        Circle(c, 172, 170, 4, Alpha(SKColors.White, 0.5f));
    }

    private static void PanelInner(SKCanvas c)
    {
        using var p = RoundRect(3, 3, 90, 90, 24);
        FillPath(c, p, Vertical(3, 93, new SKColor(206, 234, 252), new SKColor(228, 245, 255)));
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // The same outline moved up by 4. Its top edge falls outside the clip, while its bottom
        // edge, at 89, lies inside the shape and leaves a darker band along the bottom.
        using var rim = RoundRect(3, -1, 90, 90, 24);
        StrokePath(c, rim, new SKColor(150, 196, 232), 5);
        c.Restore();
        // Stroked after Restore, because the clip would cut away the outer half of the line.
        StrokePath(c, p, new SKColor(124, 178, 224), 2.5f);
    }

    private static void Ribbon(SKCanvas c)
    {
        var dark = new SKColor(180, 36, 52);
        // Tails behind the band.
        foreach (bool left in new[] { true, false })
        {
            // Mirrors one set of offsets for both tails: s turns the direction round and x0 picks
            // the edge, so an offset of 92 lands at x = 92 on the left and at 420 on the right.
            float s = left ? 1 : -1, x0 = left ? 0 : 512;
            using var tail = Polygon(new SKPoint(x0 + s * 6, 48), new SKPoint(x0 + s * 92, 48), new SKPoint(x0 + s * 92, 114), new SKPoint(x0 + s * 6, 114), new SKPoint(x0 + s * 30, 81));
            Shape(c, tail, Vertical(48, 114, new SKColor(232, 70, 84), dark), Ink, 4);
            // The fold starts at x = 70 and y = 96, just where the band's lower corner will be, so
            // the tail seems to turn back behind the band.
            using var fold = Polygon(new SKPoint(x0 + s * 70, 96), new SKPoint(x0 + s * 92, 114), new SKPoint(x0 + s * 92, 96));
            Shape(c, fold, new SKColor(120, 18, 36), Ink, 3);
        }
        using var band = new SKPath();
        band.MoveTo(70, 22);
        // A quadratic curve goes only halfway to its control point: from 22 towards 6 it peaks at
        // 14. The lower edge rises by the same 8, from 96 to 88, so the band stays 74 high. The
        // highlight and the stitching follow nearly the same bend.
        band.QuadTo(256, 6, 442, 22);
        band.LineTo(442, 96);
        band.QuadTo(256, 80, 70, 96);
        band.Close();
        Shape(c, band, Vertical(12, 96, new SKColor(255, 128, 120), new SKColor(238, 64, 78), new SKColor(200, 40, 58)), Ink, 5);
        using var hl = new SKPath();
        hl.MoveTo(84, 32);
        hl.QuadTo(256, 17, 428, 32);
        StrokePath(c, hl, Alpha(SKColors.White, 0.55f), 5);
        using var stitch = new SKPath();
        stitch.MoveTo(80, 86);
        stitch.QuadTo(256, 71, 432, 86);
        using var dash = Stroke(Alpha(new SKColor(255, 220, 200), 0.7f), 2.2f);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        c.DrawPath(stitch, dash);
    }

    internal static void Button(SKCanvas c, float hue, float sat)
    {
        var face = Hsv(hue, sat, 0.98f);
        // Adding to the saturation can pass 1, hence the cap. The hue is not wrapped here: the red
        // button's 356 becomes 360.
        var deep = Hsv(hue + 4, Math.Min(1f, sat + 0.12f), 0.66f);
        // The lip ends at 100 and the face painted over it at 88, so 12 units of the darker colour
        // show below as the button's thickness.
        using var lip = RoundRect(4, 10, 120, 90, 30);
        Shape(c, lip, deep, Ink, 4.5f);
        using var top = RoundRect(4, 4, 120, 84, 30);
        Shape(c, top, Vertical(4, 88, Lighter(face, 0.35f), face, Darker(face, 0.08f)), Ink, 4.5f);
        Gloss(c, top, new SKRect(14, 9, 114, 42), 0.6f);
        Circle(c, 24, 22, 4, Alpha(SKColors.White, 0.9f));
    }

    internal static void RoundButton(SKCanvas c, float size, float hue)
    {
        // Leaves 4 units round the face; a size of 112 gives a radius of 52. The gloss scales with
        // the size too, but the line widths and the 4 unit drop of the lower disc are fixed, so
        // they look heavier on a small button.
        float r = size / 2f - 4;
        var face = Hsv(hue, 0.85f, 1f);
        Circle(c, size / 2, size / 2 + 4, r, Hsv(hue - 6, 0.95f, 0.7f), Ink, 4);
        using var disc = CirclePath(size / 2, size / 2, r);
        Shape(c, disc, Vertical(4, size - 4, Lighter(face, 0.4f), face, Darker(face, 0.1f)), Ink, 4);
        Gloss(c, disc, new SKRect(size * 0.18f, size * 0.1f, size * 0.82f, size * 0.45f), 0.6f);
    }

    private static void CloseButton(SKCanvas c)
    {
        // The 80 has to match the size of the entry, since the cross below is placed in fixed
        // units. Its centre is (40, 38), slightly above the middle of the face.
        RoundButton(c, 80, 356);
        using var x = new SKPath();
        x.MoveTo(27, 25); x.LineTo(53, 51);
        x.MoveTo(53, 25); x.LineTo(27, 51);
        // The same path is stroked twice, wide in ink and then narrower in white, which leaves an
        // ink edge of (13 - 7.5) / 2 = 2.75 on either side.
        StrokePath(c, x, Ink, 13);
        StrokePath(c, x, SKColors.White, 7.5f);
    }

    private static void Tab(SKCanvas c, bool on)
    {
        using var p = new SKPath();
        // The shape runs on to y = 80, beyond the 72 high canvas, and the clip at 70 cuts off its
        // base with the outline there, so the tab looks open at the bottom.
        p.AddRoundRect(new SKRoundRect(new SKRect(4, 4, 156, 80), 26, 26));
        c.Save();
        c.ClipRect(new SKRect(0, 0, 160, 70));
        var top = on ? new SKColor(255, 214, 80) : new SKColor(140, 182, 222);
        var bottom = on ? new SKColor(255, 160, 30) : new SKColor(92, 136, 190);
        Shape(c, p, Vertical(4, 70, top, bottom), Ink, 4);
        Gloss(c, p, new SKRect(14, 8, 146, 32), on ? 0.6f : 0.35f);
        c.Restore();
        // Drawn after Restore because the line covers y from 67 to 71 and the clip would trim it
        // at 70.
        using var floor = Stroke(Ink, 4);
        c.DrawLine(2, 69, 158, 69, floor);
    }

    private static void Arrow(SKCanvas c, bool left)
    {
        if (left)
        {
            // Together these map x to 72 - x, so the tip at 62 moves to 10. The transform is not
            // undone here, so anything drawn later on the same canvas is mirrored as well.
            c.Translate(72, 0);
            c.Scale(-1, 1);
        }
        using var p = new SKPath();
        p.MoveTo(14, 12);
        p.LineTo(62, 44);
        p.LineTo(14, 76);
        p.Close();
        using var rounded = Rounded(p, 10);
        // A copy, because Offset moves a path in place and the unmoved one is still needed for the
        // face.
        using var lip = new SKPath(rounded);
        lip.Offset(0, 5);
        Shape(c, lip, GoldDark, Ink, 4);
        Shape(c, rounded, Vertical(12, 76, GoldLight, Gold, GoldDark), Ink, 4);
        Gloss(c, rounded, new SKRect(12, 14, 50, 40), 0.55f);
    }

    /// <summary>
    /// Runs the path through a corner effect and returns the resulting outline as a new path,
    /// leaving the input as it was. The caller owns the result and has to dispose it.
    /// </summary>
    internal static SKPath Rounded(SKPath p, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill };
        var result = new SKPath();
        paint.GetFillPath(p, result);
        return result;
    }

    private enum SlotKind { Normal, Locked, Match }

    private static void Slot(SKCanvas c, SlotKind kind)
    {
        using var p = RoundRect(6, 6, 148, 148, 34);
        // Match takes the same translucent fill as Normal; it differs only in the rim and the
        // outer line further down.
        var (a, b) = kind switch
        {
            SlotKind.Locked => (new SKColor(92, 116, 150, 230), new SKColor(60, 80, 116, 235)),
            _ => (new SKColor(150, 226, 255, 150), new SKColor(70, 160, 230, 170)),
        };
        FillPath(c, p, Vertical(6, 154, a, b));
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        Ellipse(c, 80, 118, 56, 22, Alpha(SKColors.White, kind == SlotKind.Locked ? 0.08f : 0.18f));
        // Moved down by 6, so its top edge lies inside the clip as a light line under the rim,
        // while its bottom edge, at 160, falls outside the clip's 154 and does not show.
        using var innerShade = RoundRect(6, 12, 148, 148, 34);
        StrokePath(c, innerShade, Alpha(SKColors.White, 0.35f), 6);
        c.Restore();
        var rim = kind == SlotKind.Match ? new SKColor(255, 226, 70) : kind == SlotKind.Locked ? new SKColor(40, 56, 90) : new SKColor(232, 250, 255, 230);
        StrokePath(c, p, rim, kind == SlotKind.Match ? 7 : 4);
        if (kind == SlotKind.Match)
        {
            // With a width of 3 this line reaches from 0.5 to 159.5, which only just fits the 160
            // canvas.
            using var outer = RoundRect(2, 2, 156, 156, 38);
            StrokePath(c, outer, Alpha(new SKColor(255, 240, 150), 0.6f), 3);
        }
        else
        {
            using var o = RoundRect(4, 4, 152, 152, 36);
            StrokePath(c, o, Alpha(Ink, 0.35f), 2);
        }
    }

    private static void Platform(SKCanvas c)
    {
        using var shadow = OvalPath(180, 130, 160, 14);
        Soft(c, shadow, Alpha(Ink, 0.35f), 6);
        // The upper corners, x = 22 and 338 at y = 62, are the ends of the top oval (180 ± 158).
        // The oval is painted later and hides the straight edge between them, so the two shapes
        // have to move together.
        using var side = new SKPath();
        side.MoveTo(22, 62);
        side.LineTo(30, 100);
        side.QuadTo(180, 150, 330, 100);
        side.LineTo(338, 62);
        side.Close();
        Shape(c, side, Linear(new SKPoint(22, 0), new SKPoint(338, 0), new SKColor(40, 90, 190), new SKColor(70, 140, 230), new SKColor(36, 80, 180)), Ink, 5);
        // A gold band round the stand.
        using var band = new SKPath();
        // The ends lie on the slanted sides, which are at about x = 26 and 334 at this height.
        band.MoveTo(26, 82);
        band.QuadTo(180, 128, 334, 82);
        StrokePath(c, band, GoldInk, 10);
        StrokePath(c, band, Gold, 6);
        using var top = OvalPath(180, 62, 158, 40);
        Shape(c, top, Radial(180, 50, 170, new SKColor(240, 252, 255), new SKColor(170, 230, 255), new SKColor(90, 180, 240)), Ink, 5);
        using var ring = OvalPath(180, 62, 124, 29);
        StrokePath(c, ring, Alpha(SKColors.White, 0.8f), 4);
        using var inner = OvalPath(180, 62, 70, 16);
        StrokePath(c, inner, Alpha(new SKColor(80, 170, 240), 0.5f), 3);
        Ellipse(c, 130, 44, 54, 8, Alpha(SKColors.White, 0.6f));
        // The corals come last so that they stand in front of the rim.
        Coral(c, 34, 70, new SKColor(255, 110, 140));
        Coral(c, 320, 72, new SKColor(255, 150, 80));
    }

    private static void Coral(SKCanvas c, float x, float y, SKColor col)
    {
        using var p = new SKPath();
        p.MoveTo(x, y);
        p.LineTo(x - 8, y - 28);
        p.MoveTo(x - 4, y - 14);
        p.LineTo(x + 8, y - 34);
        p.MoveTo(x + 3, y - 22);
        p.LineTo(x + 14, y - 24);
        // The branches share one path, so the ink for the whole coral is down before any colour
        // and no dark line crosses the joints.
        StrokePath(c, p, Ink, 11);
        StrokePath(c, p, col, 6);
        foreach (var (tx, ty) in new[] { (x - 8, y - 28), (x + 8, y - 34), (x + 14, y - 24) })
        {
            Circle(c, tx, ty, 5.5f, Ink);
            Circle(c, tx, ty, 3.5f, Lighter(col, 0.3f));
        }
    }

    private static void SignCard(SKCanvas c, bool today)
    {
        using var p = RoundRect(6, 6, 124, 156, 26);
        if (today)
        {
            // Blurred and painted before the card, so only what spills past the card's edge is
            // seen.
            using var glow = RoundRect(2, 2, 132, 164, 30);
            Soft(c, glow, new SKColor(255, 220, 80, 220), 4);
        }
        var top = today ? new SKColor(255, 246, 196) : new SKColor(236, 248, 255);
        var bottom = today ? new SKColor(255, 214, 110) : new SKColor(196, 226, 250);
        Shape(c, p, Vertical(6, 162, top, bottom), today ? GoldInk : Ink, 4);
        c.Save();
        // The header is a plain rectangle across the full width; the clip gives it the card's
        // rounded upper corners.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var header = new SKPath();
        header.AddRect(new SKRect(0, 0, 136, 42));
        FillPath(c, header, Vertical(0, 42, today ? new SKColor(255, 150, 60) : new SKColor(90, 170, 240), today ? new SKColor(240, 100, 40) : new SKColor(60, 130, 220)));
        c.Restore();
        using var line = Stroke(today ? GoldInk : Ink, 3);
        c.DrawLine(8, 42, 128, 42, line);
        Gloss(c, p, new SKRect(14, 9, 122, 28), 0.45f);
    }

    private static void Stamp(SKCanvas c)
    {
        var green = new SKColor(60, 190, 90);
        using var ring = CirclePath(48, 48, 40);
        FillPath(c, ring, Alpha(new SKColor(210, 255, 210), 0.85f));
        StrokePath(c, ring, green, 6);
        using var inner = CirclePath(48, 48, 31);
        StrokePath(c, inner, Alpha(green, 0.7f), 2.5f);
        using var check = new SKPath();
        check.MoveTo(30, 49);
        check.LineTo(43, 62);
        check.LineTo(67, 35);
        StrokePath(c, check, new SKColor(30, 120, 60), 13);
        StrokePath(c, check, green, 8);
    }

    private static void BarBack(SKCanvas c)
    {
        using var p = RoundRect(2, 2, 60, 28, 14);
        Shape(c, p, Vertical(2, 30, new SKColor(40, 62, 110), new SKColor(70, 96, 150)), Ink, 3);
        c.Save();
        c.ClipPath(p, SKClipOperation.Intersect, true);
        // Moved down by 4 inside the clip, so the dark stroke shows along the top, like a shadow
        // in a groove; its bottom edge falls outside.
        using var shade = RoundRect(2, 6, 60, 28, 14);
        StrokePath(c, shade, Alpha(SKColors.Black, 0.25f), 4);
        c.Restore();
    }

    private static void BarFill(SKCanvas c)
    {
        // Inset 2 units further than the back of the bar, so at equal size a rim of the back stays
        // visible round the fill.
        using var p = RoundRect(4, 4, 56, 24, 12);
        FillPath(c, p, Vertical(4, 28, new SKColor(190, 255, 110), new SKColor(90, 210, 60), new SKColor(54, 170, 50)));
        Gloss(c, p, new SKRect(8, 6, 56, 15), 0.6f);
    }

    private static void Toast(SKCanvas c)
    {
        using var p = RoundRect(2, 2, 124, 60, 28);
        FillPath(c, p, Vertical(2, 62, new SKColor(18, 30, 64, 215), new SKColor(10, 18, 44, 225)));
        StrokePath(c, p, new SKColor(140, 200, 255, 150), 2);
    }

    private static void RedDot(SKCanvas c)
    {
        // The white disc is 3 units larger in radius than the red one and remains as a ring round
        // it.
        Circle(c, 16, 16, 14.5f, SKColors.White);
        Circle(c, 16, 16, 11.5f, Vertical(4, 28, new SKColor(255, 110, 100), new SKColor(220, 30, 40)));
        Ellipse(c, 13, 11, 5, 3, Alpha(SKColors.White, 0.7f));
    }

    internal static void Star(SKCanvas c, float size, bool filled)
    {
        // The numbers are laid out for a 64 unit square at the canvas origin and scaled by k: a
        // size of 32 gives 0.5, and so an outer radius of 14.5.
        float k = size / 64f;
        // The class name is needed: a bare Star would find this class's own method before the
        // imported one.
        using var star = ArtDraw.Star(32 * k, 34 * k, 29 * k, 13.5f * k, 5, 0, 4 * k);
        if (filled)
        {
            Shape(c, star, Vertical(6 * k, 60 * k, GoldLight, Gold, GoldDark), GoldInk, 3.5f * k);
            Gloss(c, star, new SKRect(12 * k, 12 * k, 52 * k, 32 * k), 0.5f);
        }
        else
        {
            Shape(c, star, Vertical(6 * k, 60 * k, new SKColor(96, 112, 150), new SKColor(64, 78, 116)), Ink, 3.5f * k);
            // A smaller dark star, 1 unit lower than the outer one, makes the empty star look
            // hollow.
            using var inner = ArtDraw.Star(32 * k, 35 * k, 20 * k, 9.5f * k, 5, 0, 3 * k);
            FillPath(c, inner, Alpha(SKColors.Black, 0.18f));
        }
    }
}
