/*
 * Paints the game's icons with SkiaSharp vector calls and lists them as entries that pair a path
 * and a pixel size with a drawing callback. Building the list draws nothing; a painter runs when
 * an entry's callback is invoked with a canvas. Fixed-size painters place shapes by pixel
 * coordinates that fit the size in their entry, while Coin, Diamond, Padlock and Crown take their
 * size as arguments, and the first two are reused inside larger pictures. Layers go from back to
 * front, so statement order decides what covers what. No state is kept between calls, and moves,
 * turns and clips on the canvas are undone by Restore.
 */
using System.Numerics;
using SkiaSharp;
using static ArtDraw;

/// <summary>Icons: currencies, boxes, boosters, home buttons, result pictures, markers and flags.</summary>
internal static class IconArt
{
    /// <summary>
    /// Runs lazily as an iterator: each entry is created when the caller asks for the next one. The
    /// width and height given here must agree with the numbers inside the painter, because a
    /// painter such as Gift never learns its canvas size; changing 128 here alone would leave the
    /// picture in a corner or cut it off.
    /// </summary>
    public static IEnumerable<ArtEntry> All()
    {
        yield return new ArtEntry(ArtPaths.Coin, 64, 64, c => Coin(c, 32, 32, 29));
        yield return new ArtEntry(ArtPaths.Diamond, 64, 64, c => Diamond(c, 32, 33, 28));
        yield return new ArtEntry(ArtPaths.Energy, 64, 64, Energy);
        yield return new ArtEntry(ArtPaths.CoinPile, 160, 160, CoinPile);
        yield return new ArtEntry(ArtPaths.DiamondPile, 160, 160, DiamondPile);
        yield return new ArtEntry(ArtPaths.BoxClosed, 160, 160, c => Chest(c, false));
        yield return new ArtEntry(ArtPaths.BoxOpen, 160, 160, c => Chest(c, true));
        yield return new ArtEntry(ArtPaths.Gift, 128, 128, Gift);
        yield return new ArtEntry(ArtPaths.Booster, 96, 96, Booster);
        yield return new ArtEntry(ArtPaths.Rocket, 128, 128, Rocket);
        yield return new ArtEntry(ArtPaths.Shop, 96, 96, Shop);
        yield return new ArtEntry(ArtPaths.Task, 96, 96, Task);
        yield return new ArtEntry(ArtPaths.Trash, 96, 96, Trash);
        yield return new ArtEntry(ArtPaths.Wheel, 96, 96, WheelIcon);
        yield return new ArtEntry(ArtPaths.SignIn, 96, 96, Calendar);
        yield return new ArtEntry(ArtPaths.Start, 96, 96, Swords);
        yield return new ArtEntry(ArtPaths.Lock, 64, 64, c => Padlock(c, 64));
        yield return new ArtEntry(ArtPaths.Rename, 64, 64, Pencil);
        yield return new ArtEntry(ArtPaths.Like, 96, 96, Heart);
        yield return new ArtEntry(ArtPaths.NewSlot, 160, 160, NewSlot);
        yield return new ArtEntry(ArtPaths.NewSea, 160, 160, NewSea);
        yield return new ArtEntry(ArtPaths.Video, 64, 64, Video);
        // The turned fingertip lands near (28, 13) of 96, which is about 0.29 across and 0.87 up
        // from the bottom edge, so this pivot lies close to the tip when y is counted upwards.
        // Changing the offset or angle in Hand means changing the pivot as well.
        yield return new ArtEntry(ArtPaths.Hand, 96, 96, Hand) { pivot = new Vector2(0.2f, 0.85f) };
        yield return new ArtEntry(ArtPaths.Crown, 64, 48, c => Crown(c, 64, 48));
        yield return new ArtEntry(ArtPaths.Win, 192, 192, c => Trophy(c, true));
        yield return new ArtEntry(ArtPaths.Lose, 192, 192, c => Trophy(c, false));
        yield return new ArtEntry(ArtPaths.MarkerArrow, 64, 64, MarkerArrow);
        yield return new ArtEntry(ArtPaths.JoystickBase, 256, 256, JoystickBase);
        yield return new ArtEntry(ArtPaths.JoystickKnob, 112, 112, c => UiArt.RoundButton(c, 112, 200));
        for (int i = 0; i < ArtPaths.FlagCount; i++)
        {
            // The callback captures the variable, not its value, and a for loop has a single i for
            // all its passes. Without this copy, callbacks run after the loop would all see i
            // equal to FlagCount and draw the same flag.
            int f = i;
            yield return new ArtEntry(ArtPaths.Flag(f), 64, 44, c => Flag(c, f));
        }
    }

    /// <summary>
    /// Measures everything in fractions of r, so one routine serves both the 29-pixel icon and the
    /// 13-pixel coin on the shop. The darker disc sits 0.1 r lower and shows as the coin's thick
    /// edge, which makes the picture taller than 2r: with y 32 and r 29 it reaches 32 + 2.9 + 29 =
    /// 63.9, leaving no room for a larger radius on a 64-pixel canvas.
    /// </summary>
    internal static void Coin(SKCanvas c, float x, float y, float r)
    {
        Circle(c, x, y + r * 0.1f, r, GoldDark, GoldInk, r * 0.12f);
        Circle(c, x, y, r, Vertical(y - r, y + r, GoldLight, Gold, GoldDark), GoldInk, r * 0.12f);
        using (var rim = Stroke(Alpha(new SKColor(190, 110, 10), 0.8f), r * 0.09f)) c.DrawCircle(x, y, r * 0.72f, rim);
        // The embossed little fish of the game's money.
        using var fish = new SKPath();
        fish.AddOval(new SKRect(x - r * 0.36f, y - r * 0.24f, x + r * 0.34f, y + r * 0.24f));
        fish.MoveTo(x - r * 0.28f, y);
        fish.LineTo(x - r * 0.52f, y - r * 0.22f);
        fish.LineTo(x - r * 0.52f, y + r * 0.22f);
        fish.Close();
        c.Save();
        // Draws the fish first as a dark copy shifted slightly right and down, then again in
        // bright yellow at the true place. The sliver of the dark copy left showing gives the
        // raised look, so the two fills must keep this order.
        c.Translate(r * 0.03f, r * 0.05f);
        FillPath(c, fish, Alpha(new SKColor(190, 110, 10), 0.85f));
        c.Restore();
        FillPath(c, fish, new SKColor(255, 226, 90));
        // The eye goes right of the centre because the tail is on the left, so the fish faces
        // right.
        Circle(c, x + r * 0.16f, y - r * 0.04f, r * 0.06f, GoldInk);
        using var shine = OvalPath(x - r * 0.35f, y - r * 0.52f, r * 0.28f, r * 0.14f);
        FillPath(c, shine, Alpha(SKColors.White, 0.75f));
    }

