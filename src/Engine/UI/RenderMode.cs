namespace Tidepool.Engine.UI;

/// <summary>How a canvas is placed. Both modes lay the canvas over the whole screen in screen pixels.</summary>
public enum RenderMode
{
    ScreenSpaceOverlay,

    /// <summary>Placed like an overlay; <see cref="Canvas.worldCamera"/> names the camera that shows it.</summary>
    ScreenSpaceCamera,
}
