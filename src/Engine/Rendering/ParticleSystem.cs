using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// Particles simulated on the CPU and drawn by the backend from <see cref="particles"/> (the
/// first <see cref="particleCount"/> entries), each a square of <see cref="sprite"/> (a soft dot
/// when null). Playing emits for <c>main.duration</c> seconds, again and again when looping;
/// <see cref="Stop"/> ends emission and lets the live particles finish. Each system draws from its
/// own generator, seeded from the world's.
/// </summary>
public sealed class ParticleSystem : Renderer, ITransformListener, ITicked
{
    private const float Gravity = 9.81f;

    private Particle[] _particles = Array.Empty<Particle>();
    private int _count;
    private float _time;
    private float _emitCarry;
    private bool _playing;
    private bool _emitting;
    private EngineRandom? _random;
    private Bounds _bounds;
    private bool _boundsDirty = true;

    public readonly ParticleMainModule main = new();
    public readonly ParticleEmissionModule emission = new();
    public readonly ParticleShapeModule shape = new();
    public readonly ParticleColorOverLifetimeModule colorOverLifetime = new();

    public Sprite? sprite;

    /// <summary>The particle buffer; entries past <see cref="particleCount"/> are stale.</summary>
    public Particle[] particles => _particles;

    public ReadOnlySpan<Particle> liveParticles => _particles.AsSpan(0, _count);

    public int particleCount => _count;

    /// <summary>From Play until emission has ended and the last particle died, or until Stop.</summary>
    public bool isPlaying => _playing;

    public bool isEmitting => _emitting;

    /// <summary>Seconds into the current emission cycle.</summary>
    public float time => _time;

    /// <summary>True while emitting or while any particle lives.</summary>
    public bool IsAlive() => _emitting || _count > 0;

    public override Bounds bounds
    {
        get
        {
            if (_boundsDirty) RecomputeBounds();
            return _bounds;
        }
    }

    internal override bool hasContent => _count > 0;

    private EngineRandom Rng => _random!;

    /// <summary>Restarts the draws of this system from a seed (for tests and replays).</summary>
    public void SetRandomSeed(int seed)
    {
        if (_random is null) _random = new EngineRandom(seed);
        else _random.InitState(seed);
    }

    public void Play(bool withChildren = true)
    {
        if (!_playing)
        {
            _time = 0f;
            _emitCarry = 0f;
        }
        _playing = true;
        _emitting = true;
        if (withChildren) ForChildren(PlayOne);
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        _playing = false;
        _emitting = false;
        if (clear) Clear(false);
        if (withChildren) ForChildren(clear ? StopAndClearOne : StopOne);
    }

    public void Clear(bool withChildren = true)
    {
        _count = 0;
        ContentChanged();
        if (withChildren) ForChildren(ClearOne);
    }

    /// <summary>Makes room for <c>main.maxParticles</c> now, so a system first played in the middle of play makes nothing then.</summary>
    public void Reserve()
    {
        int cap = Math.Max(0, main.maxParticles);
        if (_particles.Length < cap) Array.Resize(ref _particles, cap);
    }

