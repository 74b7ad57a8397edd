using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// Triangles a graphic builds for itself (filled and sliced images, custom graphics). Positions
/// are in the graphic's local rectangle space (the backend applies the transform's matrix);
/// <see cref="uvs"/> are normalised inside the sprite's rectangle, (0, 0) its bottom left and
/// (1, 1) its top right; colours are the graphic's colour before canvas-group alpha.
/// </summary>
public sealed class UIMesh
{
    private readonly List<Vector2> _positions = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public IReadOnlyList<Vector2> positions => _positions;

    public IReadOnlyList<Vector2> uvs => _uvs;

    public IReadOnlyList<Color> colors => _colors;

    /// <summary>Three vertex indices per triangle.</summary>
    public IReadOnlyList<int> indices => _indices;

    public int vertexCount => _positions.Count;

    public void Clear()
    {
        _positions.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    public int AddVertex(Vector2 position, Color color, Vector2 uv)
    {
        _positions.Add(position);
        _colors.Add(color);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a quad from its bottom-left and top-right corners and their uvs.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        int a = AddVertex(min, color, uvMin);
        int b = AddVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        int c = AddVertex(max, color, uvMax);
        int d = AddVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(a, b, c);
        AddTriangle(c, d, a);
    }
}
