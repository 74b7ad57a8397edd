/*
 * Stores shader inputs in three separate tables, one per kind, so the same name can hold a number,
 * a vector and a texture at once. Writes go through the setters or a merge from another set, and
 * each such call raises a counter that a reader can compare with the value it last saw to notice a
 * change.
 */
using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>Named shader inputs: numbers, vectors (colours are vectors), textures. <see cref="Version"/> changes on every set.</summary>
public sealed class ShaderProperties
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture?> _textures = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts calls, not differences: setting a value equal to the stored one still raises it.
    /// </summary>
    public int Version { get; private set; }

    public IReadOnlyDictionary<string, float> floats => _floats;

    public IReadOnlyDictionary<string, Vector4> vectors => _vectors;

    public IReadOnlyDictionary<string, Texture?> textures => _textures;

    // Walks without a boxed enumerator, for the backend that applies these every draw.
    public Dictionary<string, float>.Enumerator EnumerateFloats() => _floats.GetEnumerator();

    /// <summary>
    /// Returns the dictionary's struct enumerator; adding a new name during the walk makes its next
    /// step throw.
    /// </summary>
    public Dictionary<string, Vector4>.Enumerator EnumerateVectors() => _vectors.GetEnumerator();

    public Dictionary<string, Texture?>.Enumerator EnumerateTextures() => _textures.GetEnumerator();

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetVector(string name, Vector4 value)
    {
        _vectors[name] = value;
        Version++;
    }

    /// <summary>
    /// An unset name reads as zero, so only Has tells it from a stored zero.
    /// </summary>
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public void SetColor(string name, Color c) => SetVector(name, new Vector4(c.r, c.g, c.b, c.a));

    public Color GetColor(string name)
    {
        var v = GetVector(name);
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetTexture(string name, Texture? texture)
    {
        _textures[name] = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>
    /// True also for a texture set to null, since the key stays.
    /// </summary>
    public bool Has(string name) => _floats.ContainsKey(name) || _vectors.ContainsKey(name) || _textures.ContainsKey(name);

    /// <summary>
    /// Merges: names found only here keep their values, shared names take the other's, and Version
    /// rises once however many were copied.
    /// </summary>
    public void CopyFrom(ShaderProperties other)
    {
        ArgumentNullException.ThrowIfNull(other);
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._vectors) _vectors[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        Version++;
    }
}