    /// <summary>Emits <paramref name="count"/> particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        int cap = Math.Max(0, main.maxParticles);
        count = Math.Min(count, cap - _count);
        if (count <= 0) return;
        if (_particles.Length < _count + count)
            Array.Resize(ref _particles, Math.Min(cap, Math.Max(_count + count, Math.Max(16, _particles.Length * 2))));
        var m = transform.localToWorldMatrix;
        var rot = transform.rotation;
        bool world = main.simulationSpace == ParticleSimulationSpace.World;
        var rng = Rng;
        for (int i = 0; i < count; i++)
        {
            Spawn(rng, out var pos, out var dir);
            float life = main.startLifetime.Pick(rng);
            ref var p = ref _particles[_count++];
            p.position = world ? Vector3.Transform(pos, m) : pos;
            var v = dir * main.startSpeed.Pick(rng);
            p.velocity = world ? Vector3.Transform(v, rot) : v;
            p.size = main.startSize.Pick(rng);
            p.rotation = main.startRotation.Pick(rng);
            p.startColor = main.startColor;
            p.color = colorOverLifetime.enabled ? main.startColor * colorOverLifetime.from : main.startColor;
            p.startLifetime = life;
            p.remainingLifetime = life;
        }
        ContentChanged();
    }

    /// <summary>Advances the system by <paramref name="dt"/> seconds (scaled by <c>main.simulationSpeed</c>).</summary>
    public void Simulate(float dt)
    {
        dt *= main.simulationSpeed;
        if (dt <= 0f) return;
        Age(dt);
        if (_emitting) EmitOver(dt);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    private void Age(float dt)
    {
        if (_count == 0) return;
        float fall = Gravity * main.gravityModifier * dt;
        float keep = Math.Max(0f, 1f - main.drag * dt);
        bool fade = colorOverLifetime.enabled;
        int w = 0;
        // Stable compaction keeps the drawing order of the survivors.
        for (int i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f) continue;
            p.velocity.Y -= fall;
            p.velocity *= keep;
            p.position += p.velocity * dt;
            if (fade) p.color = p.startColor * Color.Lerp(colorOverLifetime.from, colorOverLifetime.to, p.normalizedAge);
            _particles[w++] = p;
        }
        _count = w;
        ContentChanged();
    }

    private void EmitOver(float dt)
    {
        float duration = Math.Max(1e-3f, main.duration);
        float start = _time;
        float end = start + dt;
        if (emission.enabled)
        {
            _emitCarry += emission.rateOverTime * dt;
            int n = (int)_emitCarry;
            _emitCarry -= n;
            Emit(n);
            FireBursts(start, Math.Min(end, duration));
        }
        if (end >= duration - 1e-5f) // frame times summed in floats fall just short
        {
            if (main.loop)
            {
                end -= duration;
                if (emission.enabled) FireBursts(0f, end);
            }
            else
            {
                _emitting = false;
                end = duration;
            }
        }
        _time = end;
    }

    /// <summary>Bursts due in [from, to) of the cycle.</summary>
    private void FireBursts(float from, float to)
    {
        foreach (var b in emission.bursts)
            if (b.time >= from && b.time < to) Emit(b.count);
    }

    private void Spawn(EngineRandom rng, out Vector3 pos, out Vector3 dir)
    {
        if (!shape.enabled)
        {
            pos = Vector3.Zero;
            dir = Vector3.UnitY;
            return;
        }
        switch (shape.shapeType)
        {
            case ParticleShapeType.Circle:
            {
                float a = rng.Range(0f, shape.arc) * Mathf.Deg2Rad;
                float r = shape.radius * MathF.Sqrt(rng.value);
                dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                pos = dir * r;
                break;
            }
            default:
            {
                float u = rng.Range(-1f, 1f);
                float tilt = -u * shape.angle * Mathf.Deg2Rad;
                pos = new Vector3(u * shape.radius, 0f, 0f);
                dir = new Vector3(-MathF.Sin(tilt), MathF.Cos(tilt), 0f);
                break;
            }
        }
    }

    private void RecomputeBounds()
    {
        _boundsDirty = false;
        if (_count == 0)
        {
            _bounds = new Bounds(transform.position, Vector3.Zero);
            return;
        }
        bool local = main.simulationSpace == ParticleSimulationSpace.Local;
        var m = transform.localToWorldMatrix;
        var scale = local ? transform.lossyScale : Vector3.One;
        float s = Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            var c = local ? Vector3.Transform(p.position, m) : p.position;
            var half = new Vector3(p.size * 0.5f * s);
            min = Vector3.Min(min, c - half);
            max = Vector3.Max(max, c + half);
        }
        _bounds = Bounds.MinMax(min, max);
    }

    // Made with the type (so with its first system), not at a first Play or Stop in the middle of play.
    private static readonly Action<ParticleSystem> PlayOne, StopOne, StopAndClearOne, ClearOne;

    static ParticleSystem()
    {
        PlayOne = static c => c.Play(false);
        StopOne = static c => c.Stop(false, false);
        StopAndClearOne = static c => c.Stop(false, true);
        ClearOne = static c => c.Clear(false);
    }

    // Walked in place rather than gathered into an array: an effect played in a match makes nothing.
    private void ForChildren(Action<ParticleSystem> act) => ForEachIn(gameObject, act);

    private void ForEachIn(GameObject go, Action<ParticleSystem> act)
    {
        var comps = go._components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ParticleSystem c && !c.isDestroyed && !ReferenceEquals(c, this)) act(c);
        var children = go.transform._children;
        for (int i = 0; i < children.Count; i++) ForEachIn(children[i].gameObject, act);
    }

    /// <summary>The particles or where they are changed: the bounds are worked out again when next asked, and the cameras look again.</summary>
    private void ContentChanged()
    {
        _boundsDirty = true;
        MarkChanged();
    }

    int ITicked.tickOrder { get; set; }

    private ParticleSimulation? _simulation;

    protected override void OnEnable()
    {
        _simulation?.SetLive(this, true);
        base.OnEnable();
        if (main.playOnAwake && !_playing) Play(false);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        // One draw from the world's generator, at creation: what the system emits never shifts the world's sequence.
        _random = new EngineRandom((int)world.Random.NextUInt());
        transform.AddListener(this);
        (_simulation = world.GetSystem<ParticleSimulation>()).Register(this);
    }

    protected override void OnDisable()
    {
        _simulation?.SetLive(this, false);
        base.OnDisable();
    }

    internal override void OnDetached()
    {
        transform.RemoveListener(this);
        base.OnDetached();
    }

    void ITransformListener.OnTransformChanged(Transform t) => ContentChanged();
}
