/*
 * Carries one tween from a start vector to an end vector and writes the result to a transform or
 * to callbacks. The constructor copies the arguments, and TweenSystem then calls Tick once per
 * frame while the target is active. Once the delay has passed, Tick has Begin fix the two ends;
 * after that each tick runs Evaluate, Apply and Report in turn. Floats, vectors and colours all
 * travel as a Vector4, so one path serves every shape. Completion and Abort both set isDone and
 * mark the system dirty, which drops the tween from its list after the pass.
 */
using System.Numerics;

namespace Tidepool.Engine.Tweens;

/// <summary>
/// One tween in flight, as returned by the <see cref="Tween"/> calls. Its clock starts on its
/// first tick (in the frame it was made when made before the tweens run, else in the next frame):
/// that tick applies the start value; each later tick advances by the frame's game or real time.
/// A tween of <c>time</c> T with no delay therefore completes on the tick where T seconds have
/// passed, and a zero-time tween on its first tick. While its object is inactive it is paused.
/// </summary>
public sealed class RunningTween
{
    /// <summary>
    /// Slack in seconds for rounding in summed frame times: a clock at 0.2999995 already completes
    /// a 0.3 s run instead of needing one more frame.
    /// </summary>
    private const double Eps = 1e-6;

    internal enum Mode
    {
        To,
        From,
        By,
        Add,
    }

    internal enum ValueShape
    {
        Float,
        Vector2,
        Vector3,
        Color,
    }

    private readonly TweenSystem _system;
    private readonly Mode _mode;
    private readonly ValueShape _shape;
    /// <summary>
    /// Read according to the mode: the goal for To, the start value for From, the amount for By and
    /// Add.
    /// </summary>
    private readonly Vector4 _given;
    private readonly Func<float, float, float, float>? _easing;
    private readonly float _speed;
    private readonly float _delay;
    private readonly Action? _onStart;
    private readonly NamedCallback? _onStartNamed;
    private readonly object? _onStartParams;
    private readonly Action<float>? _onUpdate;
    private readonly NamedCallback? _onUpdateNamed;
    private readonly Action? _onComplete;
    private readonly NamedCallback? _onCompleteNamed;
    private readonly object? _onCompleteParams;
    private readonly Action? _onAbort;

    private Vector4 _from;
    private Vector4 _to;
    private Quaternion _base = Quaternion.Identity;
    private bool _relativeRotation;
    private float _time;
    /// <summary>
    /// Includes the delay, and is a double so that many small frame times add up with little loss.
    /// </summary>
    private double _clock;
    private bool _ticked;
    private bool _started;

    /// <summary>
    /// Tween.ValueTo sets these typed callbacks after construction, which is early enough because
    /// nothing reports before the first tick.
    /// </summary>
    internal Action<Vector2>? onUpdateVector2;
    internal Action<Vector3>? onUpdateVector3;
    internal Action<Color>? onUpdateColor;

    /// <summary>
    /// Runs before TweenSystem.Add aborts a running tween of the same kind, so a From tween reads
    /// whatever value that older tween last applied.
    /// </summary>
    internal RunningTween(TweenSystem system, GameObject target, TweenKind kind, Mode mode, ValueShape shape, Vector4 given, Vector4 valueFrom, TweenArgs args)
    {
        _system = system;
        this.target = target;
        this.kind = kind;
        _mode = mode;
        _shape = shape;
        _given = given;
        _from = valueFrom;
        _to = given;
        name = args.name;
        _time = args.time;
        _speed = args.speed;
        _delay = Math.Max(0f, args.delay);
        _easing = args.easing;
        ignoreTimeScale = args.ignoreTimeScale;
        isLocal = args.isLocal;
        loopType = args.loopType;
        var log = target.world.Log;
        _onStart = args.onStart;
        _onStartNamed = NamedCallback.Bind(args.onStartMethod, args.onStartTarget, target, log);
        _onStartParams = args.onStartParams;
        _onUpdate = args.onUpdate;
        _onUpdateNamed = NamedCallback.Bind(args.onUpdateMethod, args.onUpdateTarget, target, log);
        _onComplete = args.onComplete;
        _onCompleteNamed = NamedCallback.Bind(args.onCompleteMethod, args.onCompleteTarget, target, log);
        _onCompleteParams = args.onCompleteParams;
        _onAbort = args.onAbort;

        if (mode == Mode.From)
        {
            // A "from" tween shows its start value at once, even while it waits for its delay.
            _to = Read();
            _from = given;
            // Shifts the start rather than the end, so the tween finishes on the angles just read:
            // at 10 degrees with 350 given, it runs from -10 to 10.
            if (kind == TweenKind.Rotate) _from = ShortWay(_to, _from);
            Apply(_from);
        }
    }

