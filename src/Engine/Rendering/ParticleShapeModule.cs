namespace Tidepool.Engine.Rendering;

/// <summary>Where particles are born and which way they fly; when disabled, at the centre flying up.</summary>
public sealed class ParticleShapeModule
{
    public bool enabled = true;

    public ParticleShapeType shapeType = ParticleShapeType.Cone;

    public float radius = 1f;

    /// <summary>Cone spread in degrees at the ends of its base.</summary>
    public float angle = 25f;

    /// <summary>Part of the circle used, in degrees from +x counter-clockwise.</summary>
    public float arc = 360f;
}
