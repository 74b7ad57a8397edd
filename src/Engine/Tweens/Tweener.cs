namespace Tidepool.Engine.Tweens;

/// <summary>
/// Base of the tween components: a value run from <c>from</c> to <c>to</c> over
/// <see cref="duration"/> while the component is enabled. <see cref="Play"/> enables it; a
/// <see cref="TweenStyle.Once"/> run disables it at its end, after the final value was applied,
/// and then calls the finished callbacks (which may play it again). Disabling pauses it.
/// <see cref="tweenFactor"/> is the position in the run, 0 at <c>from</c> and 1 at <c>to</c>.
/// </summary>
public abstract class Tweener : Behaviour
{
    private float _factor;
    private float _delayLeft;
    private bool _armed;
    private int _direction = 1;
    private NamedCallback? _finishedCall;
    private bool _bound;
    private string? _boundMethod;
    private object? _boundTarget;

    public float duration = 1f;

    /// <summary>Seconds to wait at the start of each play.</summary>
    public float delay;

    public TweenStyle style = TweenStyle.Once;

    /// <summary>Runs on real time (the usual choice for interface animation).</summary>
    public bool ignoreTimeScale = true;

    /// <summary>Maps the linear factor (0 to 1) to the eased one; linear when null.</summary>
    public Func<float, float>? animationCurve;

    /// <summary>Called at the end of every Once run.</summary>
    public readonly List<Action> onFinished = new();

    /// <summary>Method called by name at the end of every Once run, on <see cref="finishedTarget"/> (this object when null).</summary>
    public string? finishedMethod;

    public object? finishedTarget;

    public float tweenFactor
    {
        get => _factor;
        set => _factor = Mathf.Clamp01(value);
    }

    /// <summary>1 while playing forward, −1 in reverse.</summary>
    public int direction => _direction;

    /// <summary>Plays from where it is in the given direction; a run that already ended there starts again.</summary>
    public void Play(bool forward = true)
    {
        _direction = forward ? 1 : -1;
        if (style == TweenStyle.Once && (forward ? _factor >= 1f : _factor <= 0f)) _factor = forward ? 0f : 1f;
        _armed = false;
        enabled = true;
    }

    public void PlayReverse() => Play(false);

    /// <summary>Back to the start of the current direction, applied at once; the delay counts again.</summary>
    public void ResetToBeginning()
    {
        _factor = _direction > 0 ? 0f : 1f;
        _armed = false;
        Sample(_factor);
    }

    /// <summary>Applies the value at a factor without moving the run.</summary>
    public void Sample(float factor)
    {
        float f = Mathf.Clamp01(factor);
        OnUpdate(animationCurve is null ? f : animationCurve(f));
    }

    /// <summary>Applies the eased factor (0 = from, 1 = to; may overshoot with a curve).</summary>
    protected abstract void OnUpdate(float factor);

    protected override void Update()
    {
        float dt = ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        if (!_armed)
        {
            _armed = true;
            _delayLeft = delay;
        }
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        // A run shorter than a frame takes one frame; the cap also keeps the bounces below finite.
        float step = duration > 0f ? Math.Min(dt / duration, 1f) : 1f;
        float f = _factor + step * _direction;
        switch (style)
        {
            case TweenStyle.Loop:
                if (f > 1f) f -= MathF.Floor(f);
                else if (f < 0f) f -= MathF.Floor(f);
                break;
            case TweenStyle.PingPong:
                while (f > 1f || f < 0f)
                {
                    f = f > 1f ? 2f - f : -f;
                    _direction = -_direction;
                }
                break;
        }

        // The small margin keeps float sums of frame times from needing one frame more.
        if (style == TweenStyle.Once && (_direction > 0 ? f >= 1f - 1e-5f : f <= 1e-5f))
        {
            _factor = _direction > 0 ? 1f : 0f;
            Sample(_factor);
            enabled = false;
            Finish();
            return;
        }
        _factor = f;
        Sample(f);
    }

    private void Finish()
    {
        // Copy: a callback may add or remove callbacks, or play the tween again.
        int n = onFinished.Count;
        if (n > 0)
        {
            var calls = n == 1 ? null : onFinished.ToArray();
            for (int i = 0; i < n; i++)
            {
                var a = calls is null ? onFinished[0] : calls[i];
                try
                {
                    a();
                }
                catch (Exception e)
                {
                    Debug.Exception(e, $"onFinished of '{transform.Path}' ({GetType().Name})");
                }
            }
        }
        if (string.IsNullOrEmpty(finishedMethod) || isDestroyed) return;
        if (!_bound || _boundMethod != finishedMethod || !ReferenceEquals(_boundTarget, finishedTarget))
        {
            _bound = true;
            _boundMethod = finishedMethod;
            _boundTarget = finishedTarget;
            _finishedCall = NamedCallback.Bind(finishedMethod, finishedTarget, gameObject, Debug);
        }
        _finishedCall?.Invoke(null);
    }
}