    public GameObject target { get; }

    public TweenKind kind { get; }

    public string? name { get; }

    public bool ignoreTimeScale { get; }

    public bool isLocal { get; }

    public LoopType loopType { get; }

    /// <summary>Seconds of one run (known once the tween has started when it was given a speed).</summary>
    public float time => _time;

    /// <summary>True until the tween completes or is stopped.</summary>
    public bool isRunning => !isDone;

    public bool isDone { get; private set; }

    /// <summary>True when it ended without completing.</summary>
    public bool wasAborted { get; private set; }

    /// <summary>Stops the tween where it is; it reports an abort, not a completion.</summary>
    public void Stop() => Abort();

    /// <summary>
    /// The flags are set before the callback, so stopping the tween again from inside onAbort
    /// returns at once. The list itself is left alone here, because the system may be walking it.
    /// </summary>
    internal void Abort()
    {
        if (isDone) return;
        isDone = true;
        wasAborted = true;
        _system.MarkDirty();
        if (_onAbort is not null) Guard(_onAbort, "onAbort");
    }

    /// <summary>
    /// The first tick ignores dt. With 0.1 s frames and a time of 0.3, the clock reads 0, 0.1, 0.2
    /// and 0.3, so the run takes four ticks.
    /// </summary>
    internal void Tick(float dt)
    {
        if (_ticked) _clock += dt;
        else _ticked = true;

        if (!_started)
        {
            if (_clock + Eps < _delay) return;
            _started = true;
            // Comes before onStart, so a callback that moves the object does not change the start
            // value already taken.
            Begin();
            if (_onStart is not null) Guard(_onStart, "onStart");
            _onStartNamed?.Invoke(_onStartParams);
            // A start callback may have stopped this tween; going on would apply a value after the
            // abort.
            if (isDone) return;
        }

        // Time beyond the delay counts towards the run: a delay of 0.25 first passed at clock 0.3
        // starts 0.05 s in.
        double run = _clock - _delay;
        float t;
        bool finished = false;
        // Also avoids dividing by zero below. A looping tween with no time applies its end value
        // on each tick and does not finish.
        if (_time <= 0f)
        {
            t = 1f;
            finished = loopType == LoopType.none;
        }
        else if (loopType == LoopType.none)
        {
            if (run + Eps >= _time)
            {
                t = 1f;
                finished = true;
            }
            else
            {
                t = (float)(run / _time);
            }
        }
        else
        {
            // With a time of 2, a run of 2.5 gives cycle 1 and t 0.25, which ping-pong turns into
            // 0.75 because odd cycles go backwards. The slack can round up to a cycle not quite
            // reached, making the remainder slightly negative, hence the clamp.
            double cycles = Math.Floor((run + Eps) / _time);
            t = (float)Math.Clamp((run - cycles * _time) / _time, 0.0, 1.0);
            if (loopType == LoopType.pingPong && ((long)cycles & 1) == 1) t = 1f - t;
        }

        var value = Evaluate(t);
        Apply(value);
        Report(value, t);
        if (!finished || isDone) return;

        // Set before the completion callbacks, so one that starts another tween of this kind on
        // the object does not abort this one.
        isDone = true;
        _system.MarkDirty();
        if (_onComplete is not null) Guard(_onComplete, "onComplete");
        _onCompleteNamed?.Invoke(_onCompleteParams);
    }

    /// <summary>Takes the start and end values when the delay is over.</summary>
    private void Begin()
    {
        var tr = target.transform;
        // From has no case because the constructor already took both ends.
        switch (_mode)
        {
            case Mode.To:
                if (kind != TweenKind.Value) _from = Read();
                if (kind == TweenKind.Rotate) _to = ShortWay(_from, _given);
                break;
            case Mode.By:
            case Mode.Add:
                _from = Read();
                var g = Xyz(_given);
                switch (kind)
                {
                    case TweenKind.Scale:
                        _to = _mode == Mode.By ? Pack(Xyz(_from) * g) : Pack(Xyz(_from) + g);
                        break;
                    case TweenKind.Move:
                        // The offset is turned by the rotation held now, so later turning of the
                        // object does not bend the path.
                        if (_mode == Mode.By) g = Vector3.Transform(g, isLocal ? tr.localRotation : tr.rotation);
                        _to = Pack(Xyz(_from) + g);
                        break;
                    case TweenKind.Rotate:
                        // Turns (By) or degrees (Add) about the object's own axes, from where it is.
                        _relativeRotation = true;
                        // The ends become degrees turned from this stored rotation: By 0.5 runs
                        // from 0 to 180.
                        _base = tr.localRotation;
                        _from = Vector4.Zero;
                        _to = Pack(_mode == Mode.By ? g * 360f : g);
                        break;
                }
                break;
        }
        if (_speed > 0f)
        {
            // Needs both ends, so it comes last. A distance of 10 at speed 4 takes 2.5 s; no
            // distance gives zero time, and a non-looping tween then completes on this same tick.
            float distance = (_to - _from).Length();
            _time = distance / _speed;
        }
    }