    /// <summary>
    /// Here x is the middle and r half the full width, but y is not the middle of the height: the
    /// stone runs from y - 0.62 r to y + 0.92 r. For y 33 and r 28 that is about 15.6 to 58.8, so
    /// it hangs lower than a circle's centre would suggest.
    /// </summary>
    internal static void Diamond(SKCanvas c, float x, float y, float r)
    {
        float top = y - r * 0.62f, girdle = y - r * 0.18f, bottom = y + r * 0.92f;
        using var outline = Polygon(new SKPoint(x - r * 0.5f, top), new SKPoint(x + r * 0.5f, top), new SKPoint(x + r, girdle),
            new SKPoint(x, bottom), new SKPoint(x - r, girdle));
        var ink = new SKColor(20, 60, 130);
        // This gradient is more than a base coat: the right crown facet and the middle lower facet
        // get no fill of their own below, so it is what shows there.
        FillPath(c, outline, Vertical(top, bottom, new SKColor(150, 240, 255), new SKColor(40, 160, 250)));
        // Facets.
        using (var crownL = Polygon(new SKPoint(x - r * 0.5f, top), new SKPoint(x - r * 0.15f, top), new SKPoint(x - r * 0.42f, girdle), new SKPoint(x - r, girdle)))
            FillPath(c, crownL, new SKColor(190, 250, 255));
        // Neighbouring facets share their corners, at 0.15 r on the top edge and 0.42 r on the
        // girdle. Change such a fraction in each polygon and in the seam lines together, or gaps
        // and stray lines appear.
        using (var crownM = Polygon(new SKPoint(x - r * 0.15f, top), new SKPoint(x + r * 0.15f, top), new SKPoint(x + r * 0.42f, girdle), new SKPoint(x - r * 0.42f, girdle)))
            FillPath(c, crownM, new SKColor(120, 226, 255));
        using (var pavL = Polygon(new SKPoint(x - r, girdle), new SKPoint(x - r * 0.42f, girdle), new SKPoint(x, bottom)))
            FillPath(c, pavL, new SKColor(70, 190, 255));
        using (var pavR = Polygon(new SKPoint(x + r * 0.42f, girdle), new SKPoint(x + r, girdle), new SKPoint(x, bottom)))
            FillPath(c, pavR, new SKColor(30, 120, 230));
        using (var lines = Stroke(Alpha(ink, 0.45f), r * 0.05f))
        {
            c.DrawLine(x - r, girdle, x + r, girdle, lines);
            c.DrawLine(x - r * 0.42f, girdle, x, bottom, lines);
            c.DrawLine(x + r * 0.42f, girdle, x, bottom, lines);
        }
        // Stroked after the facets, since their fills run right up to the outline and would cover
        // its inner half.
        StrokePath(c, outline, ink, r * 0.11f);
        Sparkle(c, x - r * 0.45f, top + r * 0.2f, r * 0.28f, Alpha(SKColors.White, 0.95f));
    }

    private static void Energy(SKCanvas c)
    {
        // The gradient bounds 3 and 61 are the disc's own top and bottom, 32 - 29 and 32 + 29. The
        // bolt's 8 and 57 follow its points in the same way, so moving a shape means moving its
        // gradient too.
        Circle(c, 32, 32, 29, Vertical(3, 61, new SKColor(140, 220, 255), new SKColor(40, 130, 230)), Ink, 3.5f);
        using var bolt = Polygon(new SKPoint(36, 8), new SKPoint(16, 36), new SKPoint(30, 36), new SKPoint(25, 57), new SKPoint(48, 27), new SKPoint(34, 27), new SKPoint(40, 8));
        using var rounded = UiArt.Rounded(bolt, 2);
        Shape(c, rounded, Vertical(8, 57, GoldLight, Gold, GoldDark), GoldInk, 3);
    }

    private static void CoinPile(SKCanvas c)
    {
        // The outer colour has zero alpha at radius 70, which is also the circle's radius, so the
        // glow fades out with no visible edge. Enlarging one radius without the other would bring
        // an edge back or cut the fade short.
        Circle(c, 80, 86, 70, Radial(80, 86, 70, new SKColor(255, 240, 150, 150), new SKColor(255, 220, 90, 0)));
        // Each row is x, y and radius. The rows are painted in order, so the lower coins come
        // first and the large one at (80, 64) ends up on top. The f on the first number makes the
        // whole row a float array; without it the row would be int[] and not compile here.
        float[][] coins = { new[] { 44f, 118, 24 }, new[] { 116f, 118, 24 }, new[] { 80f, 122, 26 }, new[] { 60f, 92, 25 }, new[] { 102f, 94, 25 }, new[] { 80f, 64, 28 } };
        foreach (var k in coins) Coin(c, k[0], k[1], k[2]);
        Sparkle(c, 126, 44, 12, SKColors.White);
        Sparkle(c, 34, 60, 8, Alpha(SKColors.White, 0.9f));
    }

    private static void DiamondPile(SKCanvas c)
    {
        Circle(c, 80, 86, 70, Radial(80, 86, 70, new SKColor(170, 240, 255, 150), new SKColor(120, 210, 255, 0)));
        // The two smaller stones go first so that the larger middle one overlaps them and reads as
        // the front of the pile.
        Diamond(c, 50, 102, 26);
        Diamond(c, 112, 104, 26);
        Diamond(c, 80, 72, 34);
        Sparkle(c, 128, 44, 12, SKColors.White);
        Sparkle(c, 30, 64, 8, Alpha(SKColors.White, 0.9f));
    }

