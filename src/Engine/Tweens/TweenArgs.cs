namespace Tidepool.Engine.Tweens;

/// <summary>
/// The named parameters of a tween. A callback is either a delegate or a method name; a method
/// name is called on its target (a component, any object, or a <see cref="GameObject"/>, whose
/// components that have the method are all called; without a target, the tweened object). The
/// method is looked up once, when the tween is made; a name that nothing has is logged and never
/// called.
/// </summary>
public sealed class TweenArgs
{
    /// <summary>Seconds the tween runs (after its delay).</summary>
    public float time = 1f;

    /// <summary>When positive, units (degrees for rotations) per second; it replaces <see cref="time"/>.</summary>
    public float speed;

    /// <summary>Seconds before the tween starts, counted on the tween's own clock.</summary>
    public float delay;

    /// <summary>Easing curve (start, end, normalised time) → value; linear when null.</summary>
    public Func<float, float, float, float>? easing;

    /// <summary>Run on real time instead of game time.</summary>
    public bool ignoreTimeScale;

    /// <summary>Move and rotate in the parent's space instead of world space.</summary>
    public bool isLocal;

    public LoopType loopType;

    /// <summary>A name for stopping this tween on its own.</summary>
    public string? name;

    /// <summary>Called once when the tween starts, after its delay.</summary>
    public Action? onStart;

    public string? onStartMethod;

    public object? onStartTarget;

    public object? onStartParams;

    /// <summary>
    /// Called after every applied value: a float value tween passes its value; the other tweens
    /// pass their normalised time (0 to 1 over one run).
    /// </summary>
    public Action<float>? onUpdate;

    /// <summary>Method called after every applied value, with the value (a float, Vector2, Vector3 or Color).</summary>
    public string? onUpdateMethod;

    public object? onUpdateTarget;

    /// <summary>Called once, after the final value was applied. A looping tween never completes.</summary>
    public Action? onComplete;

    public string? onCompleteMethod;

    public object? onCompleteTarget;

    public object? onCompleteParams;

    /// <summary>Called when the tween ends without completing: stopped, replaced, or its object destroyed.</summary>
    public Action? onAbort;
}
