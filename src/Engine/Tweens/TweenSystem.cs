namespace Tidepool.Engine.Tweens;

/// <summary>
/// Runs a world's tweens after Update and the routines. A tween of a kind replaces (aborts) the
/// running tween of the same kind on the same object; a tween whose object is destroyed aborts;
/// a tween whose object is inactive waits, its clock stopped, until the object is active again.
/// Tweens made by callbacks during the pass get their first tick in the next frame.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private static readonly Predicate<RunningTween> IsDone = static t => t.isDone;

    private readonly List<RunningTween> _tweens = new();
    private bool _dirty;

    public override int Order => 10;

    /// <summary>Tweens that have not completed or been stopped.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens)
                if (!t.isDone) n++;
            return n;
        }
    }

    public int CountOn(GameObject target, string? name = null)
    {
        int n = 0;
        foreach (var t in _tweens)
            if (!t.isDone && ReferenceEquals(t.target, target) && (name is null || t.name == name)) n++;
        return n;
    }

    /// <summary>Stops every tween on <paramref name="target"/>, or only those named <paramref name="name"/>.</summary>
    public void Stop(GameObject target, string? name = null)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.isDone && ReferenceEquals(t.target, target) && (name is null || t.name == name)) t.Abort();
        }
    }

    public void StopByName(string name)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.isDone && t.name == name) t.Abort();
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < _tweens.Count; i++) _tweens[i].Abort();
    }

    internal void Add(RunningTween tween)
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (!t.isDone && t.kind == tween.kind && ReferenceEquals(t.target, tween.target)) t.Abort();
        }
        _tweens.Add(tween);
    }

    internal void MarkDirty() => _dirty = true;

    protected internal override void AfterUpdate()
    {
        var time = world.Time;
        int n = _tweens.Count;
        for (int i = 0; i < n; i++)
        {
            var t = _tweens[i];
            if (t.isDone) continue;
            var go = t.target;
            if (go.isDestroyed)
            {
                t.Abort();
                continue;
            }
            if (!go.activeInHierarchy) continue;
            t.Tick(t.ignoreTimeScale ? time.unscaledDeltaTime : time.deltaTime);
        }
        if (_dirty)
        {
            _dirty = false;
            _tweens.RemoveAll(IsDone);
        }
    }
}
