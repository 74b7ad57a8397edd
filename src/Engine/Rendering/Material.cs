/*
 * Pairs a shader with the inputs and keywords a draw uses. The typed getters and setters forward
 * to one ShaderProperties store, with mainTexture and color as shorthands for fixed names in it,
 * while keywords sit in a separate set. Assigning another shader keeps the name, inputs and
 * keywords already set.
 */
using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>A shader with its inputs set: what a draw or a blit uses.</summary>
public sealed class Material
{
    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
        name = shader.name;
    }

    /// <summary>A copy with the same shader and inputs.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        name = source.name;
        properties.CopyFrom(source.properties);
        _keywords.UnionWith(source._keywords);
    }

    /// <summary>
    /// Owned by this material, so a keyword toggled on a copy leaves its source alone; as a set, it
    /// needs only one disable after two enables.
    /// </summary>
    private readonly HashSet<string> _keywords = new();

    /// <summary>Draws the passes compiled with <paramref name="keyword"/> defined (<see cref="ShaderPass.keyword"/>) in their version with it.</summary>
    public void EnableKeyword(string keyword) => _keywords.Add(keyword);

    public void DisableKeyword(string keyword) => _keywords.Remove(keyword);

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    public Shader shader { get; set; }

    public string name { get; set; }

    public int passCount => shader.passCount;

    public ShaderProperties properties { get; } = new();

    public void SetFloat(string name, float value) => properties.SetFloat(name, value);

    public float GetFloat(string name) => properties.GetFloat(name);

    /// <summary>
    /// Kept as a float, so whole numbers beyond 16777216 can be rounded: 16777217 is stored as
    /// 16777216.
    /// </summary>
    public void SetInt(string name, int value) => properties.SetFloat(name, value);

    public void SetVector(string name, Vector4 value) => properties.SetVector(name, value);

    public Vector4 GetVector(string name) => properties.GetVector(name);

    public void SetColor(string name, Color value) => properties.SetColor(name, value);

    public Color GetColor(string name) => properties.GetColor(name);

    public void SetTexture(string name, Texture? value) => properties.SetTexture(name, value);

    public Texture? GetTexture(string name) => properties.GetTexture(name);

    public bool HasProperty(string name) => properties.Has(name);

    public Texture? mainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public Color color
    {
        // Reads as white until _Color is set, without adding the input to the store.
        get => properties.Has("_Color") ? GetColor("_Color") : Color.white;
        set => SetColor("_Color", value);
    }

    public override string ToString() => $"Material {name}";
}