    /// <summary>
    /// Both states share the shadow, the body and the lock plate, and differ in when the lid is
    /// painted: the open lid and the treasure come before the body and so stand behind it, while
    /// the closed lid comes after and overlaps the body's top edge.
    /// </summary>
    private static void Chest(SKCanvas c, bool open)
    {
        var wood = new SKColor(196, 110, 52);
        var woodDark = new SKColor(140, 70, 30);
        var ink = new SKColor(74, 36, 14);
        using var shadow = OvalPath(80, 146, 62, 9);
        Soft(c, shadow, Alpha(Ink, 0.35f), 4);
        if (open)
        {
            Circle(c, 80, 76, 64, Radial(80, 76, 64, new SKColor(255, 246, 170, 230), new SKColor(255, 220, 90, 0)));
            // Lid tipped back.
            using var lid = RoundRect(22, 18, 116, 42, 14);
            Shape(c, lid, Vertical(18, 60, woodDark, wood), ink, 4.5f);
            using var lidBand = new SKPath();
            lidBand.AddRect(new SKRect(70, 18, 90, 60));
            Shape(c, lidBand, Vertical(18, 60, GoldDark, Gold), GoldInk, 3);
            // Treasure inside.
            using var inside = new SKPath();
            // Reaches down to y 84 although the body starts at 74, so the body hides the lower
            // part and no gap shows between lid and box. The same overlap sinks the treasure: the
            // coin at (80, 80) with radius 13 shows only from 67 to about 74.
            inside.AddRect(new SKRect(22, 60, 138, 84));
            FillPath(c, inside, new SKColor(90, 40, 20));
            IconArt.Coin(c, 56, 72, 15);
            IconArt.Coin(c, 104, 70, 15);
            Diamond(c, 80, 62, 17);
            IconArt.Coin(c, 80, 80, 13);
        }
        using var body = RoundRect(18, 74, 124, 66, 12);
        Shape(c, body, Vertical(74, 140, wood, woodDark), ink, 4.5f);
        using var planks = Stroke(Alpha(ink, 0.35f), 2.5f);
        c.DrawLine(24, 106, 136, 106, planks);
        // The bands are 12 wide, so they cover 30 to 42 and 118 to 130, equally far from the
        // middle at x 80. The closed lid repeats these two numbers so that its bands continue
        // those of the body.
        foreach (float x in new[] { 30f, 118f })
        {
            using var band = new SKPath();
            band.AddRect(new SKRect(x, 74, x + 12, 140));
            Shape(c, band, Vertical(74, 140, Gold, GoldDark), GoldInk, 2.5f);
        }
        if (!open)
        {
            using var lid = new SKPath();
            lid.MoveTo(16, 78);
            lid.LineTo(16, 52);
            // The curve does not reach its control points at y 22. At its middle it is a quarter
            // of 52 plus three quarters of 22, so the lid peaks at 29.5, just above where its
            // bands start.
            lid.CubicTo(16, 22, 144, 22, 144, 52);
            lid.LineTo(144, 78);
            lid.Close();
            Shape(c, lid, Vertical(24, 78, new SKColor(226, 140, 70), wood), ink, 4.5f);
            foreach (float x in new[] { 30f, 118f })
            {
                using var band = new SKPath();
                band.AddRect(new SKRect(x, 30, x + 12, 78));
                c.Save();
                // The bands start at y 30, but at x 30 the curved lid begins only near y 37, so
                // the clip trims their square corners to the curve. Restore must follow before the
                // lock plate is drawn, as the plate reaches below the lid.
                c.ClipPath(lid, SKClipOperation.Intersect, true);
                Shape(c, band, Vertical(30, 78, GoldLight, Gold), GoldInk, 2.5f);
                c.Restore();
            }
            // Repeats the lid's outline, because the bands were painted over the inner half of the
            // first one.
            StrokePath(c, lid, ink, 4.5f);
            Gloss(c, lid, new SKRect(26, 30, 134, 50), 0.4f);
        }
        // Lock plate.
        using var plate = RoundRect(66, open ? 76 : 64, 28, 30, 7);
        Shape(c, plate, Vertical(64, 100, GoldLight, Gold, GoldDark), GoldInk, 3);
        // The keyhole keeps 13 pixels below the plate's top in both states: 76 + 13 = 89 when open
        // and 64 + 13 = 77 when closed. The two conditions have to change together.
        Circle(c, 80, open ? 89 : 77, 4, GoldInk);
        if (open)
        {
            Sparkle(c, 36, 30, 10, SKColors.White);
            Sparkle(c, 128, 24, 13, SKColors.White);
        }
    }

    private static void Gift(SKCanvas c)
    {
        var pink = new SKColor(255, 110, 150);
        var pinkDark = new SKColor(214, 60, 110);
        var ink = new SKColor(110, 20, 60);
        using var body = RoundRect(20, 56, 88, 62, 10);
        Shape(c, body, Vertical(56, 118, pink, pinkDark), ink, 4);
        using var lid = RoundRect(14, 42, 100, 22, 8);
        Shape(c, lid, Vertical(42, 64, Lighter(pink, 0.3f), pink), ink, 4);
        // The ribbon on the box comes first and the one on the lid second. They overlap between y
        // 56 and 64, where the lid hangs over the box, so the second hides the first one's top end
        // and outline.
        foreach (var rect in new[] { new SKRect(56, 56, 72, 118), new SKRect(56, 42, 72, 64) })
        {
            using var band = new SKPath();
            band.AddRect(rect);
            Shape(c, band, Vertical(rect.Top, rect.Bottom, new SKColor(255, 240, 120), Gold), GoldInk, 3);
        }
        // The bow.
        foreach (float s in new[] { -1f, 1f })
        {
            // The factor s mirrors the loop about x 64: the far end lies at 64 - 34 = 30 for -1
            // and at 98 for 1. Both loops begin at (64, 42), and the knot drawn afterwards covers
            // that joint.
            using var loop = new SKPath();
            loop.MoveTo(64, 42);
            loop.CubicTo(64 + s * 10, 14, 64 + s * 40, 14, 64 + s * 34, 34);
            loop.CubicTo(64 + s * 30, 44, 64 + s * 14, 44, 64, 42);
            loop.Close();
            Shape(c, loop, Vertical(16, 44, new SKColor(255, 244, 140), Gold), GoldInk, 3);
        }
        Circle(c, 64, 40, 7, Gold, GoldInk, 3);
        Gloss(c, body, new SKRect(24, 60, 104, 76), 0.35f);
        Sparkle(c, 108, 24, 9, SKColors.White);
    }

