/*
 * Runs a state machine over clips written in code. Tick works in a fixed order: it enters the
 * default state if none is current, advances the clock, poses the object, fires events, then takes
 * at most one transition. Callers steer it through parameters, which transitions test, or through
 * Play, which goes straight to Enter. States and transitions are read from the controller, while
 * the clock, current state and parameter values belong to this animator. OnAttached supplies the
 * system that enabling and disabling report to.
 */
namespace Tidepool.Engine.Rendering;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/> on its object. Each frame after
/// Update it advances the current state's clip (pose, then the clip events passed, called by name
/// on the object's behaviours), then takes the first transition whose conditions hold, entering
/// the new state at its start. Disabling returns it to the default state and clears the
/// triggers; flags and numbers are kept.
/// </summary>
public sealed class Animator : Behaviour, ITicked
{
    /// <summary>
    /// A class, so a value found by lookup or while enumerating _params can be changed in place.
    /// All types share one float; a flag or trigger counts as set when it is not zero.
    /// </summary>
    private sealed class Parameter
    {
        public AnimatorControllerParameterType type;
        public float value;
    }

    // Event windows are shifted by this much, so a clip whose summed frame times fall just short of its end still fires its last event, and no event fires twice.
    private const float Eps = 1e-5f;

    private readonly Dictionary<string, Parameter> _params = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds parameter names and event function names together; a name in it is not reported again.
    /// </summary>
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorState? _state;
    /// <summary>
    /// Seconds into the current state. It runs on past the clip's length, so readers wrap or clamp
    /// it themselves.
    /// </summary>
    private float _time;
    private float _prevTime;

    public float speed = 1f;

