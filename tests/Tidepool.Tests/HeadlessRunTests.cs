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
            Assert.False(File.Exists(tree + ".tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
