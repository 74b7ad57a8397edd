/*
 * Checks the services around drawing: the pool of temporary textures, shader registration and
 * compiling, materials, command buffers and a tween that fades a sprite. No graphics backend is
 * needed, because Handle and Compiler play its part and note what is asked of them. Only the tween
 * test runs frames; the others call the services directly.
 */
using System.Numerics;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Xunit;
using static Tidepool.Engine.Tests.Rendering.RenderTestKit;

namespace Tidepool.Engine.Tests.Rendering;

public class RenderServicesTests
{
    private sealed class Handle : IDisposable
    {
        public bool disposed;

        public void Dispose() => disposed = true;
    }

    /// <summary>
    /// Fails a shader if any pass contains "oops", by setting compileError. Otherwise it sets a
    /// handle, which marks the shader as compiled.
    /// </summary>
    private sealed class Compiler : IShaderProvider
    {
        public readonly List<string> compiled = new();

        public void Compile(Shader shader)
        {
            compiled.Add(shader.name);
            if (shader.passes.Any(p => p.fragmentSource.Contains("oops"))) shader.compileError = "syntax error";
            else shader.BackendHandle = shader.name;
        }
    }

    [Fact]
    public void PoolLendsBySizeReusesAndReleasesIdleTextures()
    {
        var pool = new RenderTexturePool { keepFrames = 3 };
        var a = pool.GetTemporary(360, 640);
        a.BackendHandle = new Handle();
        pool.ReleaseTemporary(a);
        pool.ReleaseTemporary(a); // twice: ignored
        // A free texture of the same size is handed out again, while another size gets a new one.
        // Both are then out, hence a lent count of 2.
        Assert.Same(a, pool.GetTemporary(360, 640));
        Assert.NotSame(a, pool.GetTemporary(180, 320));
        Assert.Equal(2, pool.lentCount);
        pool.ReleaseTemporary(a);
        var handle = (Handle)a.BackendHandle!;
        // Each Trim counts as one idle frame. With keepFrames at 3 the texture survives two calls,
        // and the third disposes its backend handle.
        pool.Trim();
        pool.Trim();
        Assert.False(handle.disposed);
        pool.Trim();
        Assert.True(handle.disposed);
        Assert.False(a.isCreated);
        // The 180 × 320 texture is still lent, so it is neither trimmed nor counted as free.
        Assert.Equal(0, pool.freeCount);
    }

    [Fact]
    public void ShadersCompileWhenTheBackendArrivesAndFailuresAreLogged()
    {
        var (w, _) = NewWorld();
        var rs = w.GetSystem<RenderServices>();
        // Registered before there is a provider, so it waits and is compiled when the provider is
        // set. Edge comes later and is compiled on registration.
        rs.RegisterShader(new Shader("Blur", new ShaderPass(null, "void main(){}")));
        var compiler = new Compiler();
        rs.shaderProvider = compiler;
        rs.RegisterShader(new Shader("Edge", new ShaderPass(null, "oops"), new ShaderPass(null, "void main(){}")));
        Assert.Equal(new[] { "Blur", "Edge" }, compiler.compiled);
        var edge = rs.FindShader("Edge")!;
        // One bad pass makes the whole shader unsupported, yet it can still be found and keeps
        // both passes.
        Assert.False(edge.isSupported);
        Assert.Equal(2, edge.passCount);
        Assert.True(w.Log.HasLine("shader 'Edge' did not compile: syntax error"));
        Assert.Null(rs.FindShader("Missing"));
    }

    [Fact]
    public void MaterialsAndCommandBuffersRecordWhatTheBackendReplays()
    {
        var (w, _) = NewWorld();
        var shader = new Shader("Outline", new ShaderPass(null, "a"), new ShaderPass(null, "b"));
        var m = new Material(shader);
        m.SetColor("_Color", Color.red);
        m.SetFloat("_EdgePower", 1f);
        var copy = new Material(m);
        copy.SetFloat("_EdgePower", 2f);
        // The copy took over the values but holds its own set, so changing it leaves the original
        // at 1.
        Assert.Equal(1f, m.GetFloat("_EdgePower"));
        Assert.Equal(Color.red, copy.color);
        Assert.Equal(2, copy.passCount);

        var sr = MakeSprite(w, "fish", Vector3.Zero);
        var target = new RenderTexture(64, 64);
        var cb = new CommandBuffer("Render Solid Color Silhouette");
        cb.SetRenderTarget(target);
        cb.ClearRenderTarget(true, true, Color.clear);
        cb.DrawRenderer(sr, m);
        cb.Blit(target, null, m, 1);
        // The buffer only records: the calls are kept in order with their arguments, and nothing
        // is drawn here.
        Assert.Equal(new[] { RenderCommandKind.SetRenderTarget, RenderCommandKind.ClearRenderTarget, RenderCommandKind.DrawRenderer, RenderCommandKind.Blit }, cb.commands.Select(c => c.kind));
        Assert.Same(sr, cb.commands[2].renderer);
        Assert.Equal(1, cb.commands[3].pass);
        cb.Clear();
        Assert.Empty(cb.commands);
    }

    [Fact]
    public void AlphaTweenFadesASpriteRenderer()
    {
        var (w, host) = NewWorld();
        var sr = MakeSprite(w, "shoal", Vector3.Zero);
        TweenAlpha ta;
        // The build scope keeps the tween from waking with its default range and duration before
        // these are set.
        using (w.BeginBuild())
        {
            ta = sr.gameObject.AddComponent<TweenAlpha>();
            ta.from = 1f;
            ta.to = 0f;
            ta.duration = 0.5f;
        }
        host.RunFrames(15); // it advances from its first frame
        // 15 frames are 0.25 s, half the duration, so alpha is halfway from 1 to 0.
        Assert.Equal(0.5f, sr.color.a, 2);
        host.RunFrames(20);
        // 35 frames are past the 30 the tween takes, and it rests exactly on its end value.
        Assert.Equal(0f, sr.color.a);
        Assert.Equal(1f, sr.color.r);
    }
}
