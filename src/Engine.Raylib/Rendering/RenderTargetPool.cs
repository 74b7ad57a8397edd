namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Temporary render targets: a pass takes one of a size and gives it back within the frame; a
/// returned target is handed out again for the same size, so a warm pool allocates nothing.
/// Targets unused for <see cref="KeepFrames"/> frames are freed.
/// </summary>
public sealed class RenderTargetPool : IDisposable
{
    private readonly List<(RenderTarget target, int lastUsed)> _free = new();
    private readonly HashSet<RenderTarget> _taken = new();
    private int _frame;

    public int KeepFrames { get; set; } = 120;

    /// <summary>Targets made since the pool began (a warm pool stops counting up).</summary>
    public int Created { get; private set; }

    public int TakenCount => _taken.Count;

    public int FreeCount => _free.Count;

    public RenderTarget Get(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var t = _free[i].target;
            if (t.Width != width || t.Height != height) continue;
            _free.RemoveAt(i);
            _taken.Add(t);
            return t;
        }
        var made = new RenderTarget(width, height);
        Created++;
        _taken.Add(made);
        return made;
    }

    public void Release(RenderTarget? target)
    {
        if (target is null || !_taken.Remove(target)) return;
        _free.Add((target, _frame));
    }

    /// <summary>Ends a frame: frees what has not been used for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            if (_frame - _free[i].lastUsed <= KeepFrames) continue;
            _free[i].target.Dispose();
            _free.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (t, _) in _free) t.Dispose();
        foreach (var t in _taken) t.Dispose();
        _free.Clear();
        _taken.Clear();
    }
}
