using Quorlen;
using Tidepool.Engine;

/// <summary>
/// Makes a world ready for the game: the tables beside the binaries become text assets ("Data/fish"
/// is resources/Data/fish.csv), and this thread runs the game in this world
/// between frames (its singletons belong to it, so nothing from an earlier world is seen).
/// </summary>
public static class GameBootstrap
{
    /// <summary>The folder that holds "Data/…" next to the binaries.</summary>
    public static string ResourceFolder => Path.Combine(AppContext.BaseDirectory, "resources");

    public static void Install(World world, string? resourceFolder = null)
    {
        SceneWorld.Use(world);
        world.Resources.AddTextFolder(resourceFolder ?? ResourceFolder);
    }

    /// <summary>The game's data object and task engine, on one object that lives for the whole run.</summary>
    public static GameObject CreateCore(World world)
    {
        var go = new GameObject(world, "GameData");
        go.AddComponent<TaskManager>();
        go.AddComponent<DataManager>();
        return go;
    }
}
