using Tidepool.Engine;

/// <summary>
/// An effect object of the arena that plays for <see cref="life"/> seconds of game time and then
/// goes back to its generator's pool (or is destroyed when it has none). Effects are reused so a
/// running match makes no garbage however many fish change school.
/// </summary>
public abstract class ArenaEffect : Behaviour
{
    public float life = 2f;

    /// <summary>Game seconds since it started playing.</summary>
    public float age;

    internal EffectGenerator? owner;
    internal Prefab? source;

    /// <summary>Made ahead without a draw from the world's generator: it takes its seeds when it first plays.</summary>
    internal bool unseeded;

    /// <summary>Seeds what draws its own numbers (its particles) from <paramref name="random"/>, as making it would have.</summary>
    protected internal virtual void Seed(EngineRandom random)
    {
    }

    /// <summary>Starts (again) from the beginning.</summary>
    public virtual void Play() => age = 0f;

    protected override void Update()
    {
        age += world.Time.deltaTime;
        Animate(age);
        if (age >= life) Release();
    }

    /// <summary>One frame of the effect's look at <paramref name="t"/> seconds.</summary>
    protected abstract void Animate(float t);

    /// <summary>Ends the effect now.</summary>
    public void Release()
    {
        if (owner is not null && source is not null) owner.Return(source, this);
        else Destroy(gameObject);
    }
}
