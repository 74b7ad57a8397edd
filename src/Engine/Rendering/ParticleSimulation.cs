namespace Tidepool.Engine.Rendering;

/// <summary>Advances every enabled particle system of the world after Update (and after the tweens, so emitters follow their objects).</summary>
public sealed class ParticleSimulation : TickedSystem<ParticleSystem>
{
    public override int Order => 20;

    protected override bool UsesUnscaledTime(ParticleSystem ps) => ps.main.useUnscaledTime;

    protected override void Tick(ParticleSystem ps, float dt) => ps.Simulate(dt);
}
