/*
 * Turns a level number into a fish picture drawn with SkiaSharp paths. Look derives a FishLook
 * (family, hues, pattern, scales, extras) from the level; Build turns that into a FishShape of
 * paths and anchor points in a unit space with the nose at +x and y down. The private Draw fits
 * that shape to the target and paints it back to front, while the internal Draw, DrawLittleFish,
 * DrawHunter and DrawHead differ only in the look, target size and framing they hand it. No
 * mutable state is kept between calls, so the same arguments give the same picture. The Paint
 * methods rely on Build having filled the extents, eyes and mouth first.
 */
using System.Globalization;
using SkiaSharp;
using static ArtDraw;

/// <summary>
/// The fish of every level. Each is drawn side-on with its nose towards +x (facing right), centred
/// in its square; in the arena a model mounts the picture under a child turned −90° about z, so the
/// nose follows the object's <c>up</c> (the swimming direction), and flips it on y when the fish
/// heads left so the belly stays down. Shape family, colours, markings, fins and eye size change
/// with the level; the highest levels glow, sparkle and wear a crown.
/// </summary>
public static class FishArt
{
    /// <summary>
    /// Look clamps to this range and indexes Patterns by level - 1, so raising it needs a matching
    /// entry in Patterns for each new level.
    /// </summary>
    public const int Levels = 30;

    /// <summary>Side of the board picture in pixels.</summary>
    public const int BoardSize = 160;

    /// <summary>World size of an arena model (a follower's; leaders scale theirs up).</summary>
    public const float ModelSize = 0.5f;

    /// <summary>Side of the round head icon of kill notices.</summary>
    public const int HeadSize = 64;

    /// <summary>The fish table's <c>image</c> for a level: the level number itself ("1" … "30").</summary>
    public static string ImageName(int level) => level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The fish table's <c>killImg</c> for a level: also the level number.</summary>
    public static string KillImgName(int level) => ImageName(level);

    /// <summary>The fish table's <c>mod</c> for a level; level 0 is the arena's free little fish.</summary>
    public static string ModName(int level) => level == 0 ? "littlefish" : ImageName(level);

    /// <summary>
    /// Each entry gives the first level of a family, which lasts until the next entry's first. Look
    /// scans from the end, so the entries must stay in ascending order, and the first must start at
    /// 1 or the scan would run below index 0.
    /// </summary>
    private static readonly (FishFamily family, int first)[] Bands =
    {
        (FishFamily.Round, 1), (FishFamily.Long, 6), (FishFamily.Flat, 10), (FishFamily.Spiky, 14),
        (FishFamily.Puffer, 18), (FishFamily.Ray, 22), (FishFamily.Shark, 26),
    };

    /// <summary>
    /// One entry per level, indexed by level - 1. The rows follow the family bands: levels 1–5,
    /// 6–9, 10–13, 14–17, 18–21, 22–25 and 26–30, so moving a band boundary also changes which
    /// patterns a family gets.
    /// </summary>
    private static readonly FishPattern[] Patterns =
    {
        FishPattern.Plain, FishPattern.Spots, FishPattern.Stripes, FishPattern.Band, FishPattern.Scales,
        FishPattern.Band, FishPattern.Spots, FishPattern.Stripes, FishPattern.TwoTone,
        FishPattern.Stripes, FishPattern.Spots, FishPattern.TwoTone, FishPattern.Scales,
        FishPattern.Stripes, FishPattern.Band, FishPattern.Spots, FishPattern.TwoTone,
        FishPattern.Spots, FishPattern.Scales, FishPattern.Stripes, FishPattern.TwoTone,
        FishPattern.Spots, FishPattern.Band, FishPattern.TwoTone, FishPattern.Stripes,
        FishPattern.Plain, FishPattern.Stripes, FishPattern.Spots, FishPattern.TwoTone, FishPattern.Band,
    };

    /// <summary>
    /// Derives the whole appearance from the level by arithmetic and table lookups. For level 12
    /// the band is Flat (first 10), so the variant is 2, the hue is (28 + 11 × 137.508) mod 360 ≈
    /// 100.6, the eye scale 1.05 × 1.02 ≈ 1.07 and the fin scale 1.06.
    /// </summary>
    internal static FishLook Look(int level)
    {
        // Out-of-range levels draw as the nearest valid one, 0 as 1 and 31 as 30. This also keeps
        // the band scan and the Patterns index within their arrays.
        level = Math.Clamp(level, 1, Levels);
        // Walks back from the last band to the first one that starts at or below the level. It
        // ends at index 0 at the latest, because the level is at least 1 and the first band starts
        // at 1.
        int band = Bands.Length - 1;
        while (Bands[band].first > level) band--;
        var family = Bands[band].family;
        // Position within the family, from 0. It restarts at each band, so fins grow and eyes
        // shrink from level to level inside a family and jump back at the next one.
        int variant = level - Bands[band].first;
        // The golden angle keeps neighbouring levels far apart on the colour wheel.
        float hue = (28f + (level - 1) * 137.508f) % 360f;
        // The switch gives the family's base eye size; the factor after it takes 3 points off per
        // variant, from 1.08 at variant 0 to 0.96 at variant 4.
        float eye = family switch
        {
            FishFamily.Round => 1.25f, FishFamily.Puffer => 1.3f, FishFamily.Flat => 1.05f,
            FishFamily.Ray => 0.95f, FishFamily.Shark => 0.9f, _ => 1f,
        } * (1.08f - 0.03f * variant);
        // The overall size runs linearly from 0.8 at level 1 to 1.0 at level 30. Levels - 1f makes
        // the division a float one; with integers it would yield 0 for every level below the last.
        return new FishLook(level, family, variant, hue, (hue + 38f) % 360f, Patterns[level - 1], eye,
            0.9f + 0.08f * variant, 0.8f + 0.2f * (level - 1) / (Levels - 1f),
            glow: level >= 20, sparkles: level >= 24, crown: level >= 27, saturation: 1f);
    }

