namespace Tidepool.Engine.Rendering;

public enum CameraClearFlags
{
    /// <summary>Fill with the background colour first.</summary>
    SolidColor,

    /// <summary>Keep the colour, clear only the depth (an overlay camera).</summary>
    Depth,

    /// <summary>Draw over what is there.</summary>
    Nothing,
}
