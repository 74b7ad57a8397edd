using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// One live particle as the backend draws it: a square of <see cref="size"/> world units at
/// <see cref="position"/> (in the system's simulation space), turned by <see cref="rotation"/>
/// degrees about z, tinted by <see cref="color"/>.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;
    public float size;
    public float rotation;
    public Color startColor;
    public Color color;
    public float startLifetime;
    public float remainingLifetime;

    /// <summary>0 when born, 1 at death.</summary>
    public readonly float normalizedAge => startLifetime > 0f ? 1f - remainingLifetime / startLifetime : 1f;
}
