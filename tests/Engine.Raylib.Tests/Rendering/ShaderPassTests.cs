/*
 * Checks that a fragment shader compiled at run time can filter one render target into another,
 * and that source which does not compile gives null and a log line. GPU work goes inside gpu.Run,
 * whose lambda returns plain results for the asserts outside it. The shared collection keeps xunit
 * from running these tests in parallel with others in it.
 */
using Tidepool.Engine.Raylib.Rendering;
using Xunit;

namespace Tidepool.Engine.Raylib.Tests.Rendering;

[Collection(GpuCollection.Name)]
public class ShaderPassTests(GpuSession gpu)
{
    /// <summary>
    /// Weighs the brightness of the neighbours one texel away as Sobel gradients and writes the
    /// clamped gradient length as grey. On the square's left border gx is 1 + 2 + 1 = 4, clamped to
    /// 1, so the pixel reads 255; on flat colour the terms cancel to 0.
    /// </summary>
    private const string EdgeDetect = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        float lum(vec2 o) { return dot(texture(texture0, fragTexCoord + o * texel).rgb, vec3(0.299, 0.587, 0.114)); }
        void main()
        {
            float gx = lum(vec2(1, -1)) + 2.0 * lum(vec2(1, 0)) + lum(vec2(1, 1)) - lum(vec2(-1, -1)) - 2.0 * lum(vec2(-1, 0)) - lum(vec2(-1, 1));
            float gy = lum(vec2(-1, 1)) + 2.0 * lum(vec2(0, 1)) + lum(vec2(1, 1)) - lum(vec2(-1, -1)) - 2.0 * lum(vec2(0, -1)) - lum(vec2(1, -1));
            finalColor = vec4(vec3(clamp(length(vec2(gx, gy)), 0.0, 1.0)), 1.0);
        }
        """;

    [SkippableFact]
    public void AnEdgeDetectPassCompiledAtRunTimeFindsTheEdgesOfASquare()
    {
        var (pixels, drawCalls) = gpu.Run(() =>
        {
            using var batch = new QuadBatch(gpu.Log);
            using var pool = new RenderTargetPool();
            using var edge = ShaderProgram.Compile("edge", null, EdgeDetect, gpu.Log)!;
            var scene = pool.Get(64, 64);
            var result = pool.Get(64, 64);
            batch.BeginTexture(scene);
            batch.Clear(Color.black);
            batch.SolidRect(16, 16, 32, 32, PackedColor.White);
            batch.End();

            batch.BeginTexture(result);
            edge.SetVector2("texel", new(1f / 64, 1f / 64));
            batch.SetShader(edge);
            batch.SetTexture(scene.TextureId);
            batch.Rect(0, 0, 64, 64, 0, 0, 1, 1, PackedColor.White);
            batch.End();
            batch.SetShader(null);
            var read = result.ReadPixels();
            pool.Release(scene);
            pool.Release(result);
            return (read, batch.DrawCalls);
        });
        // Red alone is enough, as the shader writes grey. The square covers 16 to 47 on both axes,
        // so a vertical flip maps it onto itself and the asserts hold either way up.
        byte At(int x, int y) => pixels[(y * 64 + x) * 4];
        Assert.True(At(16, 32) > 200, "left edge"); // on the square's border
        Assert.True(At(47, 20) > 200, "right edge");
        Assert.True(At(32, 16) > 200, "top edge");
        Assert.True(At(32, 32) < 20, "inside is flat");
        Assert.True(At(4, 4) < 20, "outside is flat");
        // One call for the square and one for the filtered quad.
        Assert.Equal(2, drawCalls);
    }

    [SkippableFact]
    public void ABrokenShaderIsReportedNotUsed()
    {
        var built = gpu.Run(() => ShaderProgram.Compile("broken", null, "#version 330\nvoid main() { nonsense; }", gpu.Log));
        Assert.Null(built);
        Assert.True(gpu.Log.HasLine("shader 'broken' did not compile"));
    }
}
