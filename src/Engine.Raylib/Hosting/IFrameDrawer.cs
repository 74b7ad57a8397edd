namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>Draws one frame of a world into the game's screen rectangle of the window, every pixel of it (the host clears only the bars around it).</summary>
public interface IFrameDrawer
{
    void Draw(World world, Letterbox box);
}
