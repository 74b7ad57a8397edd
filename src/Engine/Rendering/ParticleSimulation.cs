namespace Tidepool.Engine.Rendering;

/// <summary>Advances every enabled particle system of the world after Update (and after the tweens, so emitters follow their objects).</summary>
public sealed class ParticleSimulation : WorldSystem
{
    private readonly List<ParticleSystem> _systems = new();

    public override int Order => 20;

    internal void Register(ParticleSystem ps) => _systems.Add(ps);

    protected internal override void AfterUpdate()
    {
        var time = world.Time;
        for (int i = _systems.Count - 1; i >= 0; i--)
        {
            var ps = _systems[i];
            if (ps.isDestroyed)
            {
                _systems.RemoveAt(i);
                continue;
            }
            if (!ps.isActiveAndEnabled) continue;
            ps.Simulate(ps.main.useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime);
        }
    }
}
