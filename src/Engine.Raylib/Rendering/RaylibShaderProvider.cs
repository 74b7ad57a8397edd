using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>
/// Compiles a shader's passes from their GLSL source, a pass with a keyword also with the keyword
/// defined; the programs go into the shader's backend handle.
/// </summary>
public sealed class RaylibShaderProvider : IShaderProvider
{
    private sealed record Programs(ShaderProgram[] plain, ShaderProgram?[] keyed);

    public void Compile(Shader shader)
    {
        var plain = new ShaderProgram[shader.passCount];
        var keyed = new ShaderProgram?[shader.passCount];
        for (int i = 0; i < plain.Length; i++)
        {
            var pass = shader.passes[i];
            // The world logs one line for the whole shader, naming what it was for.
            var p = ShaderProgram.Compile($"{shader.name}#{i}", pass.vertexSource, pass.fragmentSource, null);
            var k = p is not null && pass.keyword is { } word
                ? ShaderProgram.Compile($"{shader.name}#{i} {word}", pass.vertexSource, Defining(pass.fragmentSource, word), null)
                : null;
            if (p is null || (pass.keyword is not null && k is null))
            {
                p?.Dispose();
                foreach (var made in plain) made?.Dispose();
                foreach (var made in keyed) made?.Dispose();
                shader.compileError = $"pass {i} did not compile or link (GLSL 330 is needed)";
                shader.BackendHandle = null;
                return;
            }
            plain[i] = p;
            keyed[i] = k;
        }
        shader.compileError = null;
        shader.BackendHandle = new Programs(plain, keyed);
    }

    /// <summary>The source with <c>#define</c> <paramref name="word"/> after its <c>#version</c> line (which must come first).</summary>
    private static string Defining(string source, string word)
    {
        int line = source.StartsWith("#version", StringComparison.Ordinal) ? source.IndexOf('\n') + 1 : 0;
        return source[..line] + "#define " + word + "\n" + source[line..];
    }

    /// <summary>
    /// The program of a pass, in its keyword's version when <paramref name="material"/> enables it;
    /// null when the shader is not compiled (or has no such pass).
    /// </summary>
    public static ShaderProgram? Program(Shader? shader, int pass, Material? material = null)
    {
        if (shader?.BackendHandle is not Programs programs || pass < 0 || pass >= programs.plain.Length) return null;
        if (material is not null && programs.keyed[pass] is { } keyed && material.IsKeywordEnabled(shader.passes[pass].keyword!)) return keyed;
        return programs.plain[pass];
    }
}