    /// <summary>Draws a level's fish into a square of <paramref name="px"/> pixels.</summary>
    internal static void Draw(SKCanvas canvas, int level, float px) => Draw(canvas, Look(level), px, px, zoom: 1f, focusHead: false);

    /// <summary>The arena's free little fish: small, silvery blue, plain.</summary>
    internal static void DrawLittleFish(SKCanvas canvas, float px) =>
        Draw(canvas, new FishLook(0, FishFamily.Round, 0, 196f, 170f, FishPattern.Plain, 1.35f, 0.9f, 1f, false, false, false, 0.55f), px, px, 1f, false);

    /// <summary>The hunting shark: big and steely grey, distinct from the ladder's coloured sharks.</summary>
    internal static void DrawHunter(SKCanvas canvas, float width, float height) =>
        Draw(canvas, new FishLook(0, FishFamily.Shark, 4, 212f, 205f, FishPattern.Plain, 1f, 1.2f, 1f, false, false, false, 0.3f), width, height, 1f, false);

    /// <summary>The round head icon of kill notices: the fish's face in a coloured disc.</summary>
    internal static void DrawHead(SKCanvas canvas, int level, float px)
    {
        // The steps depend on order: disc first, then the fish clipped to the disc, then the two
        // rings, which cover the cut edge of the fish.
        var look = Look(level);
        // The 2.5 pixel margin leaves room for half of the 3.5 pixel ring. At 64 pixels the radius
        // is 29.5 and the ring's outer edge 31.25, just inside the 32 available. These widths are
        // in pixels and don't scale with px.
        float c = px / 2f, r = px / 2f - 2.5f;
        Circle(canvas, c, c, r, Radial(c, c * 0.8f, r * 1.2f, Hsv(look.hue, 0.18f, 1f), Hsv(look.hue, 0.5f, 0.95f)));
        canvas.Save();
        // The clip radius lies just under the ring, which at 64 pixels covers 27.75 to 31.25 while
        // the fish is cut at 28. Save and Restore confine the clip to the fish, so the rings are
        // drawn whole.
        using (var clip = CirclePath(c, c, r - 1.5f)) canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        Draw(canvas, look, px, px, zoom: 1.45f, focusHead: true);
        canvas.Restore();
        using var ring = Stroke(Hsv(look.hue, 0.8f, 0.3f), 3.5f);
        canvas.DrawCircle(c, c, r, ring);
        using var inner = Stroke(Alpha(SKColors.White, 0.7f), 1.5f);
        canvas.DrawCircle(c, c, r - 3.5f, inner);
    }

    /// <summary>
    /// Shared painter behind the public-facing variants. It builds the shape, maps its units to
    /// pixels, and paints spikes, back fins, body, front fins, face and crown in that order, so
    /// each layer hides the roots of the ones beneath.
    /// </summary>
    private static void Draw(SKCanvas canvas, FishLook look, float px, float py, float zoom, bool focusHead)
    {
        using var shape = Build(look);
        // Built before the bounds are taken, since the bounds decide the scale and a crown left
        // out of them could stick out of the picture.
        using var crown = look.crown ? CrownPath(shape) : null;
        var b = shape.Bounds(crown);
        // The smaller ratio keeps the proportions and fits the shape into 92% of both sides, which
        // matters when width and height differ, as they may for the hunter.
        float fit = Math.Min(px * 0.92f / b.Width, py * 0.92f / b.Height);
        // Heads ignore the level's size so that icons of low and high levels fill the disc alike;
        // zoom then enlarges them past the fitted size.
        float scale = fit * (focusHead ? 1f : look.size) * zoom;
        // A head icon centres between the body and the face so the eyes and the mouth stay in view.
        var body = shape.body.Bounds;
        // The 8% of body width shifts the focus further towards the nose, so the face sits nearer
        // the centre and more of the tail falls outside the disc.
        float focusX = focusHead ? (body.MidX + shape.eyes[0].X) / 2f + body.Width * 0.08f : b.MidX;
        // A ray has one eye on each side of its axis, so averaging with the first would pull the
        // view off centre; 0 is the axis itself.
        float focusY = focusHead ? (look.family == FishFamily.Ray ? 0f : (body.MidY + shape.eyes[0].Y) / 2f) : b.MidY;

        canvas.Save();
        canvas.Translate(px / 2f, py / 2f);
        canvas.Scale(scale);
        // Canvas transforms apply to points in reverse order of these calls: the focus point moves
        // to the origin, is scaled, then lands in the middle of the picture. From here to Restore,
        // coordinates and stroke widths are in fish units.
        canvas.Translate(-focusX, -focusY);

        var outline = Hsv(look.hue, 0.85f, 0.26f);
        float ow = 4.2f;

        // Painted first so the fish covers its bright middle. Its last stop has alpha 0, so the
        // halo fades out instead of ending in a hard rim. Heads skip it because they have their
        // own disc.
        if (look.glow && !focusHead)
        {
            float gr = Math.Max(b.Width, b.Height) * 0.62f;
            Circle(canvas, b.MidX, b.MidY, gr, Radial(b.MidX, b.MidY, gr,
                new[] { Hsv(look.hue, 0.35f, 1f, 190), Hsv(look.hue, 0.45f, 1f, 90), Hsv(look.hue, 0.5f, 1f, 0) },
                new[] { 0f, 0.55f, 1f }));
        }

        var finTop = Hsv(look.accentHue, 0.7f * look.saturation, 1f);
        var finTip = Hsv(look.accentHue, 0.85f * look.saturation, 0.85f);
        // Spikes and back fins come before the body because their bases reach inside it; the
        // body's fill then hides the joins.
        foreach (var s in shape.spikes)
            Shape(canvas, s, Vertical(shape.top - 40, shape.belly + 40, Lighter(finTop, 0.3f), finTip), outline, ow * 0.8f);
        foreach (var (path, root) in shape.backFins) Fin(canvas, path, root, finTop, finTip, outline, ow);

        PaintBody(canvas, shape, look, outline, ow);

        // Front fins lie over the body and are slightly translucent, so its colour and pattern
        // show through a little.
        foreach (var (path, root) in shape.frontFins)
            Fin(canvas, path, root, Alpha(Lighter(finTop, 0.35f), 0.92f), Alpha(finTip, 0.9f), outline, ow * 0.8f);

        PaintFace(canvas, shape, look, outline, ow);
        if (crown is not null) PaintCrown(canvas, crown, shape, ow);
        canvas.Restore();

        // Placed after Restore, in fractions of the picture size, so sparkles stay near the
        // corners whatever the fish's shape or scale.
        if (look.sparkles && !focusHead)
        {
            Sparkle(canvas, px * 0.12f, px * 0.2f, px * 0.07f, Alpha(SKColors.White, 0.95f));
            Sparkle(canvas, px * 0.88f, px * 0.8f, px * 0.055f, Hsv(52, 0.4f, 1f, 240));
            Sparkle(canvas, px * 0.84f, px * 0.14f, px * 0.04f, Alpha(SKColors.White, 0.9f));
        }
    }

