/*
 * Checks how SettingsFile.Load turns a settings.json on disk into a Settings object. Each test
 * prepares a path in its own TempFolder, loads it with an EngineLog that captures its lines, and
 * compares the result with a fresh Settings, so that default values are not repeated here. The log
 * counts as a second result: a bad file must yield exactly one line, however many members are at
 * fault.
 */
using Tidepool.Engine.Raylib.Services;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Services;

public class SettingsFileTests
{
    [Fact]
    public void MembersAreReadByNameUnknownOnesNamedOnceMissingOnesDefault()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        // The text has a trailing comma and then a comment, both of which strict JSON forbids. A
        // strict reader would reject the whole file, so the checks on loaded values also hold the
        // loader to lenient reading.
        File.WriteAllText(path, """
            {
              "analyticsKey": "0123456789abcdef01234567",
              "adPlacements": { "OfflinePanel": "945001" },
              "adFailureRate": 0.25,
              "somethingNew": [1, 2, 3],
              // tools may leave comments
            }
            """);
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var s = SettingsFile.Load(path, log);
        Assert.Equal("0123456789abcdef01234567", s.analyticsKey);
        Assert.Equal("945001", s.PlacementFor("OfflinePanel"));
        Assert.Equal(0.25f, s.adFailureRate);
        Assert.Equal(new Settings().recordKey, s.recordKey);
        // Assert.Single fails on zero or several lines and returns the only one, so this checks
        // both the count and the wording.
        Assert.Contains("no setting is named 'somethingNew'", Assert.Single(log.Captured).text);
    }

    /// <summary>
    /// Each row sets a good recordKey beside members that have the wrong JSON type, are null, or
    /// differ from a known name only in case. The second row breaks two members and still expects a
    /// single line naming both.
    /// </summary>
    [Theory]
    [InlineData("{\"recordKey\": \"Ab3dEf7h\", \"adLoadSeconds\": \"soon\"}", "unusable adLoadSeconds")]
    [InlineData("{\"recordKey\": \"Ab3dEf7h\", \"adPlacements\": [\"x\"], \"adFailureRate\": true}", "unusable adPlacements, adFailureRate")]
    [InlineData("{\"recordKey\": \"Ab3dEf7h\", \"analyticsKey\": 12, \"adVideoSeconds\": null}", "unusable analyticsKey, adVideoSeconds")]
    [InlineData("{\"recordKey\": \"Ab3dEf7h\", \"RecordEntryName\": \"x\"}", "no setting is named 'RecordEntryName' (did you mean 'recordEntryName'?)")]
    public void AMemberOfTheWrongTypeOrNameFallsBackAloneAndTheOthersAreKept(string content, string expected)
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        File.WriteAllText(path, content);
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var s = SettingsFile.Load(path, log);
        var d = new Settings();
        Assert.Equal("Ab3dEf7h", s.recordKey);
        // These comparisons run for each row, though a row breaks only some of the members. The
        // rest are absent from the file, so the default is the right answer for them too.
        Assert.Equal(d.recordEntryName, s.recordEntryName);
        Assert.Equal(d.adLoadSeconds, s.adLoadSeconds);
        Assert.Equal(d.analyticsKey, s.analyticsKey);
        Assert.Equal(d.adVideoSeconds, s.adVideoSeconds);
        Assert.Contains(expected, Assert.Single(log.Captured).text);
    }

    [Fact]
    public void AnOversizedFileIsRefusedUnreadWithOneLine()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        // The braces close the stream before Load runs. File.Create opens without sharing, so a
        // handle still open could make the load fail for the wrong reason.
        using (var f = File.Create(path))
        {
            f.Write("{\"recordKey\": \"Ab3dEf7h\", \"x\": \""u8);
            // One byte over the limit is the smallest size that must be refused. The long literal
            // keeps the sum from overflowing.
            f.SetLength(SettingsFile.MaxBytes + 1L); // the rest is zeros: never valid, never read
        }
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var s = SettingsFile.Load(path, log);
        Assert.Equal(new Settings().recordKey, s.recordKey);
        Assert.Contains("larger than", Assert.Single(log.Captured).text);
    }

    /// <summary>
    /// In the last row the values have acceptable JSON types and are still refused: a rate of 3,
    /// the key "short" and a file: address. The expected names stand in a different order from the
    /// file, so the message does not simply follow the text.
    /// </summary>
    [Theory]
    [InlineData(null, "")] // no file: defaults, nothing to say
    [InlineData("{ not json", "could not be read")]
    [InlineData("{\"adLoadSeconds\": \"soon\"}", "unusable adLoadSeconds")]
    [InlineData("null", "no settings object")]
    [InlineData("{\"recordKey\": \"short\", \"likePageUrl\": \"file:///etc/passwd\", \"adFailureRate\": 3}", "unusable adFailureRate, recordKey, likePageUrl")]
    public void BadSettingsFallBackToDefaultsWithOneLine(string? content, string expected)
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
        if (content is not null) File.WriteAllText(path, content);
        var log = new EngineLog { ToStandardError = false, Capture = true };
        var s = SettingsFile.Load(path, log);
        var d = new Settings();
        Assert.Equal(d.recordKey, s.recordKey);
        Assert.Equal(d.likePageUrl, s.likePageUrl);
        Assert.Equal(d.adFailureRate, s.adFailureRate);
        // Silence needs its own branch: Contains accepts any line when the expected text has no
        // characters, so it could not show that nothing was logged.
        if (expected.Length == 0)
        {
            Assert.Empty(log.Captured);
        }
        else
        {
            Assert.Single(log.Captured);
            Assert.Contains(expected, log.Captured[0].text);
        }
    }
}
