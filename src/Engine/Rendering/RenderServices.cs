namespace Tidepool.Engine.Rendering;

/// <summary>
/// The world's drawing resources that effects share with the backend: the pool of temporary
/// images, the global shader inputs, the shaders by name and the backend's compiler and context.
/// Without a backend everything here is plain data and nothing draws.
/// </summary>
public sealed class RenderServices : WorldSystem
{
    private readonly Dictionary<string, Shader> _shaders = new(StringComparer.Ordinal);
    private IShaderProvider? _provider;

    public RenderTexturePool pool { get; } = new();

    /// <summary>Inputs every shader sees (set from effects, read by the backend).</summary>
    public ShaderProperties globals { get; } = new();

    /// <summary>The backend's drawing operations between frames; null when nothing draws.</summary>
    public RenderContext? context { get; set; }

    /// <summary>The backend's compiler; setting it compiles the shaders registered so far.</summary>
    public IShaderProvider? shaderProvider
    {
        get => _provider;
        set
        {
            _provider = value;
            if (value is null) return;
            foreach (var s in _shaders.Values) Compile(s);
        }
    }

    public void RegisterShader(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        _shaders[shader.name] = shader;
        if (_provider is not null) Compile(shader);
    }

    /// <summary>A registered shader, or null (logged) when none has that name.</summary>
    public Shader? FindShader(string name)
    {
        if (_shaders.TryGetValue(name, out var s)) return s;
        world.Log.Warning($"no shader named '{name}'");
        return null;
    }

    public bool TryGetShader(string name, out Shader shader) => _shaders.TryGetValue(name, out shader!);

    private void Compile(Shader s)
    {
        try
        {
            _provider!.Compile(s);
        }
        catch (Exception e)
        {
            s.compileError = e.Message;
        }
        if (s.compileError is null) return;
        string line = $"shader '{s.name}' did not compile: {s.compileError}";
        world.Log.Error(s.user is null ? line : $"{s.user} is off for this run: {line}");
    }

    protected internal override void EndOfFrame() => pool.Trim();
}
