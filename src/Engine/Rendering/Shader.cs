namespace Tidepool.Engine.Rendering;

/// <summary>
/// A named program of one or more passes. The backend's <see cref="IShaderProvider"/> compiles it
/// and keeps its own object in <see cref="BackendHandle"/>; without a backend it stays uncompiled
/// (and still counts as supported, so effects set themselves up the same way headless).
/// </summary>
public sealed class Shader
{
    public Shader(string name, params ShaderPass[] passes)
    {
        ArgumentNullException.ThrowIfNull(passes);
        this.name = name;
        this.passes = passes;
    }

    public string name { get; }

    public IReadOnlyList<ShaderPass> passes { get; }

    public int passCount => passes.Count;

    public object? BackendHandle { get; set; }

    /// <summary>What draws with it (an effect's name), named in the one line logged when it does not compile.</summary>
    public string? user { get; init; }

    /// <summary>Set by the backend when compiling failed; the message says why.</summary>
    public string? compileError { get; set; }

    public bool isSupported => compileError is null;

    public override string ToString() => $"Shader {name}";
}
