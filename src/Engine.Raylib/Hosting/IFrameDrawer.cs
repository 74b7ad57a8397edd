namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>Draws one frame of a world into the game's screen rectangle of the window.</summary>
public interface IFrameDrawer
{
    void Draw(World world, Letterbox box);
}
