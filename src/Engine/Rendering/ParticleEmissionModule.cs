/*
 * Settings ParticleSystem reads on each step while emitting; turning enabled off silences both
 * rate and bursts, but not direct Emit calls.
 */
namespace Tidepool.Engine.Rendering;

public sealed class ParticleEmissionModule
{
    public bool enabled = true;

    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;

    public readonly List<ParticleBurst> bursts = new();

    public void SetBursts(params ParticleBurst[] list)
    {
        // Checked before clearing, so a null list leaves the old bursts intact.
        ArgumentNullException.ThrowIfNull(list);
        bursts.Clear();
        bursts.AddRange(list);
    }
}
