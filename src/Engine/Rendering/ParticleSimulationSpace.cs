namespace Tidepool.Engine.Rendering;

public enum ParticleSimulationSpace
{
    /// <summary>Particles live in the system's local space and move with it.</summary>
    Local,

    /// <summary>Particles are left in the world where they were emitted.</summary>
    World,
}
