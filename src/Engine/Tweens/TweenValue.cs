namespace Tidepool.Engine.Tweens;

/// <summary>
/// Runs a number from <see cref="from"/> to <see cref="to"/> and hands each value to
/// <see cref="onUpdate"/> and to the method named <see cref="updateMethod"/> (on
/// <see cref="updateTarget"/>, this object when null).
/// </summary>
public sealed class TweenValue : Tweener
{
    private NamedCallback? _call;
    private bool _bound;
    private string? _boundMethod;
    private object? _boundTarget;

    public float from;
    public float to = 1f;

    public Action<float>? onUpdate;

    public string? updateMethod;

    public object? updateTarget;

    /// <summary>The last value handed out.</summary>
    public float value { get; private set; }

    protected override void OnUpdate(float factor)
    {
        value = from * (1f - factor) + to * factor; // exact at both ends, so callers may test for them
        onUpdate?.Invoke(value);
        if (string.IsNullOrEmpty(updateMethod)) return;
        if (!_bound || _boundMethod != updateMethod || !ReferenceEquals(_boundTarget, updateTarget))
        {
            _bound = true;
            _boundMethod = updateMethod;
            _boundTarget = updateTarget;
            _call = NamedCallback.Bind(updateMethod, updateTarget, gameObject, Debug);
        }
        _call?.InvokeFloat(value);
    }
}