    private static void Booster(SKCanvas c)
    {
        using var disc = CirclePath(48, 48, 42);
        Shape(c, disc, Vertical(6, 90, new SKColor(255, 190, 80), new SKColor(255, 110, 40)), Ink, 4);
        Gloss(c, disc, new SKRect(16, 10, 80, 40), 0.5f);
        // "×2" drawn as strokes so no font is needed.
        using var mark = new SKPath();
        // A MoveTo starts a new separate line inside the same path, so the cross and the digit can
        // be stroked together. The path is left open on purpose of shape: a Close would add a line
        // across the digit.
        mark.MoveTo(22, 38); mark.LineTo(40, 60);
        mark.MoveTo(40, 38); mark.LineTo(22, 60);
        mark.MoveTo(50, 38);
        mark.QuadTo(58, 28, 68, 34);
        mark.QuadTo(76, 42, 66, 52);
        mark.LineTo(50, 64);
        mark.LineTo(74, 64);
        // The same path is stroked wide in ink and then narrower in white, which leaves (12 - 6.5)
        // / 2 = 2.75 pixels of border on each side. The wide stroke has to come first or it would
        // hide the white.
        StrokePath(c, mark, Ink, 12);
        StrokePath(c, mark, SKColors.White, 6.5f);
        Sparkle(c, 76, 20, 8, SKColors.White);
    }

    private static void Rocket(SKCanvas c)
    {
        c.Save();
        // Puts the origin at the canvas centre so that the rocket can be drawn upright and
        // symmetric about x 0, nose towards -y. The 45 degree turn is clockwise on screen and
        // carries the nose from (0, -52) to about (101, 27), the upper right.
        c.Translate(64, 64);
        c.RotateDegrees(45);
        using var flame = new SKPath();
        flame.MoveTo(-12, 30);
        // The curve goes only halfway to its control point, so the flame ends at y 50 and not 70.
        // Its base at y 30 lies under the body, which is painted later and reaches to 32.
        flame.QuadTo(0, 70, 12, 30);
        flame.Close();
        Shape(c, flame, Vertical(30, 64, new SKColor(255, 240, 120), new SKColor(255, 100, 40, 0)), new SKColor(255, 140, 40, 160), 2);
        foreach (float s in new[] { -1f, 1f })
        {
            // The inner corners, 14 and 12 from the axis, lie within the body's width and are
            // hidden once the body is painted, so the wings seem to grow out of its sides.
            using var wing = Polygon(new SKPoint(s * 14, 2), new SKPoint(s * 30, 26), new SKPoint(s * 30, 38), new SKPoint(s * 12, 26));
            Shape(c, wing, Vertical(2, 38, new SKColor(255, 100, 110), new SKColor(210, 40, 60)), Ink, 3.5f);
        }
        using var body = new SKPath();
        body.MoveTo(0, -52);
        body.CubicTo(22, -36, 20, 10, 14, 32);
        body.LineTo(-14, 32);
        body.CubicTo(-20, 10, -22, -36, 0, -52);
        body.Close();
        Shape(c, body, Linear(new SKPoint(-18, 0), new SKPoint(18, 0), new SKColor(220, 232, 250), SKColors.White, new SKColor(170, 190, 220)), Ink, 4);
        using var nose = new SKPath();
        nose.MoveTo(0, -52);
        nose.CubicTo(12, -44, 16, -34, 17, -28);
        nose.LineTo(-17, -28);
        nose.CubicTo(-16, -34, -12, -44, 0, -52);
        nose.Close();
        Shape(c, nose, new SKColor(255, 90, 100), Ink, 3.5f);
        Circle(c, 0, -6, 10, new SKColor(90, 200, 255), Ink, 3.5f);
        Circle(c, -3, -9, 3.5f, Alpha(SKColors.White, 0.9f));
        c.Restore();
    }

    private static void Shop(SKCanvas c)
    {
        using var stall = RoundRect(16, 44, 64, 44, 6);
        Shape(c, stall, Vertical(44, 88, new SKColor(255, 236, 200), new SKColor(240, 200, 150)), Ink, 4);
        using var door = RoundRect(38, 58, 20, 30, 4);
        Shape(c, door, new SKColor(120, 190, 255), Ink, 3);
        // Striped awning.
        using var awning = new SKPath();
        awning.MoveTo(10, 44);
        awning.LineTo(20, 16);
        awning.LineTo(76, 16);
        awning.LineTo(86, 44);
        // Runs from 5 down to 0 because the pen stands at the right end, x 86, after the last
        // LineTo. Each pass starts at x1 and ends at x0: the first goes from 86 to about 73.3, the
        // last ends at 10. The scallops hang to y 50, halfway to the control point at 56.
        for (int i = 5; i >= 0; i--)
        {
            float x0 = 10 + i * 76f / 6, x1 = x0 + 76f / 6;
            awning.QuadTo((x0 + x1) / 2, 56, x0, 44);
        }
        awning.Close();
        FillPath(c, awning, new SKColor(255, 90, 100));
        c.Save();
        c.ClipPath(awning, SKClipOperation.Intersect, true);
        // Stepping by two paints slices 0, 2 and 4 white and leaves the red base showing in the
        // others. The stripes run straight down to y 60, past the scallops, so the clip is what
        // gives them the curved lower edge.
        for (int i = 0; i < 6; i += 2)
        {
            using var stripe = Polygon(new SKPoint(20 + i * 56f / 6, 16), new SKPoint(20 + (i + 1) * 56f / 6, 16), new SKPoint(10 + (i + 1) * 76f / 6, 60), new SKPoint(10 + i * 76f / 6, 60));
            FillPath(c, stripe, SKColors.White);
        }
        c.Restore();
        // The outline waits until the clip is gone; inside it, the outer half of the stroke would
        // be cut off.
        StrokePath(c, awning, Ink, 4);
        IconArt.Coin(c, 72, 74, 13);
    }

