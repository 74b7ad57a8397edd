using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>A component that lets pointer hits on its object (or the elements below it) through at some points.</summary>
public interface ICanvasRaycastFilter
{
    /// <summary>False lets a hit at <paramref name="screenPoint"/> (pixels, bottom-left origin) pass through.</summary>
    bool IsRaycastLocationValid(Vector2 screenPoint, object? eventCamera);
}