    /// <summary>
    /// Paints one fin in three passes: a radial fill running from near at the root to far at the
    /// edge, fan rays clipped to the fin, and the outline. The root should lie at the fin's
    /// attachment, since both the gradient and the rays start there.
    /// </summary>
    private static void Fin(SKCanvas canvas, SKPath path, SKPoint root, SKColor near, SKColor far, SKColor outline, float ow)
    {
        var bb = path.Bounds;
        // A fifth more than the longer side of the bounding box, so rays run past the far edge and
        // the clip cuts them along it.
        float reach = Math.Max(bb.Width, bb.Height) * 1.2f;
        using (var f = Fill(Radial(root.X, root.Y, reach, near, far))) canvas.DrawPath(path, f);
        canvas.Save();
        canvas.ClipPath(path, SKClipOperation.Intersect, true);
        using (var ray = Stroke(Alpha(outline, 0.28f), ow * 0.45f))
        {
            // Fan rays out from the root towards the far side of the fin.
            var centre = new SKPoint(bb.MidX, bb.MidY);
            float baseAngle = MathF.Atan2(centre.Y - root.Y, centre.X - root.X);
            // Seven rays 0.22 radians apart, covering about 38 degrees to either side of the line
            // from the root to the middle of the fin.
            for (int i = -3; i <= 3; i++)
            {
                float a = baseAngle + i * 0.22f;
                canvas.DrawLine(root.X, root.Y, root.X + MathF.Cos(a) * reach, root.Y + MathF.Sin(a) * reach, ray);
            }
        }
        canvas.Restore();
        // Stroked after the clip is gone; inside it the outer half of the line would be cut off.
        StrokePath(canvas, path, outline, ow);
    }

    /// <summary>
    /// Fills the body, adds pattern and light inside a clip of the body's outline, then strokes
    /// gill and outline on top. Everything that may overshoot the body has to stay between Save and
    /// Restore.
    /// </summary>
    private static void PaintBody(SKCanvas canvas, FishShape s, FishLook look, SKColor outline, float ow)
    {
        bool shark = look.family == FishFamily.Shark;
        float sat = (shark ? 0.7f : 0.85f) * look.saturation;
        var top = Hsv(look.hue, sat, shark ? 0.78f : 0.9f);
        var mid = Hsv(look.hue, sat * 0.85f, 1f);
        var belly = shark ? Hsv(look.hue, 0.06f, 1f) : Hsv(look.hue + 12f, 0.28f, 1f);
        // A ray is seen from above, so it gets a radial fill that is lightest near the middle. The
        // others shade from back to belly; for sharks the pale belly colour is reached at 62% of
        // the height rather than at the bottom, giving a distinct light underside.
        SKShader fill = look.family == FishFamily.Ray
            ? Radial(s.nose * 0.2f, 0, (s.belly - s.top) * 0.6f, Lighter(mid, 0.18f), mid, Darker(top, 0.18f))
            : SKShader.CreateLinearGradient(new SKPoint(0, s.top), new SKPoint(0, s.belly), new[] { top, mid, belly },
                new[] { 0f, shark ? 0.45f : 0.42f, shark ? 0.62f : 1f }, SKShaderTileMode.Clamp);
        FillPath(canvas, s.body, fill);

        canvas.Save();
        canvas.ClipPath(s.body, SKClipOperation.Intersect, true);
        PaintPattern(canvas, s, look, outline);
        if (look.family == FishFamily.Ray)
        {
            // The raised middle of the back between the wings.
            using var ridge = OvalPath(4, 0, 46, 20);
            FillPath(canvas, ridge, Radial(14, -6, 46, Alpha(SKColors.White, 0.45f), Alpha(SKColors.White, 0f)));
            StrokePath(canvas, ridge, Alpha(outline, 0.25f), ow * 0.5f);
        }
        // Shade the lower edge and light the back so the body reads round.
        using (var shade = Stroke(Alpha(Darker(top, 0.4f), 0.22f), ow * 2.6f))
        {
            canvas.Save();
            canvas.Translate(0, ow * 1.2f);
            canvas.DrawPath(s.body, shade);
            canvas.Restore();
        }
        // The highlight sits 12% of the body length ahead of the middle, towards the nose. As tail
        // is stored as a negative x, nose - tail is the full length.
        float hx = (s.nose + s.tail) / 2f + (s.nose - s.tail) * 0.12f;
        float hy = s.top + (s.belly - s.top) * (look.family == FishFamily.Ray ? 0.3f : 0.2f);
        Ellipse(canvas, hx, hy, (s.nose - s.tail) * 0.3f, (s.belly - s.top) * 0.09f, Alpha(SKColors.White, 0.42f));
        Ellipse(canvas, hx + (s.nose - s.tail) * 0.2f, hy, (s.belly - s.top) * 0.05f, (s.belly - s.top) * 0.04f, Alpha(SKColors.White, 0.8f));
        canvas.Restore();

        if (s.gill is not null) StrokePath(canvas, s.gill, Alpha(outline, 0.55f), ow * 0.7f);
        // Last and unclipped, so the outline keeps its full width and covers the ragged edge where
        // pattern and clip meet.
        StrokePath(canvas, s.body, outline, ow);
    }