    private static void Task(SKCanvas c)
    {
        using var board = RoundRect(18, 14, 60, 74, 10);
        Shape(c, board, Vertical(14, 88, new SKColor(255, 190, 100), new SKColor(220, 140, 60)), Ink, 4);
        using var paper = RoundRect(25, 24, 46, 58, 5);
        Shape(c, paper, SKColors.White, Alpha(Ink, 0.6f), 2);
        using var clip = RoundRect(36, 8, 24, 14, 5);
        Shape(c, clip, new SKColor(150, 170, 200), Ink, 3);
        for (int i = 0; i < 3; i++)
        {
            // Rows fall at y 38, 52 and 66. The colour test below makes the first two ticks green
            // and the third grey, so the list reads as partly done.
            float y = 38 + i * 14;
            using var check = new SKPath();
            check.MoveTo(30, y);
            check.LineTo(34, y + 4);
            check.LineTo(40, y - 4);
            StrokePath(c, check, i < 2 ? new SKColor(60, 190, 90) : new SKColor(190, 200, 215), 3.5f);
            using var line = Stroke(new SKColor(170, 185, 210), 3);
            c.DrawLine(45, y, 64, y, line);
        }
    }

    private static void Trash(SKCanvas c)
    {
        using var bin = new SKPath();
        bin.MoveTo(24, 32);
        bin.LineTo(72, 32);
        bin.LineTo(66, 86);
        bin.LineTo(30, 86);
        bin.Close();
        using var rb = UiArt.Rounded(bin, 6);
        Shape(c, rb, Vertical(32, 86, new SKColor(140, 210, 255), new SKColor(60, 140, 220)), Ink, 4);
        using var ribs = Stroke(Alpha(Ink, 0.5f), 3.5f);
        // The lower end moves 15 percent of the way towards the middle at x 48, so the ribs lean
        // in with the tapering bin: 38 ends at 39.5, 48 stays upright and 58 ends at 56.5.
        foreach (float x in new[] { 38f, 48f, 58f }) c.DrawLine(x, 42, x - (x - 48) * 0.15f, 76, ribs);
        using var lid = RoundRect(16, 20, 64, 12, 5);
        Shape(c, lid, Vertical(20, 32, new SKColor(180, 230, 255), new SKColor(90, 170, 240)), Ink, 4);
        using var handle = RoundRect(38, 11, 20, 10, 4);
        StrokePath(c, handle, Ink, 4);
    }

    private static void Pencil(SKCanvas c)
    {
        c.Save();
        // The pencil is laid out upright with its point at (32, 60) and turned about the canvas
        // centre. Turning 45 degrees clockwise brings the point to about (12, 52), the lower left.
        c.RotateDegrees(45, 32, 32);
        using var body = RoundRect(24, 4, 16, 40, 3);
        Shape(c, body, Linear(new SKPoint(24, 0), new SKPoint(40, 0), new SKColor(255, 220, 90), new SKColor(240, 160, 40)), Ink, 3);
        using var band = RoundRect(24, 4, 16, 8, 3);
        Shape(c, band, new SKColor(255, 130, 150), Ink, 3);
        using var tip = Polygon(new SKPoint(24, 44), new SKPoint(40, 44), new SKPoint(32, 60));
        Shape(c, tip, new SKColor(250, 225, 190), Ink, 3);
        // At y 54 the wooden tip is 6 wide, from 29 to 35, so the lead's 29.5 to 34.5 stays just
        // inside it, and both end in the same point.
        using var lead = Polygon(new SKPoint(29.5f, 54), new SKPoint(34.5f, 54), new SKPoint(32, 60));
        FillPath(c, lead, Ink);
        c.Restore();
    }

    private static void Heart(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(48, 84);
        // The right half mirrors the left about x 48, so matching x values add up to 96, such as
        // 20 and 76 or 31 and 65. An edit to one side needs its partner changed as well.
        p.CubicTo(20, 64, 8, 48, 8, 32);
        p.CubicTo(8, 16, 20, 8, 31, 8);
        p.CubicTo(40, 8, 46, 14, 48, 20);
        p.CubicTo(50, 14, 56, 8, 65, 8);
        p.CubicTo(76, 8, 88, 16, 88, 32);
        p.CubicTo(88, 48, 76, 64, 48, 84);
        p.Close();
        Shape(c, p, Vertical(8, 84, new SKColor(255, 130, 150), new SKColor(235, 50, 90)), Ink, 4.5f);
        Gloss(c, p, new SKRect(16, 12, 46, 34), 0.6f);
        Sparkle(c, 76, 20, 7, SKColors.White);
    }

    private static void NewSlot(SKCanvas c)
    {
        // Larger than the slot by 8 pixels on each side, so after the slot is painted over it only
        // a soft halo remains around the edge.
        using var glow = RoundRect(10, 10, 140, 140, 34);
        Soft(c, glow, new SKColor(255, 230, 120, 200), 6);
        using var slot = RoundRect(18, 18, 124, 124, 28);
        Shape(c, slot, Vertical(18, 142, new SKColor(150, 225, 255), new SKColor(60, 150, 230)), Ink, 5);
        using var inner = RoundRect(30, 30, 100, 100, 20);
        FillPath(c, inner, Alpha(new SKColor(20, 70, 150), 0.35f));
        using var plus = new SKPath();
        plus.MoveTo(80, 50);
        plus.LineTo(80, 110);
        plus.MoveTo(50, 80);
        plus.LineTo(110, 80);
        // Ink first and the light stroke on top, leaving (22 - 13) / 2 = 4.5 pixels of border.
        StrokePath(c, plus, Ink, 22);
        StrokePath(c, plus, new SKColor(255, 240, 150), 13);
        Gloss(c, slot, new SKRect(30, 22, 130, 56), 0.4f);
        Sparkle(c, 132, 26, 12, SKColors.White);
        Sparkle(c, 26, 130, 9, SKColors.White);
    }

