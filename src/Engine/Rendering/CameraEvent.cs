namespace Tidepool.Engine.Rendering;

/// <summary>Points in a camera's drawing where attached command buffers run.</summary>
public enum CameraEvent
{
    /// <summary>After the scene is drawn, before the post-effects.</summary>
    BeforeImageEffects,

    /// <summary>After the post-effects, when the camera's image is final.</summary>
    AfterEverything,
}
