namespace Tidepool.Engine.Rendering;

public enum ParticleShapeType
{
    /// <summary>From anywhere in a disc in the xy plane, flying outwards.</summary>
    Circle,

    /// <summary>From a line of length 2 × radius along x, flying up (+y) and spreading by up to the angle towards the ends.</summary>
    Cone,
}
