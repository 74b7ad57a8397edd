namespace Tidepool.Engine.Rendering;

/// <summary>A component on a camera's object that draws something the camera needs before the camera draws its scene (a mask image).</summary>
public interface IPreRender
{
    void OnPreRender(RenderContext context);
}
