namespace Tidepool.Engine.Rendering;

/// <summary>The particle system's main settings.</summary>
public sealed class ParticleMainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration = 5f;

    public bool loop = true;

    public bool playOnAwake = true;

    public ParticleRange startLifetime = 5f;

    public ParticleRange startSpeed = 5f;

    public ParticleRange startSize = 1f;

    /// <summary>Degrees about z.</summary>
    public ParticleRange startRotation = 0f;

    public Color startColor = Color.white;

    public int maxParticles = 1000;

    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>Multiplies 9.81 units/s² of gravity along −y of the simulation space.</summary>
    public float gravityModifier;

    /// <summary>Fraction of speed lost per second.</summary>
    public float drag;

    public float simulationSpeed = 1f;

    /// <summary>Runs on real time instead of game time.</summary>
    public bool useUnscaledTime;
}
