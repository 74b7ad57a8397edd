namespace Tidepool.Engine.Rendering;

/// <summary>A state of an animator controller: a clip (or none: a still state), its speed and its way out.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip? clip)
    {
        this.name = name;
        this.clip = clip;
    }

    public string name { get; }

    public AnimationClip? clip { get; set; }

    public float speed { get; set; } = 1f;

    public List<AnimatorTransition> transitions { get; } = new();

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => $"AnimatorState {name}";
}
