using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.Tweens;

/// <summary>
/// Fades the opacity of a sprite, UI graphic or canvas group on its object (the first
/// <see cref="IAlphaTarget"/>), or of <see cref="target"/> when set.
/// </summary>
public sealed class TweenAlpha : Tweener
{
    private bool _warned;

    public float from = 1f;
    public float to = 1f;

    public IAlphaTarget? target;

    public float value
    {
        get => Target()?.alpha ?? 0f;
        set
        {
            var t = Target();
            if (t is not null) t.alpha = value;
        }
    }

    protected override void OnUpdate(float factor) => value = from * (1f - factor) + to * factor; // exact at both ends, so callers may test for them

    private IAlphaTarget? Target()
    {
        if (target is EngineObject dead && dead.isDestroyed) target = null;
        target ??= GetComponent<IAlphaTarget>();
        if (target is null && !_warned)
        {
            _warned = true;
            Debug.Warning($"TweenAlpha on '{transform.Path}' has nothing with an alpha to fade");
        }
        return target;
    }
}
