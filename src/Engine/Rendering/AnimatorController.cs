namespace Tidepool.Engine.Rendering;

/// <summary>
/// A state machine built in code and shared by the animators that use it:
/// <code>
/// var c = new AnimatorController();
/// c.AddTrigger("Open");
/// var idle = c.AddState("Idle");                      // the first state is the default
/// var open = c.AddState("Open", openClip);
/// idle.AddTransition(open).When("Open");
/// open.AddTransition(idle).AtExitTime(1f);
/// </code>
/// Transitions from "any state" are tested before the current state's own.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();

    public AnimatorController(string name = "AnimatorController") => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => _states;

    public AnimatorState? defaultState { get; set; }

    public List<(string name, AnimatorControllerParameterType type, float defaultValue)> parameters { get; } = new();

    public List<AnimatorTransition> anyStateTransitions { get; } = new();

    public AnimatorState AddState(string stateName, AnimationClip? clip = null)
    {
        var s = new AnimatorState(stateName, clip);
        _states.Add(s);
        defaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in _states)
            if (s.name == stateName) return s;
        return null;
    }

    public AnimatorTransition AddAnyStateTransition(AnimatorState destination)
    {
        ArgumentNullException.ThrowIfNull(destination);
        var t = new AnimatorTransition(destination);
        anyStateTransitions.Add(t);
        return t;
    }

    public AnimatorController AddParameter(string parameterName, AnimatorControllerParameterType type, float defaultValue = 0f)
    {
        parameters.Add((parameterName, type, defaultValue));
        return this;
    }

    public AnimatorController AddTrigger(string parameterName) => AddParameter(parameterName, AnimatorControllerParameterType.Trigger);

    public AnimatorController AddBool(string parameterName, bool defaultValue = false) =>
        AddParameter(parameterName, AnimatorControllerParameterType.Bool, defaultValue ? 1f : 0f);

    public AnimatorController AddInt(string parameterName, int defaultValue = 0) => AddParameter(parameterName, AnimatorControllerParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string parameterName, float defaultValue = 0f) => AddParameter(parameterName, AnimatorControllerParameterType.Float, defaultValue);
}