    /// <summary>
    /// Draws the markings in proportion to the body's extents, so they fit every family. Shapes
    /// deliberately run beyond the body and depend on the caller's clip. Plain has no case and
    /// draws nothing.
    /// </summary>
    private static void PaintPattern(SKCanvas canvas, FishShape s, FishLook look, SKColor outline)
    {
        float len = s.nose - s.tail, hgt = s.belly - s.top;
        switch (look.pattern)
        {
            case FishPattern.Stripes:
            {
                var band = Hsv(look.hue, 0.06f, 1f);
                var edge = Alpha(outline, 0.75f);
                for (int i = 0; i < 3; i++)
                {
                    // Stripes sit 32%, 56% and 80% of the length behind the nose, with half-widths
                    // of 8.5%, 7% and 5.5%. For a Round body of length 104 the first is centred at
                    // x ≈ 26.7. The control points lie 6% further back, which bows each stripe
                    // towards the tail.
                    float x = s.nose - len * (0.32f + 0.24f * i);
                    float w = len * (0.085f - 0.015f * i);
                    using var p = new SKPath();
                    p.MoveTo(x + w, s.top - 10);
                    p.QuadTo(x + w - len * 0.06f, 0, x + w, s.belly + 10);
                    p.LineTo(x - w, s.belly + 10);
                    p.QuadTo(x - w - len * 0.06f, 0, x - w, s.top - 10);
                    p.Close();
                    FillPath(canvas, p, band);
                    StrokePath(canvas, p, edge, 2.6f);
                }
                break;
            }
            case FishPattern.Spots:
            {
                var spot = Hsv(look.hue + 180f, 0.25f, 1f, 235);
                var dark = Hsv(look.hue, 0.9f, 0.45f, 170);
                // Seeding from the level gives each level its own spots, identical on every draw.
                // The sequence relies on uint multiplication wrapping around, which is C#'s
                // default; a checked context would throw instead.
                uint seed = (uint)look.level * 2654435761u;
                for (int i = 0; i < 16; i++)
                {
                    seed = seed * 1664525u + 1013904223u;
                    // Dropping the low 8 bits leaves 24, and dividing by 2 to the 24th gives a
                    // value from 0 up to but not including 1, which a float holds exactly.
                    float u = (seed >> 8) / 16777216f;
                    seed = seed * 1664525u + 1013904223u;
                    float v = (seed >> 8) / 16777216f;
                    // Spots stay between 8% and 70% of the length from the tail and 12% and 72% of
                    // the height from the top, which keeps their centres off the front of the
                    // face.
                    float x = s.tail + len * (0.08f + 0.62f * u);
                    float y = s.top + hgt * (0.12f + 0.6f * v);
                    // (i * 7) % 5 cycles through 0, 2, 4, 1, 3, so radii vary between 4.5% and 8%
                    // of the height without using up random numbers.
                    float r = hgt * (0.045f + 0.035f * ((i * 7) % 5) / 4f);
                    Circle(canvas, x, y, r, i % 3 == 0 ? dark : spot);
                }
                break;
            }
            case FishPattern.Band:
            {
                var c = Hsv(look.hue + 165f, 0.8f, 0.98f);
                using var p = new SKPath();
                float y = s.top + hgt * 0.5f;
                float w = hgt * 0.09f;
                // The band begins 22% behind the nose, arches slightly upwards and ends 20 units
                // past the tail base, so its rear end is cut by the clip rather than visible.
                p.MoveTo(s.nose - len * 0.22f, y - w);
                p.QuadTo(s.nose - len * 0.6f, y - w * 2.2f, s.tail - 20, y - w * 0.7f);
                p.LineTo(s.tail - 20, y + w * 0.7f);
                p.QuadTo(s.nose - len * 0.6f, y + w * 0.2f, s.nose - len * 0.22f, y + w);
                p.Close();
                FillPath(canvas, p, c);
                StrokePath(canvas, p, Alpha(SKColors.White, 0.85f), 2.4f);
                break;
            }
            case FishPattern.Scales:
            {
                using var arc = Stroke(Alpha(Darker(Hsv(look.hue, 0.85f, 0.9f), 0.35f), 0.35f), 2.2f);
                float r = hgt * 0.075f;
                int row = 0;
                // Rows are 1.3 radii apart and odd rows shift by one radius, so the arcs interlock
                // like roof tiles. A Round body is 100 high, which gives a radius of 7.5 and 11
                // rows. The inner loop stops 35% short of the nose to leave the face bare.
                for (float y = s.top; y < s.belly; y += r * 1.3f, row++)
                    for (float x = s.tail + (row % 2) * r; x < s.nose - len * 0.35f; x += r * 2f)
                        canvas.DrawArc(new SKRect(x - r, y - r, x + r, y + r), 270f - 80f, 160f, false, arc);
                break;
            }
            case FishPattern.TwoTone:
            {
                var c = Hsv(look.hue + 150f, 0.8f, 0.98f);
                float x0 = s.nose - len * 0.45f;
                using var p = new SKPath();
                p.AddRect(new SKRect(s.tail - 40, s.top - 40, x0 + len * 0.1f, s.belly + 40));
                // The second colour fades in from 35% to 60% of the length behind the nose and
                // stays solid to the tail. Using the same colour at alpha 0 as the start avoids a
                // tint of another colour in the transition.
                FillPath(canvas, p, Linear(new SKPoint(x0 + len * 0.1f, 0), new SKPoint(x0 - len * 0.15f, 0), c.WithAlpha(0), c));
                break;
            }
        }
    }

