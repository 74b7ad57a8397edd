/*
 * Checks a store of text and integer preferences kept in memory and saved to a JSON file. Changes
 * reach the disk by a delayed write, by Flush or by Dispose, and the tests open a second store on
 * the same path to see what was saved. Loading has to cope with files that are torn, foreign or
 * left over from a write cut short, without losing the old content.
 */
using Tidepool.Engine.Raylib.Services;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Services;

public class FilePreferencesTests
{
    /// <summary>
    /// Captures its lines so that HasLine can find them, and keeps them off standard error.
    /// </summary>
    private static EngineLog Log() => new() { ToStandardError = false, Capture = true };

    [Fact]
    public void ValuesSurviveARestartWithTheirKinds()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        using (var p = new FilePreferences(path, Log()))
        {
            p.SetString("USER_DATA_KEY", "鱼 \"quoted\"");
            p.SetInt("HapticFeedbackDisabled", 0);
            p.SetInt("gone", 5);
            p.DeleteKey("gone");
        }
        using var again = new FilePreferences(path, Log());
        Assert.Equal("鱼 \"quoted\"", again.GetString("USER_DATA_KEY"));
        // The fallback 7 differs from the stored 0, so a zero mistaken for a missing value would
        // show.
        Assert.Equal(0, again.GetInt("HapticFeedbackDisabled", 7));
        Assert.False(again.HasKey("gone"));
        // A text is no integer and the other way round.
        Assert.Equal(3, again.GetInt("USER_DATA_KEY", 3));
        Assert.Equal("d", again.GetString("HapticFeedbackDisabled", "d"));
    }

    [Fact]
    public void AWriteReachesTheDiskWithinASecondWithoutSaveOrDispose()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        var p = new FilePreferences(path, Log()); // never disposed: the process "dies" with it
        // The loop ends long before the second is over, so the write has to pick up the last
        // value, 29, and not the first one it was asked to save.
        for (int i = 0; i < 30; i++) p.SetInt("frame", i); // written every frame
        Thread.Sleep(1000);
        using var reader = new FilePreferences(path, Log());
        Assert.Equal(29, reader.GetInt("frame", -1));
        Assert.False(File.Exists(path + ".tmp"));
    }

    /// <summary>
    /// Each entry fails in its own way: JSON cut short, valid JSON that is not an object, bytes
    /// that are no JSON, and an object whose text is not valid UTF-8.
    /// </summary>
    public static TheoryData<byte[]> UnreadableFiles => new()
    {
        "{\"a\": \"x\", \"b\": "u8.ToArray(), // torn in the middle of a write
        "[1, 2]"u8.ToArray(),
        "\u0000\u0000\u0000"u8.ToArray(),
        NotUtf8Text(),
    };

    // A text that is not UTF-8: "é" with one bit flipped.
    private static byte[] NotUtf8Text() => [.. "{\"a\": \""u8, 0xC3, 0x28, .. "\"}"u8];

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void AnUnreadableFileIsKeptAsideAndReported(byte[] content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, content);
        var log = Log();
        using (var p = new FilePreferences(path, log))
        {
            Assert.NotNull(p.SetAsidePath);
            // Compared byte for byte: the old file must be kept as it was, not decoded and written
            // again.
            Assert.Equal(content, File.ReadAllBytes(p.SetAsidePath!));
            Assert.True(log.HasLine("kept it as"));
            Assert.False(p.HasKey("a"));
            p.SetString("a", "new");
        }
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length); // the new file and the old one kept aside
    }

    [Fact]
    public void AFileSavedWithAByteOrderMarkIsRead()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        // Written as raw bytes so that the three bytes of the UTF-8 mark surely stand before the
        // JSON.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{\"k\": \"鱼\", \"i\": 4}"u8]);
        using var p = new FilePreferences(path, Log());
        Assert.Null(p.SetAsidePath);
        Assert.Equal("鱼", p.GetString("k"));
        Assert.Equal(4, p.GetInt("i"));
    }

    [Fact]
    public void ChangesEveryFewMillisecondsAreWrittenAtMostOnceASecond()
    {
        using var dir = new TempFolder();
        var p = new FilePreferences(dir.File("prefs.json"), Log());
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // Around 125 changes at most in 2.5 seconds, each 20 milliseconds or more after the last.
        for (int i = 0; clock.Elapsed < TimeSpan.FromSeconds(2.5); i++)
        {
            p.SetInt("gold", i); // an income payout
            Thread.Sleep(20);
        }
        // One write a second leaves room for three at most, say at 0, 1 and 2 seconds. The store
        // is disposed only afterwards, so a last write made then is not counted.
        Assert.InRange(p.WriteCount, 1, 3);
        p.Dispose();
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsReportedAndTheChangeKept()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "");
        var log = Log();
        using var p = new FilePreferences(Path.Combine(dir.File("blocker"), "prefs.json"), log); // its folder is a file
        // Opening the store under an impossible folder is no problem yet; it is reported once a
        // write has been tried.
        Assert.Null(p.SaveProblem);
        p.SetString("k", "v");
        // Forces the write now, so the failure can be checked without waiting for the delayed one.
        p.Flush();
        Assert.Contains("blocker", p.SaveProblem);
        Assert.Equal("v", p.GetString("k"));
        Assert.True(log.HasLine("cannot write"));
    }

    [Fact]
    public void ALeftoverTemporaryFileNeverReplacesTheRecord()
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, "{\"k\": \"old\", \"n\": 1.5, \"i\": 4}");
        File.WriteAllText(path + ".tmp", "{\"k\": \"half"); // a write cut off before its rename
        using var p = new FilePreferences(path, Log());
        Assert.Equal("old", p.GetString("k"));
        Assert.Equal(4, p.GetInt("i"));
        Assert.False(p.HasKey("n")); // neither a text nor an integer
        // Opening the store is enough to remove the leftover, as nothing has been set or flushed
        // here.
        Assert.False(File.Exists(path + ".tmp"));
    }
}
