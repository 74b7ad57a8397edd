using System.Numerics;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// The quads a <see cref="QuadBatch"/> drew while this was its <see cref="QuadBatch.Capture"/>, in
/// drawing order: a frame's work, for a benchmark to draw again through another path.
/// </summary>
public sealed class QuadCapture
{
    private readonly List<CapturedQuad> _quads = new();

    public IReadOnlyList<CapturedQuad> Quads => _quads;

    public void Clear() => _quads.Clear();

    internal void Add(uint texture, ReadOnlySpan<QuadVertex> corners)
    {
        for (int i = 0; i + 3 < corners.Length; i += 4)
        {
            ref readonly var a = ref corners[i];
            ref readonly var c = ref corners[i + 2];
            _quads.Add(new CapturedQuad(texture, new Vector2(a.x, a.y), new Vector2(corners[i + 1].x, corners[i + 1].y),
                new Vector2(c.x, c.y), new Vector2(corners[i + 3].x, corners[i + 3].y), new Vector2(a.u, a.v), new Vector2(c.u, c.v), a.color));
        }
    }
}
