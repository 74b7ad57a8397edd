using System.Globalization;

/// <summary>
/// The HUD's number texts ("1:29", "×12", "Lv 3", "3级"), each made once and kept, so a frame of
/// the match shows changing numbers without building strings.
/// </summary>
public static class NumberText
{
    private const int Cached = 4096;

    private static readonly string?[] _plain = new string?[Cached];
    private static readonly string?[] _times = new string?[Cached];
    private static readonly string?[] _level = new string?[64];
    private static readonly string?[] _grade = new string?[64];
    private static readonly string?[] _clock = new string?[3600];

    /// <summary>"12".</summary>
    public static string Plain(int n) => Get(_plain, n, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>"×12", a school's size.</summary>
    public static string Times(int n) => Get(_times, n, static v => "×" + v.ToString(CultureInfo.InvariantCulture));

    /// <summary>"Lv 3" for the 1-based level 3.</summary>
    public static string Level(int n) => Get(_level, n, static v => "Lv " + v.ToString(CultureInfo.InvariantCulture));

    /// <summary>"3级" for the 1-based level 3.</summary>
    public static string Grade(int n) => Get(_grade, n, static v => v.ToString(CultureInfo.InvariantCulture) + "级");

    /// <summary>Whole minutes, ":", two-digit seconds: 89 is "1:29", 5 is "0:05".</summary>
    public static string Clock(int seconds) => Get(_clock, seconds, static v => string.Format(CultureInfo.InvariantCulture, "{0}:{1:00}", v / 60, v % 60));

    private static string Get(string?[] cache, int n, Func<int, string> make)
    {
        if (n < 0 || n >= cache.Length) return make(n);
        return cache[n] ??= make(n);
    }
}
