using SkiaSharp;

namespace Tidepool.Engine.Raylib.Text;

/// <summary>
/// Finds a typeface for every character: the preferred face when it has the glyph, otherwise
/// whatever the system font manager offers for that character, so any text a player types can
/// be drawn. Answers are kept per character.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Faces tried in order for the main typeface: ones that cover Chinese and Latin alike first.</summary>
    public static readonly string[] PreferredFamilies =
    [
        "Noto Sans CJK SC", "Noto Sans SC", "Source Han Sans SC", "WenQuanYi Micro Hei", "Microsoft YaHei", "PingFang SC",
        "Hiragino Sans GB", "Noto Sans", "DejaVu Sans", "Arial",
    ];

    private static readonly string[] Languages = ["zh-Hans", "zh", "en"];

    private readonly SKFontManager _manager;
    private readonly Dictionary<int, SKTypeface> _byCharacter = new();
    private readonly List<SKTypeface> _owned = new();

    public FontLibrary(SKFontManager? manager = null)
    {
        _manager = manager ?? SKFontManager.Default;
        Primary = PickPrimary();
    }

    public SKTypeface Primary { get; }

    private SKTypeface PickPrimary()
    {
        foreach (var family in PreferredFamilies)
        {
            var face = _manager.MatchFamily(family, SKFontStyle.Normal);
            if (face is null) continue;
            if (string.Equals(face.FamilyName, family, StringComparison.OrdinalIgnoreCase))
            {
                _owned.Add(face);
                return face;
            }
            face.Dispose();
        }
        return SKTypeface.Default;
    }

    /// <summary>The typeface that draws <paramref name="codepoint"/> (the main one when nothing covers it).</summary>
    public SKTypeface For(int codepoint)
    {
        if (_byCharacter.TryGetValue(codepoint, out var face)) return face;
        face = Primary;
        if (Primary.GetGlyph(codepoint) == 0)
        {
            var match = _manager.MatchCharacter(null, SKFontStyle.Normal, Languages, codepoint);
            if (match is not null)
            {
                face = FindSame(match);
            }
        }
        _byCharacter[codepoint] = face;
        return face;
    }

    // The manager hands out a new object per call; keep one per family so glyph caches stay small.
    private SKTypeface FindSame(SKTypeface match)
    {
        foreach (var f in _owned)
        {
            if (f.FamilyName == match.FamilyName && f.FontStyle.Weight == match.FontStyle.Weight)
            {
                match.Dispose();
                return f;
            }
        }
        _owned.Add(match);
        return match;
    }

    public bool Covers(int codepoint) => char.IsWhiteSpace((char)Math.Min(codepoint, 0xFFFF)) || For(codepoint).GetGlyph(codepoint) != 0;

    /// <summary>
    /// What to tell the player when the installed fonts cannot draw <paramref name="sample"/>
    /// (the game's Chinese texts), or null when they can.
    /// </summary>
    public static string? MissingFontAdvice(string sample, Func<int, bool> covers)
    {
        int missing = 0;
        for (int i = 0; i < sample.Length; i += char.IsSurrogatePair(sample, i) ? 2 : 1)
        {
            int cp = char.ConvertToUtf32(sample, i);
            if (!char.IsWhiteSpace(sample[i]) && !covers(cp)) missing++;
        }
        if (missing == 0) return null;
        return "No installed font covers the game's Chinese texts, so they will show as boxes. Install one and start again: "
            + "on Debian and Ubuntu `sudo apt-get install fonts-noto-cjk`; on Fedora `sudo dnf install google-noto-sans-cjk-fonts`; "
            + "on Windows and macOS a Chinese font ships with the system (add the Chinese language pack if it was removed).";
    }

    public void Dispose()
    {
        foreach (var f in _owned) f.Dispose();
        _owned.Clear();
        _byCharacter.Clear();
    }
}
