using Tidepool.Engine;

/// <summary>The game's colours, named by what they are for; panels take theirs from here.</summary>
public static class Palette
{
    /// <summary>Dark blue body text on light panels.</summary>
    public static readonly Color Ink = new(0.13f, 0.2f, 0.36f, 1f);

    /// <summary>Gold amounts and fish names.</summary>
    public static readonly Color Gold = new(1f, 0.86f, 0.3f, 1f);

    /// <summary>Diamond amounts.</summary>
    public static readonly Color Ice = new(0.55f, 0.9f, 1f, 1f);

    /// <summary>Good news in body text (a bonus, a free extra).</summary>
    public static readonly Color Good = new(0.1f, 0.55f, 0.25f, 1f);

    /// <summary>The backdrop behind an open dialog.</summary>
    public static readonly Color Dim = new(0f, 0.05f, 0.15f, 0.62f);

    /// <summary>The tint of the blurred board behind a large dialog: as dark as the backdrop it covers.</summary>
    public static readonly Color BlurredBoard = new(0.45f, 0.5f, 0.6f, 1f);

    /// <summary>Translucent plates over the sea.</summary>
    public static readonly Color Glass = new(0.05f, 0.16f, 0.34f, 0.55f);

    /// <summary>The outline of white labels.</summary>
    public static readonly Color Outline = new(0.05f, 0.12f, 0.3f, 0.85f);

    /// <summary>The warm glow behind a dialog's showcase picture.</summary>
    public static readonly Color ShowcaseGlow = new(1f, 0.95f, 0.7f, 0.55f);

    /// <summary>The dimming over a button that cannot be pressed now.</summary>
    public static readonly Color VideoCover = new(0.2f, 0.22f, 0.28f, 0.72f);

    /// <summary>The text on the grey cover of a button that cannot be pressed now ("视频加载中", "明天再来").</summary>
    public static readonly Color CoverText = new(0.4f, 0.45f, 0.56f, 1f);

    /// <summary>The light well of a list (the shop's rows).</summary>
    public static readonly Color ListWell = new(0.82f, 0.9f, 1f, 0.35f);

    /// <summary>The glow behind a fish in a list row.</summary>
    public static readonly Color FishGlow = new(0.55f, 0.9f, 1f, 0.8f);

    /// <summary>The guide's cover over the home screen, darker than a dialog's backdrop so the lit part stands out.</summary>
    public static readonly Color GuideCover = new(0f, 0.03f, 0.1f, 0.78f);

    /// <summary>Level badges.</summary>
    public static readonly Color Badge = new(0.98f, 0.62f, 0.16f, 1f);

    /// <summary>The dimming over a signed day, a claimed task row and the like.</summary>
    public static readonly Color SignedCover = new(0.1f, 0.16f, 0.3f, 0.45f);

    /// <summary>The edge of an unfinished task row.</summary>
    public static readonly Color RowEdge = new(0.55f, 0.75f, 1f, 0.9f);

    /// <summary>Placeholder and small print on light panels.</summary>
    public static readonly Color Placeholder = new(0.45f, 0.52f, 0.66f, 1f);

    /// <summary>An invisible surface that still takes touches.</summary>
    public static readonly Color Clear = new(1f, 1f, 1f, 0f);

    /// <summary>Gold amounts in body text on light panels.</summary>
    public static readonly Color GoldInk = new(0.62f, 0.36f, 0.02f, 1f);

    /// <summary>Diamond amounts in body text on light panels.</summary>
    public static readonly Color DiamondInk = new(0.08f, 0.42f, 0.72f, 1f);

    /// <summary>The player's own row among the leaders (ranking, loading screen).</summary>
    public static readonly Color Mine = new(1f, 0.74f, 0.2f, 0.9f);

    /// <summary>Bad news over the match: a shark's catch, a lost fish.</summary>
    public static readonly Color Danger = new(1f, 0.36f, 0.3f, 1f);

    /// <summary>Dark plates over the sea: the balances, the loading screen's rows.</summary>
    public static readonly Color Deep = new(0.02f, 0.08f, 0.2f, 0.78f);

    /// <summary>The board's frame over the sea.</summary>
    public static readonly Color BoardFrame = new(0.04f, 0.18f, 0.36f, 0.38f);

    /// <summary>The faint wells of the board's cells, where locked slots will open.</summary>
    public static readonly Color Well = new(1f, 1f, 1f, 0.35f);

    /// <summary>The light over the leader's stand.</summary>
    public static readonly Color StandGlow = new(0.6f, 0.95f, 1f, 0.45f);

    /// <summary>Income per second.</summary>
    public static readonly Color Rate = new(0.75f, 1f, 0.6f, 1f);

    /// <summary>Small captions on glass.</summary>
    public static readonly Color Caption = new(0.85f, 0.93f, 1f, 1f);

    /// <summary>Red badges that call for attention (the booster's time, a free fish).</summary>
    public static readonly Color Alert = new(0.95f, 0.22f, 0.3f, 1f);

    /// <summary>The bin's round button.</summary>
    public static readonly Color Bin = new(0.55f, 0.75f, 1f, 1f);

    /// <summary>The shop's round button.</summary>
    public static readonly Color ShopButton = new(1f, 0.85f, 0.45f, 1f);

    /// <summary>The least brightness (luma, 0 to 1) a coloured name keeps on the dark glass of the match notices.</summary>
    public const float OnDarkLuma = 0.45f;

    /// <summary>Luma of a colour as the eye weighs its channels.</summary>
    public static float Luma(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    /// <summary>
    /// A fish's colour as a name on dark glass: a colour too dark to read there is mixed with white
    /// just enough to reach <see cref="OnDarkLuma"/>, so it keeps its hue; a bright one stays as it is.
    /// </summary>
    public static Color OnDark(Color c)
    {
        float luma = Luma(c);
        if (luma >= OnDarkLuma) return c;
        float t = (OnDarkLuma - luma) / (1f - luma);
        return new Color(c.r + (1f - c.r) * t, c.g + (1f - c.g) * t, c.b + (1f - c.b) * t, c.a);
    }
}