    private Vector4 Evaluate(float t)
    {
        if (_easing is null) return _from * (1f - t) + _to * t; // exact at both ends
        var e = _easing;
        return _shape switch
        {
            ValueShape.Float => new Vector4(e(_from.X, _to.X, t), 0, 0, 0),
            ValueShape.Vector2 => new Vector4(e(_from.X, _to.X, t), e(_from.Y, _to.Y, t), 0, 0),
            ValueShape.Vector3 => new Vector4(e(_from.X, _to.X, t), e(_from.Y, _to.Y, t), e(_from.Z, _to.Z, t), 0),
            _ => new Vector4(e(_from.X, _to.X, t), e(_from.Y, _to.Y, t), e(_from.Z, _to.Z, t), e(_from.W, _to.W, t)),
        };
    }

    private Vector4 Read()
    {
        var tr = target.transform;
        return kind switch
        {
            TweenKind.Scale => Pack(tr.localScale),
            TweenKind.Move => Pack(isLocal ? tr.localPosition : tr.position),
            TweenKind.Rotate => Pack(isLocal ? tr.localEulerAngles : tr.eulerAngles),
            _ => _from,
        };
    }

    private void Apply(Vector4 v)
    {
        // The target is checked again because a start callback can destroy it within the tick.
        if (kind == TweenKind.Value || target.isDestroyed) return;
        var tr = target.transform;
        var p = Xyz(v);
        switch (kind)
        {
            case TweenKind.Scale:
                tr.localScale = p;
                break;
            case TweenKind.Move:
                if (isLocal) tr.localPosition = p;
                else tr.position = p;
                break;
            case TweenKind.Rotate:
                var q = VectorMath.Euler(p);
                // The base stands on the left so that the turn happens about the object's own
                // axes.
                if (_relativeRotation) tr.localRotation = Quaternion.Normalize(_base * q);
                else if (isLocal) tr.localRotation = q;
                else tr.rotation = q;
                break;
        }
    }

    private void Report(Vector4 v, float t)
    {
        if (kind != TweenKind.Value)
        {
            // Passes progress before easing, not the applied value.
            if (_onUpdate is not null) GuardUpdate(_onUpdate, t);
            _onUpdateNamed?.InvokeFloat(t);
            return;
        }
        switch (_shape)
        {
            case ValueShape.Float:
                if (_onUpdate is not null) GuardUpdate(_onUpdate, v.X);
                _onUpdateNamed?.InvokeFloat(v.X);
                break;
            case ValueShape.Vector2:
                var v2 = new Vector2(v.X, v.Y);
                onUpdateVector2?.Invoke(v2);
                _onUpdateNamed?.Invoke(v2);
                break;
            case ValueShape.Vector3:
                var v3 = Xyz(v);
                onUpdateVector3?.Invoke(v3);
                _onUpdateNamed?.Invoke(v3);
                break;
            default:
                var c = new Color(v.X, v.Y, v.Z, v.W);
                onUpdateColor?.Invoke(c);
                _onUpdateNamed?.Invoke(c);
                break;
        }
    }

    /// <summary>Euler angles of <paramref name="goal"/> moved next to <paramref name="from"/>, so the turn takes the short way.</summary>
    private static Vector4 ShortWay(Vector4 from, Vector4 goal) => new(
        from.X + Mathf.DeltaAngle(from.X, goal.X),
        from.Y + Mathf.DeltaAngle(from.Y, goal.Y),
        from.Z + Mathf.DeltaAngle(from.Z, goal.Z),
        0f);

    internal static Vector4 Pack(Vector3 v) => new(v, 0f);

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Logs a throwing callback instead of letting it end the system's pass, so the remaining
    /// tweens still tick.
    /// </summary>
    private void Guard(Action a, string what)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            target.world.Log.Exception(e, $"tween {what} of '{Describe()}'");
        }
    }

    private void GuardUpdate(Action<float> a, float v)
    {
        try
        {
            a(v);
        }
        catch (Exception e)
        {
            target.world.Log.Exception(e, $"tween onUpdate of '{Describe()}'");
        }
    }

    private string Describe() => target.isDestroyed ? target.name : target.transform.Path;

    public override string ToString() => $"{kind} tween '{name}' on {Describe()}";
}