    private static void NewSea(SKCanvas c)
    {
        Circle(c, 80, 80, 74, Vertical(6, 154, GoldLight, Gold, GoldDark), GoldInk, 5);
        using var glass = CirclePath(80, 80, 58);
        c.Save();
        // Keeps water, rock and bubbles inside the porthole. The shapes rely on it: the wave runs
        // past both sides of the glass, and the rock's flat base at y 140 lies below the glass's
        // lowest point at 138.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        FillPath(c, glass, Vertical(22, 138, new SKColor(120, 220, 255), new SKColor(20, 90, 190)));
        using var wave = new SKPath();
        wave.MoveTo(10, 96);
        // Each pass adds a piece 26 wide, and i % 2 switches the control point between y 84 and
        // 108. Since a curve goes halfway to it, crests at y 90 alternate with troughs at 102
        // around the water line at 96.
        for (int i = 0; i < 6; i++) wave.QuadTo(24 + i * 26, 84 + (i % 2) * 24, 36 + i * 26, 96);
        wave.LineTo(160, 160);
        wave.LineTo(0, 160);
        wave.Close();
        FillPath(c, wave, Alpha(new SKColor(10, 50, 130), 0.6f));
        using var rock = new SKPath();
        rock.MoveTo(30, 140);
        rock.CubicTo(40, 110, 62, 112, 70, 140);
        rock.Close();
        FillPath(c, rock, new SKColor(60, 70, 110));
        Circle(c, 104, 52, 6, Alpha(SKColors.White, 0.8f));
        Circle(c, 116, 70, 4, Alpha(SKColors.White, 0.7f));
        c.Restore();
        using (var st = Stroke(Ink, 5)) c.DrawCircle(80, 80, 58, st);
        foreach (float a in new[] { 0f, 90f, 180f, 270f })
        {
            float r = a * MathF.PI / 180f;
            // Radius 66 is midway between the glass at 58 and the rim at 74, which centres the
            // bolts on the gold ring.
            Circle(c, 80 + 66 * MathF.Cos(r), 80 + 66 * MathF.Sin(r), 5, GoldInk);
        }
        Gloss(c, glass, new SKRect(36, 26, 110, 60), 0.5f);
    }

    private static void WheelIcon(SKCanvas c)
    {
        WheelArt.Disc(c, 48, 50, 38, 4f, false);
        // Painted after the disc so that the pointer's tip at (48, 20) lies over the wheel.
        using var pin = Polygon(new SKPoint(40, 4), new SKPoint(56, 4), new SKPoint(48, 20));
        Shape(c, pin, new SKColor(255, 80, 90), Ink, 3);
    }

    private static void Calendar(SKCanvas c)
    {
        using var page = RoundRect(14, 18, 68, 66, 10);
        Shape(c, page, SKColors.White, Ink, 4);
        c.Save();
        c.ClipPath(page, SKClipOperation.Intersect, true);
        using var header = new SKPath();
        // Deliberately larger than the page: the clip cuts it to the page's width and gives it the
        // rounded top corners. It also covers the inner half of the page's outline, which is why
        // the outline is stroked again after Restore.
        header.AddRect(new SKRect(0, 0, 96, 38));
        FillPath(c, header, Vertical(18, 38, new SKColor(255, 110, 100), new SKColor(230, 60, 60)));
        c.Restore();
        StrokePath(c, page, Ink, 4);
        foreach (float x in new[] { 32f, 64f })
        {
            using var ring = RoundRect(x - 4, 10, 8, 18, 4);
            Shape(c, ring, new SKColor(200, 210, 230), Ink, 3);
        }
        // Centre y 60 and outer radius 15 give the bounds 45 and 75 used by the gradient on the
        // next line.
        using var star = ArtDraw.Star(48, 60, 15, 7, 5, 0, 2);
        Shape(c, star, Vertical(45, 75, GoldLight, Gold), GoldInk, 2.5f);
    }

    private static void Swords(SKCanvas c)
    {
        foreach (float angle in new[] { -45f, 45f })
        {
            // Each sword is drawn upright about the origin and then turned, so both cross at (48,
            // 50) and the one leaning right lies on top. Without Save and Restore in each pass the
            // second turn would add to the first, and -45 + 45 would leave that sword upright.
            c.Save();
            c.Translate(48, 50);
            c.RotateDegrees(angle);
            using var blade = new SKPath();
            blade.MoveTo(-6, 16);
            blade.LineTo(-6, -30);
            blade.LineTo(0, -40);
            blade.LineTo(6, -30);
            blade.LineTo(6, 16);
            blade.Close();
            Shape(c, blade, Linear(new SKPoint(-6, 0), new SKPoint(6, 0), SKColors.White, new SKColor(170, 200, 230)), Ink, 3.5f);
            using var guard = RoundRect(-16, 14, 32, 8, 4);
            Shape(c, guard, Vertical(14, 22, GoldLight, GoldDark), GoldInk, 3);
            using var grip = RoundRect(-4, 22, 8, 16, 3);
            Shape(c, grip, new SKColor(150, 80, 40), Ink, 3);
            Circle(c, 0, 40, 5, Gold);
            c.Restore();
        }
    }

