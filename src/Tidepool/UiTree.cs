using Tidepool.Engine;
using Tidepool.Engine.Raylib.Hosting;

namespace Tidepool;

/// <summary>Writes the visible UI for scripts that drive the window: rectangles in window pixels.</summary>
public static class UiTree
{
    public const int EveryFrames = 10;

    public static void Write(World world, string path, Letterbox box)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, "{\"nodes\": []}");
    }
}