    /// <summary>
    /// Draws blush, eyes and mouth from the anchor points Build set. The eye list must not be
    /// empty, since the blush reads its last entry.
    /// </summary>
    private static void PaintFace(SKCanvas canvas, FishShape s, FishLook look, SKColor outline, float ow)
    {
        float r = s.eyeRadius;
        if (s.blush)
        {
            var e = s.eyes[^1];
            float by = look.family == FishFamily.Ray ? e.Y + r * 1.3f : e.Y + r * 1.45f;
            Ellipse(canvas, e.X - r * 0.1f, by, r * 0.62f, r * 0.34f, Hsv(350, 0.45f, 1f, 130));
        }
        foreach (var e in s.eyes)
        {
            Circle(canvas, e.X, e.Y, r, SKColors.White, outline, ow * 0.85f);
            float pr = r * 0.62f;
            // The pupil is shifted towards the nose so the fish looks ahead. Offset plus radius is
            // 0.18 + 0.62 = 0.8 of the eye, so it stays inside the white.
            var pupil = new SKPoint(e.X + r * 0.18f, e.Y + r * 0.04f);
            Circle(canvas, pupil.X, pupil.Y, pr, Radial(pupil.X, pupil.Y - pr * 0.3f, pr, Hsv(look.hue, 0.55f, 0.38f), Hsv(look.hue, 0.7f, 0.1f)));
            Circle(canvas, pupil.X + pr * 0.3f, pupil.Y - pr * 0.38f, pr * 0.36f, SKColors.White);
            Circle(canvas, pupil.X - pr * 0.35f, pupil.Y + pr * 0.4f, pr * 0.16f, Alpha(SKColors.White, 0.85f));
            if (look.family == FishFamily.Shark)
            {
                // A determined brow rather than a scary one.
                using var brow = new SKPath();
                brow.MoveTo(e.X - r * 1.1f, e.Y - r * 1.35f);
                brow.QuadTo(e.X, e.Y - r * 1.15f, e.X + r * 1.15f, e.Y - r * 0.95f);
                StrokePath(canvas, brow, outline, ow * 1.1f);
            }
        }

        var m = s.mouth;
        // Sets the unit for every mouth shape; a mouthSize of 0.8, as for Long, gives 5.6. The
        // family checks come before toothy, so a ray or puffer keeps its own mouth even if toothy
        // is set.
        float ms = s.mouthSize * 7f;
        using var mouth = new SKPath();
        if (look.family == FishFamily.Ray)
        {
            mouth.MoveTo(m.X - ms * 0.4f, m.Y - ms);
            mouth.QuadTo(m.X + ms * 0.5f, m.Y, m.X - ms * 0.4f, m.Y + ms);
        }
        else if (look.family == FishFamily.Puffer)
        {
            mouth.AddOval(new SKRect(m.X - ms * 0.35f, m.Y - ms * 0.45f, m.X + ms * 0.35f, m.Y + ms * 0.45f));
            FillPath(canvas, mouth, Hsv(350, 0.6f, 0.75f));
        }
        else if (s.toothy)
        {
            mouth.MoveTo(m.X - ms * 2.4f, m.Y - ms * 0.2f);
            mouth.QuadTo(m.X - ms * 0.9f, m.Y + ms * 1.1f, m.X + ms * 0.6f, m.Y - ms * 0.6f);
            using var teeth = new SKPath();
            for (int i = 0; i < 4; i++)
            {
                float tx = m.X - ms * 2.0f + i * ms * 0.62f;
                // The sine term makes the row of four teeth sag in the middle (about 0.38, 0.92,
                // 0.92, 0.38 before scaling), and the last term lifts each tooth towards the nose,
                // so the row roughly follows the curve of the mouth.
                float ty = m.Y - ms * 0.05f + MathF.Sin((i + 0.5f) / 4f * MathF.PI) * ms * 0.55f - i * ms * 0.12f;
                teeth.MoveTo(tx - ms * 0.24f, ty - ms * 0.1f);
                teeth.LineTo(tx + ms * 0.24f, ty - ms * 0.2f);
                teeth.LineTo(tx, ty + ms * 0.42f);
                teeth.Close();
            }
            FillPath(canvas, teeth, SKColors.White);
            StrokePath(canvas, teeth, Alpha(outline, 0.7f), ow * 0.35f);
        }
        else
        {
            mouth.MoveTo(m.X - ms, m.Y - ms * 0.15f);
            mouth.QuadTo(m.X - ms * 0.2f, m.Y + ms * 0.75f, m.X + ms * 0.45f, m.Y - ms * 0.3f);
        }
        // Stroked after the teeth, so the lip line runs over their upper edges.
        StrokePath(canvas, mouth, outline, ow * 0.8f);
    }

    /// <summary>
    /// Builds the crown with the middle of its base at the origin, then rotates it and moves it to
    /// crownAt. Rotating first makes it tilt about its base; the other order would swing it around
    /// the shape's origin. The caller disposes the path.
    /// </summary>
    private static SKPath CrownPath(FishShape s)
    {
        const float w = 34f, h = 26f;
        var p = new SKPath();
        p.MoveTo(-w / 2, 0);
        p.LineTo(-w / 2 - 3, -h);
        p.LineTo(-w / 4, -h * 0.45f);
        p.LineTo(0, -h * 1.15f);
        p.LineTo(w / 4, -h * 0.45f);
        p.LineTo(w / 2 + 3, -h);
        p.LineTo(w / 2, 0);
        p.Close();
        p.Transform(SKMatrix.CreateRotationDegrees(s.crownTilt).PostConcat(SKMatrix.CreateTranslation(s.crownAt.X, s.crownAt.Y)));
        return p;
    }

    private static void PaintCrown(SKCanvas canvas, SKPath crown, FishShape s, float ow)
    {
        var b = crown.Bounds;
        Shape(canvas, crown, Vertical(b.Top, b.Bottom, Hsv(52, 0.35f, 1f), Hsv(44, 0.9f, 1f), Hsv(32, 0.95f, 0.85f)), Hsv(28, 0.9f, 0.35f), ow * 0.8f);
        canvas.Save();
        // Repeats CrownPath's rotation and translation on the canvas, so the jewels can use the
        // crown's untilted coordinates. Their positions match its points, (±20, -26) and (0,
        // -29.9), and must change along with w and h there.
        canvas.Translate(s.crownAt.X, s.crownAt.Y);
        canvas.RotateDegrees(s.crownTilt);
        Circle(canvas, 0, -8, 4.2f, Hsv(350, 0.85f, 0.95f));
        Circle(canvas, -1.2f, -9.3f, 1.4f, Alpha(SKColors.White, 0.9f));
        Circle(canvas, -19.5f, -26f, 3f, Hsv(190, 0.6f, 1f));
        Circle(canvas, 19.5f, -26f, 3f, Hsv(190, 0.6f, 1f));
        Circle(canvas, 0, -30f, 3.2f, Hsv(140, 0.6f, 0.95f));
        canvas.Restore();
    }

