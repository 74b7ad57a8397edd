namespace Tidepool.Engine.Rendering;

/// <summary>Advances every enabled animator of the world after Update, so the triggers set in Update are taken the same frame.</summary>
public sealed class AnimatorSystem : WorldSystem
{
    private readonly List<Animator> _animators = new();

    public override int Order => 5;

    internal void Register(Animator a) => _animators.Add(a);

    protected internal override void AfterUpdate()
    {
        var time = world.Time;
        for (int i = _animators.Count - 1; i >= 0; i--)
        {
            var a = _animators[i];
            if (a.isDestroyed)
            {
                _animators.RemoveAt(i);
                continue;
            }
            if (!a.isActiveAndEnabled) continue;
            a.Tick(a.useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime);
        }
    }
}
