namespace Tidepool.Engine.Physics;

/// <summary>A force acts over the next fixed step (scaled by it); an impulse changes velocity at once.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