    /// <summary>A plain body outline between nose and tail base; <paramref name="point"/> sharpens the snout.</summary>
    private static SKPath Body(float nose, float tail, float top, float belly, float hump, float tailH, float noseY = 0f, float point = 0f)
    {
        var p = new SKPath();
        // Lengths from the highest point of the back to the nose and to the tail base. nose and
        // tail are both given as positive distances from the origin; for Round (60, 44, hump 4)
        // front is 56 and back 48.
        float front = nose - hump, back = hump + tail;
        p.MoveTo(nose, noseY);
        // With point at 0 the first control point is straight above the nose, giving a blunt,
        // round snout. A larger value pulls it back and closer to noseY: for the shark, with 0.75,
        // it lies near (70.5, -14.7) instead of (92, -26.5).
        p.CubicTo(nose - point * front * 0.35f, noseY - top * 0.75f * (1 - point * 0.7f), hump + front * 0.45f, -top, hump, -top);
        p.CubicTo(hump - back * 0.55f, -top, -tail + back * 0.2f, -tailH * 1.6f, -tail, -tailH);
        p.LineTo(-tail, tailH);
        p.CubicTo(-tail + back * 0.2f, tailH * 1.6f, hump - back * 0.55f, belly, hump, belly);
        p.CubicTo(hump + front * 0.45f, belly, nose - point * front * 0.35f, noseY + belly * 0.75f * (1 - point * 0.5f), nose, noseY);
        p.Close();
        return p;
    }

    private enum Tail { Fan, Forked, Crescent }

    /// <summary>
    /// Returns the fin's outline and the root Fin shades from. tail is the positive distance Body
    /// was given. The outline starts and ends 8 units ahead of the tail base, inside the body, so
    /// no gap shows at the join.
    /// </summary>
    private static (SKPath, SKPoint) TailFin(Tail kind, float tail, float tailH, float length, float spread)
    {
        var p = new SKPath();
        float x = -tail, L = length, S = spread;
        p.MoveTo(x + 8, -tailH);
        switch (kind)
        {
            case Tail.Fan:
                p.CubicTo(x - L * 0.4f, -S, x - L, -S * 1.15f, x - L * 1.02f, -S * 0.55f);
                p.QuadTo(x - L * 0.78f, 0, x - L * 1.02f, S * 0.55f);
                p.CubicTo(x - L, S * 1.15f, x - L * 0.4f, S, x + 8, tailH);
                break;
            case Tail.Forked:
                p.CubicTo(x - L * 0.3f, -tailH, x - L * 0.8f, -S * 0.9f, x - L, -S * 1.15f);
                p.QuadTo(x - L * 0.62f, -S * 0.2f, x - L * 0.48f, 0);
                p.QuadTo(x - L * 0.62f, S * 0.2f, x - L, S * 1.15f);
                p.CubicTo(x - L * 0.8f, S * 0.9f, x - L * 0.3f, tailH, x + 8, tailH);
                break;
            // Crescent is deliberately lopsided like a shark's tail: the upper lobe reaches the
            // full length and 1.45 spreads up, the lower only 0.75 of the length and 0.95 of a
            // spread down.
            default:
                p.CubicTo(x - L * 0.3f, -tailH * 1.5f, x - L * 0.8f, -S * 1.1f, x - L, -S * 1.45f);
                p.QuadTo(x - L * 0.55f, -S * 0.3f, x - L * 0.38f, 0);
                p.QuadTo(x - L * 0.5f, S * 0.3f, x - L * 0.75f, S * 0.95f);
                p.CubicTo(x - L * 0.5f, S * 0.7f, x - L * 0.25f, tailH, x + 8, tailH);
                break;
        }
        p.Close();
        return (p, new SKPoint(x + 6, 0));
    }

    /// <summary>A rounded paddle fin from a root point along an angle (degrees, y down).</summary>
    private static (SKPath, SKPoint) Paddle(float x, float y, float angle, float length, float width)
    {
        var p = new SKPath();
        float w = width / 2;
        p.MoveTo(0, -w * 0.6f);
        p.CubicTo(length * 0.45f, -w * 1.1f, length, -w * 0.9f, length, 0);
        p.CubicTo(length, w * 0.9f, length * 0.45f, w * 1.1f, 0, w * 0.6f);
        p.Close();
        // The fin is drawn pointing along +x from the origin, so rotating before translating turns
        // it about its root. With y down, -118 points up and back, and 125 down and back.
        p.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return (p, new SKPoint(x, y));
    }

    /// <summary>A sail along the back (or, mirrored, the belly) from x0 (front) to x1 (back).</summary>
    private static (SKPath, SKPoint) Sail(float x0, float x1, float baseY, float height, float sweep, bool below = false)
    {
        // y grows downwards, so -1 raises the sail above baseY and 1 hangs it below. The rear end
        // finishes 4 units on the other side of baseY, tucked into the body.
        float sgn = below ? 1f : -1f;
        var p = new SKPath();
        p.MoveTo(x0, baseY);
        p.CubicTo(x0 - 2, baseY + sgn * height * 0.8f, x1 + (x0 - x1) * 0.3f - sweep * 0.3f, baseY + sgn * height * 1.1f, x1 - sweep, baseY + sgn * height * 0.75f);
        p.QuadTo(x1 - sweep * 0.3f, baseY + sgn * height * 0.3f, x1, baseY - sgn * 4f);
        p.Close();
        return (p, new SKPoint((x0 + x1) / 2f + (x0 - x1) * 0.2f, baseY));
    }

