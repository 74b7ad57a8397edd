namespace Tidepool.Engine.Rendering;

/// <summary>
/// A component on a camera's object that reworks the camera's finished image: it draws
/// <paramref name="source"/> into <paramref name="destination"/> (null: the camera's own target).
/// Effects run in component order, each one's output the next one's input.
/// </summary>
public interface IPostEffect
{
    void Render(RenderContext context, RenderTexture source, RenderTexture? destination);
}
