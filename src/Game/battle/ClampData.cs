using System.Numerics;
using Tidepool.Engine;

/// <summary>One zone along a side of an obstacle: a fish inside it is held to the rectangle on the open side.</summary>
public class ClampData : Behaviour
{
    public float xMin;
    public float xMax;
    public float yMin;
    public float yMax;

    /// <summary>The point clamped into the zone's rectangle, z kept.</summary>
    public Vector3 Clamp(Vector3 p) => new(Math.Clamp(p.X, xMin, xMax), Math.Clamp(p.Y, yMin, yMax), p.Z);
}
