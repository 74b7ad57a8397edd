using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// Vertex data for code-built shapes: positions, triangles (three vertex indices each) and an
/// optional colour per vertex. The arrays are copied in and out, so a caller's array never
/// aliases the mesh. Nothing draws meshes yet.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _triangles = Array.Empty<int>();
    private Color[] _colors = Array.Empty<Color>();

    public string name { get; set; } = "";

    public int vertexCount => _vertices.Length;

    /// <summary>
    /// Vertex positions. A new count drops the vertex colours, which no longer match; a count that
    /// leaves a triangle without its vertex is refused (set the triangles first).
    /// </summary>
    public Vector3[] vertices
    {
        get => (Vector3[])_vertices.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (int i in _triangles)
                if (i >= value.Length) throw new ArgumentException("a triangle names a vertex past the new count", nameof(value));
            if (value.Length != _vertices.Length) _colors = Array.Empty<Color>();
            _vertices = (Vector3[])value.Clone();
        }
    }

    /// <summary>Vertex indices, three per triangle; each must name an existing vertex.</summary>
    public int[] triangles
    {
        get => (int[])_triangles.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length % 3 != 0) throw new ArgumentException("triangles need three indices each", nameof(value));
            foreach (int i in value)
                if ((uint)i >= (uint)_vertices.Length) throw new ArgumentOutOfRangeException(nameof(value), i, "triangle index names no vertex");
            _triangles = (int[])value.Clone();
        }
    }

    /// <summary>One colour per vertex, or empty when the mesh has none.</summary>
    public Color[] colors
    {
        get => (Color[])_colors.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length != 0 && value.Length != _vertices.Length)
                throw new ArgumentException("vertex colours must be one per vertex (or none)", nameof(value));
            _colors = (Color[])value.Clone();
        }
    }

    /// <summary>The vertex colours at 8 bits per channel.</summary>
    public Color32[] colors32
    {
        get => Array.ConvertAll(_colors, c => (Color32)c);
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            colors = Array.ConvertAll(value, c => (Color)c);
        }
    }

    public override string ToString() => $"Mesh {name}";
}
