namespace Tidepool.Engine.Rendering;

/// <summary>Something a shader can sample: a picture from pixels or a render target.</summary>
public abstract class Texture
{
    public abstract string name { get; }

    public abstract int width { get; }

    public abstract int height { get; }
}
