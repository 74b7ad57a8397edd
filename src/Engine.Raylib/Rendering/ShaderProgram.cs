using System.Numerics;
using RL = Raylib_cs.Raylib;
using RlShader = Raylib_cs.Shader;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// A GPU program compiled at run time from GLSL source. Its vertex inputs are the batch's
/// "vertexPosition", "vertexTexCoord" and "vertexColor"; "mvp" maps target pixels to clip space
/// and "texture0" is the quad's texture. Uniform locations are looked up once per name.
/// </summary>
public sealed class ShaderProgram : IDisposable
{
    /// <summary>Vertex stage shared by every program that does not bring its own.</summary>
    public const string DefaultVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition.xy, 0.0, 1.0);
        }
        """;

    /// <summary>Texture times the (premultiplied) vertex colour.</summary>
    public const string DefaultFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * fragColor;
        }
        """;

    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private RlShader _shader;

    private ShaderProgram(string name, RlShader shader)
    {
        Name = name;
        _shader = shader;
        MvpLocation = Location("mvp");
    }

    public string Name { get; }

    internal uint Id => _shader.Id;

    internal int MvpLocation { get; }

    /// <summary>Compiles a program; null when it does not build, said in <paramref name="log"/> when given.</summary>
    public static ShaderProgram? Compile(string name, string? vertexSource, string fragmentSource, EngineLog? log)
    {
        var shader = RL.LoadShaderFromMemory(vertexSource ?? DefaultVertex, fragmentSource);
        // A failed build falls back to raylib's default program; that is not what was asked for.
        if (!RL.IsShaderValid(shader) || shader.Id == Raylib_cs.Rlgl.GetShaderIdDefault())
        {
            log?.Error($"shader '{name}' did not compile or link");
            return null;
        }
        return new ShaderProgram(name, shader);
    }

    public int Location(string uniform)
    {
        if (_locations.TryGetValue(uniform, out int loc)) return loc;
        loc = RL.GetShaderLocation(_shader, uniform);
        _locations[uniform] = loc;
        return loc;
    }

    public bool Has(string uniform) => Location(uniform) >= 0;

    public void SetFloat(string uniform, float value)
    {
        int loc = Location(uniform);
        if (loc >= 0) RL.SetShaderValue(_shader, loc, value, Raylib_cs.ShaderUniformDataType.Float);
    }

    public void SetVector(string uniform, Vector4 value)
    {
        int loc = Location(uniform);
        if (loc >= 0) RL.SetShaderValue(_shader, loc, value, Raylib_cs.ShaderUniformDataType.Vec4);
    }

    public void SetVector2(string uniform, Vector2 value)
    {
        int loc = Location(uniform);
        if (loc >= 0) RL.SetShaderValue(_shader, loc, value, Raylib_cs.ShaderUniformDataType.Vec2);
    }

    public void SetInt(string uniform, int value)
    {
        int loc = Location(uniform);
        if (loc >= 0) RL.SetShaderValue(_shader, loc, value, Raylib_cs.ShaderUniformDataType.Int);
    }

    public void Dispose()
    {
        if (_shader.Id == 0) return;
        RL.UnloadShader(_shader);
        _shader = default;
    }
}
