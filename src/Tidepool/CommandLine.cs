/*
 * Turns the argument list into an immutable record of options, or into null with a message for the
 * caller to print. Parse walks the arguments once, starting from the defaults and replacing the
 * record at each option, so a repeated option takes its last value. Rules that join several
 * options are checked after the walk, so the order of the arguments does not matter to them.
 */
using System.Globalization;

namespace Tidepool;

/// <summary>The executable's options, parsed from its arguments.</summary>
public sealed record CommandLine
{
    public const string Usage = """
        usage: tidepool [options]
          --data-dir DIR        keep preferences, settings, analytics and screenshots in DIR
          --seed N              seed of the game's random generator (an integer)
          --window WxH          window size in pixels (default 540x960)
          --fps N               frames a second in the window (default 60; 0 runs as fast as it can)
          --frames N            run N frames, then quit
          --screenshot FILE     save a PNG of the window after the last frame (with --frames; 60 when not given)
          --ui-tree FILE        keep FILE up to date with the visible UI as JSON
          --headless            run without a window (needs --frames)
          --dev                 developer keys: U unlocks everything and skips the tutorial; in a match V grows every school, H brings the shark
          --help                show this text
        """;

    public string? DataDir { get; init; }

    /// <summary>
    /// The default is the system's running milliseconds, so it varies from run to run; --seed makes
    /// it fixed.
    /// </summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>
    /// Tells a seed given by --seed from the tick count default, which the number alone cannot
    /// show.
    /// </summary>
    public bool SeedGiven { get; init; }

    public int WindowWidth { get; init; } = 540;

    public int WindowHeight { get; init; } = 960;

    /// <summary>
    /// Null means no limit was asked for. Parse lets it stay null only for a window run without a
    /// screenshot.
    /// </summary>
    public int? Frames { get; init; }

    public int Fps { get; init; } = 60;

    public string? ScreenshotPath { get; init; }

    public string? UiTreePath { get; init; }

    public bool Headless { get; init; }

    public bool Dev { get; init; }

    public bool Help { get; init; }

    /// <summary>Parses the arguments; on a bad one returns null with the reason.</summary>
    public static CommandLine? Parse(IReadOnlyList<string> args, out string? error)
    {
        error = null;
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            // Takes the next argument as the option's value and moves i past it, so the loop does
            // not read it as an option. At the end of the list, or before an argument starting
            // with two dashes, it returns null and i stays put: "--data-dir --dev" fails instead
            // of using a folder named "--dev". One dash is let through, which "--seed -5" needs.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (a)
            {
                case "--help" or "-h":
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--dev":
                    o = o with { Dev = true };
                    break;
                case "--data-dir":
                    // The length pattern refuses a missing value (null) and an empty argument
                    // alike.
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    o = o with { DataDir = dir };
                    break;
                case "--seed":
                    // TryParse is false for null, so a missing value gives the same message as a
                    // malformed or overflowing one.
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail(out error, "--seed needs an integer");
                    o = o with { Seed = seed, SeedGiven = true };
                    break;
                case "--frames":
                    if (!TryParseCount(Value(), 1, out int frames)) return Fail(out error, $"--frames needs a whole number from 1 to {int.MaxValue}");
                    o = o with { Frames = frames };
                    break;
                case "--fps":
                    // TryParseCount checks only the lower bound, so the upper one is tested here.
                    if (!TryParseCount(Value(), 0, out int fps) || fps > 1000) return Fail(out error, "--fps needs a whole number from 0 (as fast as it can) to 1000");
                    o = o with { Fps = fps };
                    break;
                case "--window":
                    if (!TryParseSize(Value(), out int w, out int h)) return Fail(out error, "--window needs WIDTHxHEIGHT, each from 100 to 10000");
                    o = o with { WindowWidth = w, WindowHeight = h };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } shot) return Fail(out error, "--screenshot needs a file name");
                    o = o with { ScreenshotPath = shot };
                    break;
                case "--ui-tree":
                    if (Value() is not { Length: > 0 } tree) return Fail(out error, "--ui-tree needs a file name");
                    o = o with { UiTreePath = tree };
                    break;
                default:
                    // A stray value ends here as well: in "--dev 5" nothing consumes the 5.
                    return Fail(out error, $"unknown option '{a}'");
            }
        }
        // Tested before the screenshot rule, so --headless with --screenshot and no --frames
        // reports the missing frames first.
        if (o.Headless && o.Frames is null) return Fail(out error, "--headless needs --frames N");
        if (o.Headless && o.ScreenshotPath is not null) return Fail(out error, "--screenshot needs a window; leave out --headless");
        // A screenshot is taken after the last frame, so the run must have one.
        if (o.ScreenshotPath is not null && o.Frames is null) o = o with { Frames = 60 };
        return o;
    }

    /// <summary>
    /// Sets the reason and returns null in one step, so a null result from Parse comes with a
    /// message.
    /// </summary>
    private static CommandLine? Fail(out string? error, string message)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only: "-1", "+5", " 5", null and numbers beyond int fail.
    /// With least 1, "0" parses but is refused.
    /// </summary>
    private static bool TryParseCount(string? text, int least, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= least;

    private static bool TryParseSize(string? text, out int w, out int h)
    {
        // Both out values must be set before the early return and before the chain below, which
        // can stop without parsing either.
        w = h = 0;
        if (text is null) return false;
        int x = text.IndexOfAny(['x', 'X']);
        // The test x > 0 refuses text without an x (-1) and an empty width (0). "540x960" splits
        // at 3 into 540 and 960; "540x960x2" fails, as "960x2" is not a number. After a failure w
        // and h may hold part of the input.
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 100 and <= 10000 && h is >= 100 and <= 10000;
    }
}
