/*
 * Keeps the engine and the game free of the window backend, once in the compiled references and
 * once in the source text, where a mention in a comment counts too.
 */
using System.Reflection;
using Xunit;

namespace Tidepool.Game.Tests;

public class ArchitectureTests
{
    [Theory]
    [InlineData("Tidepool.Engine")]
    [InlineData("Tidepool.Game")]
    public void EngineAndGameNeverReferenceTheWindowBackend(string assembly)
    {
        // Compared without case, unlike the source scan below.
        var refs = Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(refs, n => n.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Theory]
    [InlineData("src/Engine")]
    [InlineData("src/Game")]
    public void EngineAndGameSourcesNeverMentionTheWindowBackend(string folder)
    {
        // The folders are relative to the repository, while tests run from their build output.
        string root = RepoRoot();
        var offenders = Directory.EnumerateFiles(Path.Combine(root, folder), "*.*", SearchOption.AllDirectories)
            .Where(f => (f.EndsWith(".cs") || f.EndsWith(".csproj")) && !f.Contains("/obj/") && !f.Contains("/bin/"))
            .Where(f => File.ReadAllText(f).Contains("Raylib", StringComparison.Ordinal))
            .ToList();
        Assert.Empty(offenders);
    }

    internal static string RepoRoot()
    {
        // Climbs from the test binaries until a folder holds the solution file, and throws once
        // the parents run out.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Tidepool.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }
}