    /// <summary>
    /// Lays out one shape per family in fixed units of roughly 100 to each side; Draw scales the
    /// result, so only proportions matter. Later entries in a fin list cover earlier ones. Each
    /// family must supply a body, its extents, at least one eye and a mouth, because the painters
    /// read them.
    /// </summary>
    private static FishShape Build(FishLook look)
    {
        var s = new FishShape();
        float fin = look.finScale;
        switch (look.family)
        {
            case FishFamily.Round:
            {
                Set(s, 60, 44, 52, 48, 4, 14);
                s.backFins.Add(TailFin(Tail.Fan, 44, 14, 38 * fin, 32 * fin));
                // Each variant leans the back fin a further 4 degrees towards the tail, from -118
                // to -134 across the five Round levels.
                s.backFins.Add(Paddle(4, -44, -118 - 4 * look.variant, 30 * fin, 30));
                s.backFins.Add(Paddle(-14, 40, 125, 24 * fin, 22));
                s.backFins.Add(Paddle(22, 42, 100, 16 * fin, 13));
                s.frontFins.Add(Paddle(6, 14, 160, 26 * fin, 16));
                Face(s, 28, -12, 15 * look.eyeScale, new SKPoint(55, 13));
                s.gill = Arc(12, -32, 2, 0, 12, 32);
                s.crownAt = new SKPoint(18, -50);
                break;
            }
            case FishFamily.Long:
            {
                Set(s, 80, 64, 29, 26, 14, 8, noseY: -2, point: 0.35f);
                s.backFins.Add(TailFin(Tail.Forked, 64, 8, 40 * fin, 30 * fin));
                s.backFins.Add(Sail(34, -34, -20, 20 * fin, 8));
                s.backFins.Add(Sail(-16, -50, 18, 14 * fin, 6, below: true));
                s.backFins.Add(Paddle(30, 22, 115, 14 * fin, 10));
                s.frontFins.Add(Paddle(32, 8, 165, 22 * fin, 12));
                Face(s, 54, -7, 11 * look.eyeScale, new SKPoint(76, 5));
                s.mouthSize = 0.8f;
                s.gill = Arc(38, -22, 30, 0, 38, 20);
                s.crownAt = new SKPoint(40, -28);
                break;
            }
            case FishFamily.Flat:
            {
                Set(s, 48, 32, 50, 50, 6, 12);
                s.backFins.Add(TailFin(Tail.Fan, 32, 12, 32 * fin, 30 * fin));
                s.backFins.Add(Sail(20, -18, -34, 42 * fin, 30));
                s.backFins.Add(Sail(14, -18, 34, 40 * fin, 30, below: true));
                s.backFins.Add(Paddle(18, 42, 105, 40 * fin, 8));
                s.frontFins.Add(Paddle(4, 10, 165, 22 * fin, 13));
                Face(s, 24, -12, 12.5f * look.eyeScale, new SKPoint(44, 10));
                s.gill = Arc(10, -30, 0, 0, 10, 30);
                s.crownAt = new SKPoint(24, -46);
                s.crownTilt = 8;
                break;
            }
            case FishFamily.Spiky:
            {
                Set(s, 66, 54, 40, 36, 8, 11);
                s.backFins.Add(TailFin(Tail.Fan, 54, 11, 34 * fin, 30 * fin));
                s.spikes.Add(Spines(34, -34, -30, 30 * fin, 6));
                s.backFins.Add(Sail(-8, -44, 26, 20 * fin, 10, below: true));
                s.backFins.Add(Paddle(28, 30, 112, 18 * fin, 12));
                s.frontFins.Add(Paddle(10, 10, 150, 38 * fin, 26));
                Face(s, 40, -10, 12 * look.eyeScale, new SKPoint(62, 9));
                s.gill = Arc(22, -28, 12, 0, 22, 28);
                s.crownAt = new SKPoint(44, -38);
                s.crownTilt = 10;
                break;
            }
            case FishFamily.Puffer:
            {
                // The oval replaces Body, so Set can't be used and the extents are given by hand;
                // the markings and the shading are measured from them.
                Extent(s, 56, 46, 52, 52);
                s.body = OvalPath(4, 0, 52, 52);
                s.backFins.Add(TailFin(Tail.Fan, 44, 10, 22 * fin, 20 * fin));
                var spikes = new SKPath();
                // Spikes are spread evenly around the circle, and those within about 32 degrees of
                // straight back are dropped. At variant 0 there are 16 steps, of which i = 7, 8
                // and 9 are skipped, leaving 13.
                int count = 16 + 2 * look.variant;
                for (int i = 0; i < count; i++)
                {
                    float a = i * MathF.Tau / count + 0.1f;
                    float ca = MathF.Cos(a), sa = MathF.Sin(a);
                    if (ca < -0.85f) continue; // leave room for the tail
                    float len = 62 + 8 * fin, wid = 0.09f;
                    // The bases lie on radius 46, inside the body's 52, so the body hides them.
                    // The tips reach 62 + 8 × fin, or 69.2 at variant 0.
                    spikes.MoveTo(4 + MathF.Cos(a - wid) * 46, MathF.Sin(a - wid) * 46);
                    spikes.LineTo(4 + ca * len, sa * len);
                    spikes.LineTo(4 + MathF.Cos(a + wid) * 46, MathF.Sin(a + wid) * 46);
                    spikes.Close();
                }
                s.spikes.Add(spikes);
                s.backFins.Add(Paddle(-10, -48, -120, 16 * fin, 16));
                s.frontFins.Add(Paddle(2, 14, 170, 18 * fin, 16));
                Face(s, 30, -14, 15.5f * look.eyeScale, new SKPoint(54, 8));
                s.crownAt = new SKPoint(14, -50);
                break;
            }
            case FishFamily.Ray:
            {
                Extent(s, 62, 48, 80, 80);
                float tip = 84 + 4 * look.variant;
                // Seen from above and mirrored about the x axis: each point on one wing has its
                // twin with the opposite y. Change both halves together to keep the wings even.
                var p = new SKPath();
                p.MoveTo(62, 0);
                p.CubicTo(64, -26, 30, -56, -18, -tip);
                p.CubicTo(-16, -58, -34, -26, -48, 0);
                p.CubicTo(-34, 26, -16, 58, -18, tip);
                p.CubicTo(30, 56, 64, 26, 62, 0);
                p.Close();
                s.body = p;
                var t = new SKPath();
                t.MoveTo(-40, -4);
                t.QuadTo(-80, -3, -108 - 6 * fin, 0);
                t.QuadTo(-80, 3, -40, 4);
                t.Close();
                s.backFins.Add((t, new SKPoint(-40, 0)));
                s.backFins.Add(Paddle(-40, -10, -150, 18 * fin, 14));
                s.backFins.Add(Paddle(-40, 10, 150, 18 * fin, 14));
                s.backFins.Add(Paddle(52, -20, -60, 16 * fin, 12));
                s.backFins.Add(Paddle(52, 20, 60, 16 * fin, 12));
                // Added directly rather than through Face, which places one eye and tilts the
                // crown by default. The crown of a fish seen from above thus keeps the tilt a new
                // FishShape starts with.
                s.eyes.Add(new SKPoint(36, -18));
                s.eyes.Add(new SKPoint(36, 18));
                s.eyeRadius = 10 * look.eyeScale;
                s.mouth = new SKPoint(54, 0);
                s.blush = false;
                s.crownAt = new SKPoint(14, -34);
                break;
            }
            // Handles Shark, and would also catch any family added to the enum without a case of
            // its own.
            default:
            {
                Set(s, 92, 70, 30, 24, 10, 8, noseY: -4, point: 0.75f);
                s.backFins.Add(TailFin(Tail.Crescent, 70, 8, 40 * fin, 30 * fin));
                var dorsal = new SKPath();
                dorsal.MoveTo(20, -22);
                dorsal.QuadTo(14, -52 - 6 * fin, -10, -62 - 8 * fin);
                dorsal.QuadTo(-12, -36, -22, -22);
                dorsal.Close();
                s.backFins.Add((dorsal, new SKPoint(0, -22)));
                s.backFins.Add(Sail(-40, -52, -12, 12, 4));
                s.backFins.Add(Sail(-36, -48, 12, 10, 4, below: true));
                var pect = new SKPath();
                pect.MoveTo(34, 12);
                pect.QuadTo(22, 40 + 4 * fin, 4, 50 + 6 * fin);
                pect.QuadTo(10, 30, 14, 14);
                pect.Close();
                s.frontFins.Add((pect, new SKPoint(24, 14)));
                Face(s, 58, -10, 9.5f * look.eyeScale, new SKPoint(76, 10));
                s.toothy = true;
                s.blush = false;
                var g = new SKPath();
                // Each MoveTo starts a separate curve, so one path holds three gill slits, 7 units
                // apart and bowed towards the tail.
                for (int i = 0; i < 3; i++)
                {
                    g.MoveTo(36 - i * 7, -12);
                    g.QuadTo(32 - i * 7, 0, 36 - i * 7, 12);
                }
                s.gill = g;
                s.crownAt = new SKPoint(52, -30);
                // Set after Face, as for Flat and Spiky, to replace the default tilt of 14.
                s.crownTilt = 12;
                break;
            }
        }
        return s;
    }

