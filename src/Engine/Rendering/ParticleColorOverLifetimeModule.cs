namespace Tidepool.Engine.Rendering;

/// <summary>Tints each particle from <see cref="from"/> at birth to <see cref="to"/> at death (times its start colour); by default a fade out.</summary>
public sealed class ParticleColorOverLifetimeModule
{
    public bool enabled;

    public Color from = Color.white;

    public Color to = Color.white.WithAlpha(0f);
}
