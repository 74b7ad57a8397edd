using System.Numerics;
using Tidepool.Engine;

namespace Quorlen;

/// <summary>A half-line: an origin and a unit direction (normalised when made; zero stays zero).</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = direction.Normalized();
    }

    public Vector3 origin { get; }

    public Vector3 direction { get; }
}