    /// <summary>A plain body (see <see cref="Body"/>) and the extents that go with it.</summary>
    private static void Set(FishShape s, float nose, float tail, float top, float belly, float hump, float tailH, float noseY = 0f, float point = 0f)
    {
        s.body = Body(nose, tail, top, belly, hump, tailH, noseY, point);
        Extent(s, nose, tail, top, belly);
    }

    /// <summary>
    /// Takes positive distances from the origin and stores signed edges, so tail and top become
    /// negative. Round's 44 and 52 are kept as -44 and -52, giving a length of 104 and a height of
    /// 100.
    /// </summary>
    private static void Extent(FishShape s, float nose, float tail, float top, float belly)
    {
        s.nose = nose; s.tail = -tail; s.top = -top; s.belly = belly;
    }

    /// <summary>
    /// Adds the single visible eye of a side view and sets the mouth. A crownTilt of 0 counts as
    /// unset and becomes 14, so a level crown has to be set after this call.
    /// </summary>
    private static void Face(FishShape s, float ex, float ey, float r, SKPoint mouth)
    {
        s.eyes.Add(new SKPoint(ex, ey));
        s.eyeRadius = r;
        s.mouth = mouth;
        s.crownTilt = s.crownTilt == 0 ? 14 : s.crownTilt;
    }

    /// <summary>
    /// An open curve meant for stroking, used for gill lines; (cx, cy) is the control point, which
    /// the curve bends towards but doesn't touch.
    /// </summary>
    private static SKPath Arc(float x0, float y0, float cx, float cy, float x1, float y1)
    {
        var p = new SKPath();
        p.MoveTo(x0, y0);
        p.QuadTo(cx, cy, x1, y1);
        return p;
    }

    /// <summary>A row of sharp spines joined by webbing along the back.</summary>
    private static SKPath Spines(float x0, float x1, float baseY, float height, int count)
    {
        var p = new SKPath();
        p.MoveTo(x0, baseY + 6);
        // Negative when x1 lies behind x0, as in Spiky: (-34 - 34) / 6 ≈ -11.3. count must be at
        // least 1, or the step is infinite and the points are no longer numbers.
        float step = (x1 - x0) / count;
        for (int i = 0; i <= count; i++)
        {
            float x = x0 + step * i;
            // Spines are tallest about 30% of the way back. With count 6 the factor is about 0.87
            // at the front, 0.99 at i = 2 and 0.69 at the rear. The loop includes count, so there
            // is one more spine than webs.
            float h = height * (1f - 0.45f * MathF.Abs(i - count * 0.3f) / count);
            p.LineTo(x - 7, baseY - h);
            if (i < count) p.QuadTo(x + step * 0.4f, baseY - h * 0.35f, x + step * 0.9f, baseY - h * 0.5f);
        }
        p.LineTo(x1 - 6, baseY + 6);
        p.Close();
        return p;
    }
}