    internal static void Padlock(SKCanvas c, float size)
    {
        // The shapes are laid out on a 64 by 64 grid and scaled by size / 64, outlines included,
        // so a size of 32 halves the stroke widths too.
        float k = size / 64f;
        c.Save();
        c.Scale(k);
        using var shackle = new SKPath();
        shackle.MoveTo(20, 30);
        shackle.LineTo(20, 22);
        shackle.CubicTo(20, 6, 44, 6, 44, 22);
        shackle.LineTo(44, 30);
        // The shackle's open ends stop at y 30, and the body painted next starts at 28 and hides
        // them.
        StrokePath(c, shackle, Ink, 11);
        StrokePath(c, shackle, new SKColor(190, 205, 225), 6);
        using var body = RoundRect(12, 28, 40, 30, 8);
        Shape(c, body, Vertical(28, 58, GoldLight, Gold, GoldDark), GoldInk, 3.5f);
        Circle(c, 32, 40, 4.5f, GoldInk);
        using var slot = RoundRect(30.5f, 40, 3, 10, 1.5f);
        FillPath(c, slot, GoldInk);
        Gloss(c, body, new SKRect(16, 30, 48, 40), 0.5f);
        c.Restore();
    }

    private static void Video(SKCanvas c)
    {
        using var screen = RoundRect(4, 10, 56, 44, 12);
        Shape(c, screen, Vertical(10, 54, new SKColor(180, 120, 255), new SKColor(120, 60, 220)), Ink, 3.5f);
        Gloss(c, screen, new SKRect(8, 12, 56, 28), 0.45f);
        // The corners average to x 31 and y 32, close to the screen's middle at (32, 32); centring
        // the triangle by its bounds instead would make it look shifted.
        using var play = Polygon(new SKPoint(25, 21), new SKPoint(43, 32), new SKPoint(25, 43));
        using var rp = UiArt.Rounded(play, 3);
        Shape(c, rp, SKColors.White, Ink, 2.5f);
    }

    private static void Hand(SKCanvas c)
    {
        var skin = new SKColor(255, 255, 255);
        var shade = new SKColor(214, 226, 240);
        c.Save();
        // Everything below is laid out for a hand pointing straight up, then tilted 28 degrees to
        // the left about (48, 52). The palm covers the lower end of the finger and the cuff covers
        // the bottom of the palm, so the pieces must be painted in this order.
        c.Translate(48, 52);
        c.RotateDegrees(-28);
        // The pointing finger.
        using var finger = RoundRect(-8, -44, 17, 48, 8.5f);
        Shape(c, finger, Linear(new SKPoint(-8, 0), new SKPoint(9, 0), skin, shade), Ink, 4);
        using var palm = new SKPath();
        palm.AddRoundRect(new SKRoundRect(new SKRect(-14, -8, 30, 36), 14, 14));
        Shape(c, palm, Vertical(-8, 36, skin, shade), Ink, 4);
        using var knuckles = Stroke(Alpha(Ink, 0.5f), 3);
        foreach (float x in new[] { 8f, 18f }) c.DrawLine(x, -4, x, 6, knuckles);
        using var thumb = RoundRect(-24, 4, 22, 13, 6.5f);
        Shape(c, thumb, Vertical(4, 17, skin, shade), Ink, 4);
        using var cuff = RoundRect(-14, 34, 44, 12, 5);
        Shape(c, cuff, new SKColor(80, 170, 250), Ink, 4);
        c.Restore();
    }

    internal static void Crown(SKCanvas c, float w, float h)
    {
        float k = w / 64f;
        c.Save();
        // Width and height scale separately from a 64 by 48 layout, so a size that is not 4:3
        // stretches the crown and turns its round jewels into ovals.
        c.Scale(k, h / 48f);
        using var p = Polygon(new SKPoint(8, 42), new SKPoint(4, 12), new SKPoint(20, 26), new SKPoint(32, 6), new SKPoint(44, 26), new SKPoint(60, 12), new SKPoint(56, 42));
        using var r = UiArt.Rounded(p, 3);
        Shape(c, r, Vertical(6, 42, GoldLight, Gold, GoldDark), GoldInk, 3.5f);
        Circle(c, 32, 32, 4.5f, new SKColor(255, 70, 90));
        Circle(c, 16, 35, 3, new SKColor(80, 200, 255));
        Circle(c, 48, 35, 3, new SKColor(80, 200, 255));
        foreach (var (x, y) in new[] { (4f, 12f), (32f, 6f), (60f, 12f) }) Circle(c, x, y, 3.5f, GoldLight);
        c.Restore();
    }

    private static void Trophy(SKCanvas c, bool win)
    {
        // Win and lose share the same cup; the flag selects four tones here, and later code uses
        // only these for the common parts. Extras that belong to one result go in the branches on
        // win.
        var light = win ? GoldLight : new SKColor(210, 218, 232);
        var mid = win ? Gold : new SKColor(150, 162, 184);
        var dark = win ? GoldDark : new SKColor(100, 112, 136);
        var ink = win ? GoldInk : Ink;
        if (win) Circle(c, 96, 88, 90, Radial(96, 88, 90, new SKColor(255, 246, 170, 200), new SKColor(255, 220, 90, 0)));
        foreach (float s in new[] { -1f, 1f })
        {
            using var handle = new SKPath();
            // The factor s mirrors the handle about x 96. Handles are painted before the cup,
            // whose edge then covers their upper ends at x 58 and 134.
            handle.MoveTo(96 + s * 38, 48);
            handle.CubicTo(96 + s * 78, 44, 96 + s * 72, 100, 96 + s * 32, 104);
            StrokePath(c, handle, ink, 15);
            StrokePath(c, handle, mid, 8);
        }
        using var cup = new SKPath();
        cup.MoveTo(52, 34);
        cup.LineTo(140, 34);
        cup.CubicTo(140, 96, 120, 118, 96, 120);
        cup.CubicTo(72, 118, 52, 96, 52, 34);
        cup.Close();
        Shape(c, cup, Linear(new SKPoint(52, 0), new SKPoint(140, 0), light, mid, dark), ink, 5);
        Gloss(c, cup, new SKRect(62, 38, 88, 100), 0.5f);
        using var stem = Polygon(new SKPoint(88, 118), new SKPoint(104, 118), new SKPoint(108, 146), new SKPoint(84, 146));
        Shape(c, stem, Vertical(118, 146, mid, dark), ink, 4);
        using var foot = RoundRect(62, 144, 68, 22, 7);
        Shape(c, foot, Vertical(144, 166, light, dark), ink, 5);
        if (win)
        {
            // The star's gradient bounds 48 and 92 are its centre y 70 minus and plus the outer
            // radius 22.
            using var star = ArtDraw.Star(96, 70, 22, 10, 5, 0, 2);
            Shape(c, star, Vertical(48, 92, SKColors.White, GoldLight), GoldInk, 3);
            Sparkle(c, 32, 34, 14, SKColors.White);
            Sparkle(c, 162, 58, 10, SKColors.White);
            Sparkle(c, 150, 150, 12, Alpha(SKColors.White, 0.9f));
        }
        else
        {
            using var crack = new SKPath();
            crack.MoveTo(100, 36);
            crack.LineTo(90, 58);
            crack.LineTo(104, 70);
            crack.LineTo(92, 96);
            StrokePath(c, crack, ink, 4);
            // A sad little cloud of bubbles.
            foreach (var (x, y, r) in new[] { (150f, 40f, 8f), (162f, 22f, 5f), (34f, 60f, 6f) })
                Circle(c, x, y, r, Alpha(new SKColor(200, 235, 255), 0.6f), Alpha(Ink, 0.5f), 2);
        }
    }

