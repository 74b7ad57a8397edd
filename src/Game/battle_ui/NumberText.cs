using System.Globalization;

/// <summary>
/// The HUD's number texts ("1:29", "×12", "Lv 3", "3级"), each made once (in one piece) and kept,
/// so a frame of the match shows changing numbers without building strings. A table grows (by
/// doubling, up to a limit) when a larger number comes, as a school of thousands does.
/// </summary>
public static class NumberText
{
    private const int Most = 1 << 20;

    private static string?[] _plain = new string?[4096];
    private static string?[] _times = new string?[4096];
    private static string?[] _level = new string?[64];
    private static string?[] _grade = new string?[64];
    private static string?[] _clock = new string?[3600];

    /// <summary>"12".</summary>
    public static string Plain(int n) => Get(ref _plain, n, static v => v.ToString(CultureInfo.InvariantCulture));

    /// <summary>"×12", a school's size.</summary>
    public static string Times(int n) => Get(ref _times, n, static v => string.Create(CultureInfo.InvariantCulture, $"×{v}"));

    private static int _timesReady;

    /// <summary>
    /// Makes the "×N" texts up to <paramref name="most"/> ahead (once each), so that showing a
    /// school's size, which never exceeds the fish there are, builds no text during play.
    /// </summary>
    public static void PrepareTimes(int most)
    {
        int from = _timesReady;
        if (most < from) return;
        for (int n = from; n <= most && n < Most; n++) Times(n);
        _timesReady = most + 1;
    }

    /// <summary>
    /// Makes ahead the texts a match shows: its clock from <paramref name="seconds"/> down, the
    /// plain numbers up to <paramref name="plain"/> (kills, the last seconds) and the levels up to
    /// <paramref name="levels"/>, so none is built while it runs.
    /// </summary>
    public static void PrepareMatch(int seconds, int plain, int levels)
    {
        for (int n = 0; n <= seconds; n++) Clock(n);
        for (int n = 0; n <= plain; n++) Plain(n);
        for (int n = 0; n <= levels; n++)
        {
            Level(n);
            Grade(n);
        }
    }

    /// <summary>"Lv 3" for the 1-based level 3.</summary>
    public static string Level(int n) => Get(ref _level, n, static v => string.Create(CultureInfo.InvariantCulture, $"Lv {v}"));

    /// <summary>"3级" for the 1-based level 3.</summary>
    public static string Grade(int n) => Get(ref _grade, n, static v => string.Create(CultureInfo.InvariantCulture, $"{v}级"));

    /// <summary>Whole minutes, ":", two-digit seconds: 89 is "1:29", 5 is "0:05".</summary>
    public static string Clock(int seconds) => Get(ref _clock, seconds, static v => string.Create(CultureInfo.InvariantCulture, $"{v / 60}:{v % 60:00}"));

    private static string Get(ref string?[] cache, int n, Func<int, string> make)
    {
        if (n < 0 || n >= Most) return make(n);
        // Worlds on other threads share the tables: this call works on its own reference, and a
        // table that another replaces meanwhile only loses texts that are made again.
        var table = cache;
        if (n >= table.Length)
        {
            var grown = new string?[Math.Min(Most, Math.Max(2 * table.Length, n + 1))];
            Array.Copy(table, grown, table.Length);
            cache = table = grown;
        }
        return table[n] ??= make(n);
    }
}
