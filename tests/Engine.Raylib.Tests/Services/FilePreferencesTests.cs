using Tidepool.Engine.Raylib.Services;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Services;

public class FilePreferencesTests
{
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
        for (int i = 0; i < 30; i++) p.SetInt("frame", i); // written every frame
        Thread.Sleep(1000);
        using var reader = new FilePreferences(path, Log());
        Assert.Equal(29, reader.GetInt("frame", -1));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Theory]
    [InlineData("{\"a\": \"x\", \"b\": ")] // torn in the middle of a write
    [InlineData("[1, 2]")]
    [InlineData("\u0000\u0000\u0000")]
    public void AnUnreadableFileIsKeptAsideAndReported(string content)
    {
        using var dir = new TempFolder();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, content);
        var log = Log();
        using (var p = new FilePreferences(path, log))
        {
            Assert.NotNull(p.SetAsidePath);
            Assert.Equal(content, File.ReadAllText(p.SetAsidePath!));
            Assert.True(log.HasLine("kept it as"));
            Assert.False(p.HasKey("a"));
            p.SetString("a", "new");
        }
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length); // the new file and the old one kept aside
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
        Assert.False(File.Exists(path + ".tmp"));
    }
}