    private static void MarkerArrow(SKCanvas c)
    {
        // Points towards +x with its tip at (60, 32), and the third point notches the back. Code
        // that turns the arrow has to count its angle from that direction.
        using var p = Polygon(new SKPoint(60, 32), new SKPoint(18, 8), new SKPoint(28, 32), new SKPoint(18, 56));
        using var r = UiArt.Rounded(p, 4);
        Shape(c, r, SKColors.White, Alpha(Ink, 0.85f), 4);
    }

    private static void JoystickBase(SKCanvas c)
    {
        // White grows more opaque outwards: alpha 40 at the centre, 70 at 0.8 of the radius, which
        // is 96 pixels, and 110 at the rim, so the middle stays see-through.
        Circle(c, 128, 128, 120, Radial(128, 128, 120, new[] { new SKColor(255, 255, 255, 40), new SKColor(255, 255, 255, 70), new SKColor(255, 255, 255, 110) }, new[] { 0f, 0.8f, 1f }));
        using (var st = Stroke(Alpha(SKColors.White, 0.75f), 6)) c.DrawCircle(128, 128, 118, st);
        using (var st = Stroke(Alpha(Ink, 0.35f), 3)) c.DrawCircle(128, 128, 122, st);
        for (int i = 0; i < 4; i++)
        {
            c.Save();
            c.Translate(128, 128);
            // Starts at the top and goes clockwise: top, right, bottom, left. Restoring after each
            // pass keeps the angles at 0, 90, 180 and 270; otherwise both turns and shifts would
            // add up.
            c.RotateDegrees(90 * i);
            using var tip = Polygon(new SKPoint(0, -106), new SKPoint(-14, -88), new SKPoint(14, -88));
            FillPath(c, tip, Alpha(SKColors.White, 0.7f));
            c.Restore();
        }
    }

    /// <summary>
    /// The index is used twice, for the colours and for the pattern, so a new design needs a case
    /// in both switches. Indexes without their own case, from 5 upwards, share the default colours
    /// and chevron and look identical.
    /// </summary>
    private static void Flag(SKCanvas c, int index)
    {
        using var cloth = new SKPath();
        cloth.MoveTo(4, 6);
        cloth.QuadTo(22, 0, 34, 6);
        cloth.QuadTo(48, 12, 60, 6);
        cloth.LineTo(60, 38);
        // The lower edge repeats the upper one 32 pixels further down, traced from right to left,
        // so the cloth keeps an even height along its wave.
        cloth.QuadTo(48, 44, 34, 38);
        cloth.QuadTo(22, 32, 4, 38);
        cloth.Close();
        SKColor[] palette = index switch
        {
            0 => new[] { new SKColor(240, 60, 60), new SKColor(255, 210, 60) },
            1 => new[] { new SKColor(50, 110, 220), SKColors.White },
            2 => new[] { new SKColor(40, 170, 100), SKColors.White },
            3 => new[] { new SKColor(255, 150, 40), new SKColor(30, 170, 170) },
            4 => new[] { new SKColor(150, 80, 210), new SKColor(255, 220, 90) },
            _ => new[] { new SKColor(255, 210, 60), new SKColor(40, 60, 110) },
        };
        FillPath(c, cloth, palette[0]);
        c.Save();
        // Patterns may run over the full 64 by 44 canvas, like the bars and the wave, and are cut
        // to the cloth here. The outline and the pole come after Restore so that they are not cut
        // as well.
        c.ClipPath(cloth, SKClipOperation.Intersect, true);
        switch (index)
        {
            case 0:
                using (var fish = new SKPath())
                {
                    fish.AddOval(new SKRect(20, 14, 40, 28));
                    fish.MoveTo(22, 21); fish.LineTo(14, 14); fish.LineTo(14, 28); fish.Close();
                    FillPath(c, fish, palette[1]);
                }
                break;
            case 1:
                // Three bars, each 4 high, start at y 12, 22 and 32.
                for (int i = 0; i < 3; i++) Rect(c, 0, 12 + i * 10, 64, 4, palette[1]);
                break;
            case 2:
                Circle(c, 32, 22, 9, palette[1]);
                break;
            case 3:
                using (var wave = new SKPath())
                {
                    wave.MoveTo(0, 18);
                    wave.QuadTo(16, 10, 32, 18);
                    wave.QuadTo(48, 26, 64, 18);
                    wave.LineTo(64, 44);
                    wave.LineTo(0, 44);
                    wave.Close();
                    FillPath(c, wave, palette[1]);
                }
                break;
            case 4:
                using (var star = ArtDraw.Star(32, 23, 11, 5)) FillPath(c, star, palette[1]);
                break;
            default:
                using (var chevron = Polygon(new SKPoint(0, 0), new SKPoint(26, 22), new SKPoint(0, 44)))
                    FillPath(c, chevron, palette[1]);
                break;
        }
        c.Restore();
        StrokePath(c, cloth, Ink, 3);
        using var pole = Stroke(Ink, 4);
        c.DrawLine(4, 4, 4, 42, pole);
    }
}