    public bool useUnscaledTime;

    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            // Parameters are copied here, so one added to the controller afterwards is unknown
            // until the controller is assigned again. If a name repeats, its last entry wins.
            _controller = value;
            _params.Clear();
            _state = null;
            if (value is null) return;
            foreach (var (n, type, v) in value.parameters) _params[n] = new Parameter { type = type, value = v };
        }
    }

    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;

    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    /// <summary>
    /// The cast drops a fraction: a default of 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>True while the trigger waits to be taken.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorControllerParameterType.Trigger) != 0f;

    public bool HasState(string stateName) => _controller?.FindState(stateName) is not null;

    /// <summary>Jumps to a state at a normalised time, now.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = _controller?.FindState(stateName);
        if (s is null)
        {
            Debug.Error($"Animator on '{transform.Path}': no state '{stateName}'");
            return;
        }
        Enter(s, normalizedTime);
    }

    public AnimatorStateInfo GetCurrentState()
    {
        var s = _state ?? _controller?.defaultState;
        if (s is null) return new AnimatorStateInfo("", 0f, 0f, false);
        float len = s.clip?.length ?? 0f;
        // Not wrapped: 5 s into a looping 2 s clip gives 2.5. Without a clip length, an entered
        // state reads 1 (finished) and one not yet entered reads 0.
        return new AnimatorStateInfo(s.name, len > 0f ? _time / len : (_state is null ? 0f : 1f), len, s.clip?.loop ?? false);
    }

    internal void Tick(float dt)
    {
        if (_controller is null) return;
        if (_state is null)
        {
            if (_controller.defaultState is null) return;
            Enter(_controller.defaultState, 0f);
        }
        var state = _state!;
        float step = dt * speed * state.speed;
        // At zero or negative speed the clock, pose and events stand still, but transitions are
        // still tested, so a paused animator can change state.
        if (step > 0f)
        {
            _prevTime = _time;
            _time += step;
            Sample(state);
            // The times are passed by value, so an event that calls Play, which rewrites both
            // fields, does not move the window being fired.
            FireEvents(state, _prevTime, _time);
            // Disabling the animator or assigning a controller inside an event also ends the tick
            // here, since both clear _state.
            if (!ReferenceEquals(state, _state)) return; // an event played another state
        }
        var next = FindTransition(state, _controller.anyStateTransitions) ?? FindTransition(state, state.transitions);
        if (next is not null) Enter(next, 0f);
    }

    private AnimatorState? FindTransition(AnimatorState state, List<AnimatorTransition> list)
    {
        float len = state.clip?.length ?? 0f;
        // Counts whole runs, so an exit time of 2 waits for a second loop. Without a clip length
        // the exit time is measured against 1 at once.
        float normalized = len > 0f ? _time / len : 1f;
        foreach (var t in list)
        {
            if (t.hasExitTime && normalized + Eps < t.exitTime) continue;
            if (!Holds(t)) continue;
            // Triggers are used up only once the whole transition holds; a failed one leaves them
            // set for later transitions or ticks.
            foreach (var c in t.conditions)
                if (_params.TryGetValue(c.parameter, out var p) && p.type == AnimatorControllerParameterType.Trigger) p.value = 0f;
            return t.destination;
        }
        return null;
    }

    /// <summary>
    /// All conditions must hold, so a transition with none always does. An unknown parameter fails
    /// it without a warning.
    /// </summary>
    private bool Holds(AnimatorTransition t)
    {
        foreach (var c in t.conditions)
        {
            if (!_params.TryGetValue(c.parameter, out var p)) return false;
            bool ok = c.mode switch
            {
                AnimatorConditionMode.If => p.value != 0f,
                AnimatorConditionMode.IfNot => p.value == 0f,
                AnimatorConditionMode.Greater => p.value > c.threshold,
                AnimatorConditionMode.Less => p.value < c.threshold,
                AnimatorConditionMode.Equals => p.value == c.threshold,
                _ => p.value != c.threshold,
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState s, float normalizedTime)
    {
        _state = s;
        float len = s.clip?.length ?? 0f;
        // Play at 0.5 in a 2 s clip starts at 1 s; without a clip the time is 0.
        _time = normalizedTime * len;
        // Events at the very start fire on the first advance.
        _prevTime = _time - 2f * Eps;
        Sample(s);
    }

    private void Sample(AnimatorState s)
    {
        var clip = s.clip;
        if (clip?.sample is null) return;
        float n = clip.length > 0f ? _time / clip.length : 1f;
        // At 2.5 s a 2 s clip gives 1.25, which becomes 0.25 when looping and 1 otherwise.
        n = clip.loop ? n - MathF.Floor(n) : Math.Min(n, 1f);
        // A throwing pose is logged, so the tick still goes on to events and transitions.
        try
        {
            clip.sample(gameObject, n);
        }
        catch (Exception e)
        {
            Debug.Exception(e, $"clip '{clip.name}' on '{transform.Path}'");
        }
    }

    private void FireEvents(AnimatorState s, float from, float to)
    {
        var clip = s.clip;
        if (clip is null || clip.events.Count == 0) return;
        float len = clip.length;
        if (len <= 0f || !clip.loop)
        {
            foreach (var e in clip.events)
                if (e.time > from + Eps && e.time <= to + Eps) Call(e);
            return;
        }
        // Each run the window overlaps is checked. With a 2 s clip, an event at 0.5 and a step
        // from 1.9 to 2.6, runs 0 and 1 are tried, and only run 1 fires, at 2.5.
        int first = (int)MathF.Floor(Math.Max(0f, from + Eps) / len);
        int last = (int)MathF.Floor((to + Eps) / len);
        for (int k = first; k <= last; k++)
        {
            foreach (var e in clip.events)
            {
                float at = k * len + e.time;
                if (at > from + Eps && at <= to + Eps) Call(e);
            }
        }
    }

    private void Call(AnimationEvent e)
    {
        bool any = false;
        var comps = gameObject.components;
        // Indexed with Count read each turn, because a called method may change the component
        // list.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || b.isDestroyed) continue;
            if (MethodCache.Resolve(b.GetType(), e.functionName) is null) continue;
            any = true;
            MethodCache.Call(b, e.functionName, e.parameter, Debug);
        }
        if (!any && _warned.Add(e.functionName))
            Debug.Error($"animation event '{e.functionName}' on '{transform.Path}' has no receiver");
    }

    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        if (_params.TryGetValue(name, out var p) && p.type == type)
        {
            p.value = value;
            return;
        }
        Warn(name, type);
    }

    private float Get(string name, AnimatorControllerParameterType type)
    {
        // A wrong type is treated like a missing name, so GetBool on a number warns and returns
        // false.
        if (_params.TryGetValue(name, out var p) && p.type == type) return p.value;
        Warn(name, type);
        return 0f;
    }

    private void Warn(string name, AnimatorControllerParameterType type)
    {
        if (_warned.Add(name)) Debug.Warning($"Animator on '{transform.Path}': no {type} parameter '{name}'");
    }

    int ITicked.tickOrder { get; set; }

    /// <summary>
    /// Null until OnAttached, hence the null checks below.
    /// </summary>
    private AnimatorSystem? _system;

    protected override void OnEnable() => _system?.SetLive(this, true);

    protected override void OnDisable()
    {
        _system?.SetLive(this, false);
        _state = null;
        // Over the pairs: the first read of a dictionary's Values makes its collection object.
        foreach (var (_, p) in _params)
            if (p.type == AnimatorControllerParameterType.Trigger) p.value = 0f;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        (_system = world.GetSystem<AnimatorSystem>()).Register(this);
    }
}
