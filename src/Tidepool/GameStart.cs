using Tidepool.Engine;

namespace Tidepool;

/// <summary>What the game puts into a fresh world: its art and its first scene.</summary>
public static class GameStart
{
    public static void Build(World world)
    {
        ArtLibrary.RegisterAll(world);
        StartScene.Build(world);
    }
}
