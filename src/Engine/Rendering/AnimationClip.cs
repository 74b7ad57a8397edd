namespace Tidepool.Engine.Rendering;

/// <summary>
/// An animation written in code: <see cref="sample"/> puts the object into its pose at a
/// normalised time (0 at the start, 1 at the end of the clip), and <see cref="events"/> call
/// methods on the object's behaviours at given times.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop = false, Action<GameObject, float>? sample = null)
    {
        this.name = name;
        this.length = length;
        this.loop = loop;
        this.sample = sample;
    }

    public string name { get; }

    /// <summary>Seconds of one run.</summary>
    public float length { get; }

    public bool loop { get; }

    public Action<GameObject, float>? sample { get; }

    public List<AnimationEvent> events { get; } = new();

    public AnimationClip AddEvent(float time, string functionName, object? parameter = null)
    {
        events.Add(new AnimationEvent(time, functionName, parameter));
        return this;
    }

    public override string ToString() => $"AnimationClip {name}";
}
