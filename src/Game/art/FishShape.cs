using SkiaSharp;

/// <summary>The outline pieces of one fish in design units (about 200 across, nose towards +x).</summary>
internal sealed class FishShape : IDisposable
{
    public SKPath body = new();

    /// <summary>Fins drawn behind the body; rays are the thin lines fanned from the fin's root.</summary>
    public readonly List<(SKPath path, SKPoint root)> backFins = new();

    /// <summary>Fins drawn over the body (pectoral fins).</summary>
    public readonly List<(SKPath path, SKPoint root)> frontFins = new();

    /// <summary>Spikes and spines: behind the body, in the fin colour, without rays.</summary>
    public readonly List<SKPath> spikes = new();

    public readonly List<SKPoint> eyes = new();
    public float eyeRadius;
    public SKPoint mouth;
    public float mouthSize = 1f;
    public bool toothy;
    public bool blush = true;
    public SKPath? gill;

    /// <summary>Where a crown sits (its bottom centre) and how it leans.</summary>
    public SKPoint crownAt;
    public float crownTilt;

    /// <summary>The body's extent used by patterns: nose x, tail-base x, top y, belly y.</summary>
    public float nose, tail, top, belly;

    public SKRect Bounds(SKPath? extra)
    {
        var r = body.Bounds;
        foreach (var f in backFins) r.Union(f.path.Bounds);
        foreach (var f in frontFins) r.Union(f.path.Bounds);
        foreach (var s in spikes) r.Union(s.Bounds);
        if (extra is not null) r.Union(extra.Bounds);
        return r;
    }

    public void Dispose()
    {
        body.Dispose();
        foreach (var f in backFins) f.path.Dispose();
        foreach (var f in frontFins) f.path.Dispose();
        foreach (var s in spikes) s.Dispose();
        gill?.Dispose();
    }
}
