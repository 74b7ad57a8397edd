namespace Tidepool.Engine.UI;

/// <summary>
/// Clips the elements below it to its rectangle, for drawing and for pointer hits. Clipping is by
/// the axis-aligned screen box of the rectangle, not by the mask graphic's shape.
/// </summary>
public sealed class Mask : Behaviour
{
    /// <summary>Whether the mask's own graphic is drawn.</summary>
    public bool showMaskGraphic { get; set; } = true;

    public RectTransform rectTransform => (RectTransform)transform;
}
