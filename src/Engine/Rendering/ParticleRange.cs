namespace Tidepool.Engine.Rendering;

/// <summary>A particle setting drawn uniformly between two values for each particle; a plain number converts to a constant.</summary>
public readonly record struct ParticleRange(float min, float max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    /// <summary>The value of a constant setting (the upper end of a range).</summary>
    public float constant => max;

    public float Pick(EngineRandom random) => min == max ? min : random.Range(min, max);
}
