using Tidepool.Engine;

namespace Tidepool.Game.Tests.Art;

/// <summary>One world with the whole art library registered, shared by a test class.</summary>
public sealed class ArtWorldFixture
{
    public ArtWorldFixture()
    {
        world = new World();
        world.Log.ToStandardError = false;
        ArtLibrary.RegisterAll(world);
    }

    public World world { get; }
}
