/*
 * Runs the game headless inside the test process and checks the files it leaves behind. Each test
 * prepares its own temporary folder, turns a command line into options with CommandLine.Parse, and
 * hands them to App.Run, which must return 0. The assertions then read that folder, and a finally
 * block deletes it even when one of them fails.
 */
using System.Text.Json;
using Xunit;

namespace Tidepool.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void AHeadlessRunWritesTheUiTreeAndKeepsItsFilesInTheDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tidepool-run-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The settings file is deliberately invalid JSON, so the run must also get past
            // settings it cannot parse. CreateDirectory makes the folder here, before the file is
            // written into it.
            File.WriteAllText(Path.Combine(Directory.CreateDirectory(dir).FullName, "settings.json"), "{ broken");
            string tree = Path.Combine(dir, "tree.json");
            var options = CommandLine.Parse(["--headless", "--frames", "30", "--seed", "3", "--data-dir", dir, "--ui-tree", tree], out _)!;
            Assert.Equal(0, App.Run(options));
            using var doc = JsonDocument.Parse(File.ReadAllText(tree));
            var nodes = doc.RootElement.GetProperty("nodes").EnumerateArray().ToList();
            // A new player is in the tutorial match, in front of its help dialog.
            var button = Assert.Single(nodes, n => n.GetProperty("path").GetString() == GuidePanelGame.Layout.Path("knownBtn"));
            Assert.Equal("Button", button.GetProperty("kind").GetString());
            Assert.True(button.GetProperty("interactable").GetBoolean());
            Assert.Contains(nodes, n => n.GetProperty("text").GetString() == "知道了");
            // A leftover .tmp file in the top folder would fail the test.
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_ui_tree_that_cannot_be_written_leaves_the_run_going_to_its_end()
    {
        string dir = Directory.CreateTempSubdirectory("tidepool-run-").FullName;
        try
        {
            string blocker = Path.Combine(dir, "not-a-folder");
            // An ordinary file stands where the tree's parent folder would be, so no tree.json can
            // be created beneath it.
            File.WriteAllText(blocker, "");
            var options = CommandLine.Parse(["--headless", "--frames", "30", "--data-dir", dir, "--ui-tree", Path.Combine(blocker, "tree.json")], out _)!;
            Assert.Equal(0, App.Run(options));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The entries are a number, an object and a boolean: valid JSON, but not the string that a
    /// record is stored as.
    /// </summary>
    [Theory]
    [InlineData("5")]
    [InlineData("{\"a\": [1, 2]}")]
    [InlineData("true")]
    public void A_record_entry_of_another_json_kind_is_kept_aside_before_a_new_record_replaces_it(string entry)
    {
        string dir = Directory.CreateTempSubdirectory("tidepool-run-").FullName;
        try
        {
            // The key comes from the game's own Settings, so the prepared entry sits where the run
            // looks for its record.
            string key = new Tidepool.Engine.Services.Settings().recordEntryName;
            File.WriteAllText(Path.Combine(dir, "prefs.json"), $"{{\"USER_UUID_KEY\": \"0123456789abcdef0123456789abcdef\", \"{key}\": {entry}}}");
            var options = CommandLine.Parse(["--headless", "--frames", "12", "--seed", "3", "--data-dir", dir], out _)!;
            Assert.Equal(0, App.Run(options));
            string kept = Assert.Single(Directory.GetFiles(dir, "unreadable-record-*.txt"));
            // GetRawText keeps the spacing inside the value, so {"a": [1, 2]} must come back with
            // its spaces, not reformatted.
            Assert.Equal(JsonDocument.Parse(entry).RootElement.GetRawText(), File.ReadAllText(kept));
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            Assert.Equal(JsonValueKind.String, prefs.RootElement.GetProperty(key).ValueKind); // the new record
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
