using System.Globalization;
using SkiaSharp;
using static ArtDraw;

/// <summary>
/// Rank ladder pictures: one badge per rung and a level mark (IV up to I) per step of a tier.
/// Twenty rungs in five tiers of four: bronze, silver, gold, diamond and crown.
/// </summary>
public static class RankArt
{
    public const int Rungs = 20;
    public const int StepsPerTier = 4;

    public const int BadgeSize = 128;

    /// <summary>The rank table's <c>Image</c> for a rung (0-based row): "1" … "20".</summary>
    public static string ImageName(int rank) => (Math.Clamp(rank, 0, Rungs - 1) + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>The rank table's <c>LevelImg</c> for a rung: "lv_1" … "lv_4", the step within its tier.</summary>
    public static string LevelImgName(int rank) => "lv_" + (Math.Clamp(rank, 0, Rungs - 1) % StepsPerTier + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The numeral on the level mark of a tier's 1-based step: a tier climbs from IV to I, as the
    /// rung names do ("青铜IV" is the first bronze rung).
    /// </summary>
    public static string Numeral(int step) => step switch { 1 => "IV", 2 => "III", 3 => "II", _ => "I" };

    internal static IEnumerable<ArtEntry> All()
    {
        for (int r = 0; r < Rungs; r++)
        {
            int rank = r;
            yield return new ArtEntry(ArtPaths.Rank(ImageName(rank)), BadgeSize, BadgeSize, c => Badge(c, rank));
        }
        for (int s = 0; s < StepsPerTier; s++)
        {
            int step = s;
            yield return new ArtEntry(ArtPaths.Rank(LevelImgName(step)), 96, 48, c => LevelMark(c, step + 1));
        }
    }

    private static (SKColor light, SKColor mid, SKColor dark, SKColor ink) Metal(int tier) => tier switch
    {
        0 => (new SKColor(255, 210, 170), new SKColor(214, 136, 80), new SKColor(150, 80, 40), new SKColor(90, 40, 16)),
        1 => (new SKColor(250, 252, 255), new SKColor(190, 204, 222), new SKColor(120, 136, 164), new SKColor(50, 62, 96)),
        2 => (GoldLight, Gold, GoldDark, GoldInk),
        3 => (new SKColor(200, 250, 255), new SKColor(80, 200, 255), new SKColor(40, 110, 220), new SKColor(16, 44, 120)),
        _ => (new SKColor(250, 200, 255), new SKColor(190, 100, 240), new SKColor(110, 40, 180), new SKColor(60, 14, 100)),
    };

    private static void Badge(SKCanvas c, int rank)
    {
        int tier = rank / StepsPerTier, step = rank % StepsPerTier;
        var (light, mid, dark, ink) = Metal(tier);
        const float cx = 64;
        // Wings from silver on, growing with the tier.
        if (tier >= 1)
        {
            foreach (float s in new[] { -1f, 1f })
            {
                using var wing = new SKPath();
                float span = 30 + tier * 6;
                wing.MoveTo(cx + s * 26, 46);
                wing.CubicTo(cx + s * (26 + span), 30, cx + s * (30 + span), 52, cx + s * (26 + span * 0.9f), 62);
                wing.CubicTo(cx + s * (28 + span * 0.7f), 64, cx + s * (26 + span * 0.8f), 74, cx + s * (26 + span * 0.5f), 80);
                wing.CubicTo(cx + s * (28 + span * 0.3f), 82, cx + s * 30, 86, cx + s * 26, 84);
                wing.Close();
                Shape(c, wing, Vertical(30, 86, light, mid), ink, 3.5f);
            }
        }
        if (tier >= 4) IconArt.Crown(c, 64, 40);
        using var shield = new SKPath();
        float top = tier >= 4 ? 30 : 18;
        shield.MoveTo(cx, top);
        shield.CubicTo(cx + 22, top + 8, cx + 34, top + 6, cx + 36, top + 4);
        shield.CubicTo(cx + 38, 78, cx + 24, 100, cx, 114);
        shield.CubicTo(cx - 24, 100, cx - 38, 78, cx - 36, top + 4);
        shield.CubicTo(cx - 34, top + 6, cx - 22, top + 8, cx, top);
        shield.Close();
        Shape(c, shield, Vertical(top, 114, light, mid, dark), ink, 4.5f);
        using var inner = new SKPath(shield);
        inner.Transform(SKMatrix.CreateScale(0.74f, 0.74f, cx, 66));
        FillPath(c, inner, Vertical(top, 110, Darker(mid, 0.15f), Darker(dark, 0.1f)));
        StrokePath(c, inner, Alpha(ink, 0.7f), 2.5f);
        // The emblem: a fish, joined by a star from gold on.
        using var fish = new SKPath();
        fish.AddOval(new SKRect(cx - 15, 56, cx + 15, 74));
        fish.MoveTo(cx - 12, 65);
        fish.LineTo(cx - 24, 55);
        fish.LineTo(cx - 24, 75);
        fish.Close();
        Shape(c, fish, Vertical(56, 76, SKColors.White, light), ink, 2.5f);
        Circle(c, cx + 7, 63, 2.2f, ink);
        if (tier >= 2)
        {
            using var star = ArtDraw.Star(cx, 42 + (tier >= 4 ? 6 : 0), 9, 4.2f, 5, 0, 1);
            Shape(c, star, Vertical(33, 51, SKColors.White, GoldLight), GoldInk, 2);
        }
        Gloss(c, shield, new SKRect(cx - 30, top + 4, cx + 30, top + 30), 0.45f);
        // Steps within the tier as pips under the emblem.
        for (int i = 0; i <= step; i++)
        {
            float px = cx + (i - step / 2f) * 12;
            Circle(c, px, 90, 4.5f, ink);
            Circle(c, px, 90, 3f, i == step ? SKColors.White : light);
        }
        if (tier == 3)
        {
            Sparkle(c, 22, 26, 8, SKColors.White);
            Sparkle(c, 108, 104, 7, SKColors.White);
        }
    }

    /// <summary>A small plate with the step written in roman numerals, drawn as strokes.</summary>
    private static void LevelMark(SKCanvas c, int step)
    {
        using var plate = RoundRect(4, 6, 88, 36, 18);
        Shape(c, plate, Vertical(6, 42, new SKColor(120, 200, 255), new SKColor(50, 120, 220)), Ink, 3.5f);
        Gloss(c, plate, new SKRect(12, 8, 84, 22), 0.45f);
        using var mark = new SKPath();
        string numeral = Numeral(step);
        float width = numeral.Length * 14f - 4;
        float x = 48 - width / 2;
        foreach (char ch in numeral)
        {
            if (ch == 'I')
            {
                mark.MoveTo(x + 2, 15);
                mark.LineTo(x + 2, 33);
                x += 14;
            }
            else
            {
                mark.MoveTo(x - 4, 15);
                mark.LineTo(x + 4, 33);
                mark.LineTo(x + 12, 15);
                x += 16;
            }
        }
        StrokePath(c, mark, Ink, 9);
        StrokePath(c, mark, SKColors.White, 4.5f);
    }
}
