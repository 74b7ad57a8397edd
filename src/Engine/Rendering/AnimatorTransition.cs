namespace Tidepool.Engine.Rendering;

/// <summary>
/// A move to <see cref="destination"/>, taken on the first frame when every condition holds and,
/// with an exit time, once the state's normalised time has reached it. Transitions are instant.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }

    public List<AnimatorCondition> conditions { get; } = new();

    public bool hasExitTime { get; set; }

    /// <summary>Normalised time of the source state (1 = the end of its first run).</summary>
    public float exitTime { get; set; } = 1f;

    /// <summary>When the trigger is set, or the flag is true.</summary>
    public AnimatorTransition When(string parameter) => Add(AnimatorConditionMode.If, parameter, 0f);

    public AnimatorTransition WhenNot(string parameter) => Add(AnimatorConditionMode.IfNot, parameter, 0f);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition WhenEquals(string parameter, int value) => Add(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorTransition AtExitTime(float normalizedTime = 1f)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition Add(AnimatorConditionMode mode, string parameter, float threshold)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }
}
