using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Raylib.Hosting;

namespace Tidepool;

/// <summary>Writes the visible UI for scripts that drive the window: rectangles in window pixels, origin top left.</summary>
public static class UiTree
{
    public const int EveryFrames = 10;

    public static void Write(World world, string path, Letterbox box)
    {
        // Written next to the target and renamed over it, so a reader never sees half a file.
        string full = Path.GetFullPath(path);
        string temp = full + ".tmp";
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(temp, UiTreeWriter.ToJson(world, topLeftOrigin: true, new Vector2(box.x, box.y)));
        File.Move(temp, full, overwrite: true);
    }
}
