namespace Tidepool.Engine.Rendering;

/// <summary>
/// Keeps returned temporary textures and lends them again by size, so an effect that asks for the
/// same images every frame makes them once. Textures unused for <see cref="keepFrames"/> calls of
/// <see cref="Trim"/> are released.
/// </summary>
public sealed class RenderTexturePool : IRenderTexturePool
{
    private readonly List<(RenderTexture texture, int idle)> _free = new();
    private int _lent;

    public int keepFrames = 60;

    /// <summary>Textures lent out and not yet returned.</summary>
    public int lentCount => _lent;

    public int freeCount => _free.Count;

    public RenderTexture GetTemporary(int width, int height, int depth = 0)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        for (int i = 0; i < _free.Count; i++)
        {
            var t = _free[i].texture;
            if (t.width != width || t.height != height || t.depth != depth) continue;
            _free.RemoveAt(i);
            t.isTemporary = true;
            t.filterMode = FilterMode.Bilinear; // as a fresh one
            _lent++;
            return t;
        }
        _lent++;
        return new RenderTexture(width, height, depth, "Temporary") { isTemporary = true };
    }

    public void ReleaseTemporary(RenderTexture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!texture.isTemporary) return; // not lent, or given back twice
        texture.isTemporary = false;
        _lent--;
        _free.Add((texture, 0));
    }

    /// <summary>Called once a frame: releases what has not been asked for in a while.</summary>
    public void Trim()
    {
        for (int i = _free.Count - 1; i >= 0; i--)
        {
            var (t, idle) = _free[i];
            if (idle + 1 >= keepFrames)
            {
                t.Release();
                _free.RemoveAt(i);
            }
            else
            {
                _free[i] = (t, idle + 1);
            }
        }
    }

    public void ReleaseAll()
    {
        foreach (var (t, _) in _free) t.Release();
        _free.Clear();
    }
}
