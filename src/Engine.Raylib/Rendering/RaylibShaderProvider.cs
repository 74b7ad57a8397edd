using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>Compiles a shader's passes from their GLSL source; the programs go into the shader's backend handle.</summary>
public sealed class RaylibShaderProvider : IShaderProvider
{
    public void Compile(Shader shader)
    {
        var programs = new ShaderProgram[shader.passCount];
        for (int i = 0; i < programs.Length; i++)
        {
            var pass = shader.passes[i];
            // The world logs one line for the whole shader, naming what it was for.
            var p = ShaderProgram.Compile($"{shader.name}#{i}", pass.vertexSource, pass.fragmentSource, null);
            if (p is null)
            {
                foreach (var made in programs) made?.Dispose();
                shader.compileError = $"pass {i} did not compile or link (GLSL 330 is needed)";
                shader.BackendHandle = null;
                return;
            }
            programs[i] = p;
        }
        shader.compileError = null;
        shader.BackendHandle = programs;
    }

    /// <summary>The program of a pass, or null when the shader is not compiled (or has no such pass).</summary>
    public static ShaderProgram? Program(Shader? shader, int pass) =>
        shader?.BackendHandle is ShaderProgram[] programs && pass >= 0 && pass < programs.Length ? programs[pass] : null;
}
