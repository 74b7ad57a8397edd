using Tidepool.Engine.Raylib.Services;
using Tidepool.Engine.Services;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Services;

public class SettingsFileTests
{
    [Fact]
    public void MembersAreReadByNameUnknownOnesIgnoredMissingOnesDefault()
    {
        using var dir = new TempFolder();
        string path = dir.File("settings.json");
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
        Assert.Empty(log.Captured);
    }

    [Theory]
    [InlineData(null, "")] // no file: defaults, nothing to say
    [InlineData("{ not json", "could not be read")]
    [InlineData("{\"adLoadSeconds\": \"soon\"}", "could not be read")]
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
