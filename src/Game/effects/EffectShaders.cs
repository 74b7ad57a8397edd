using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// The GLSL programs of the camera effects and the screen blur, one shader per name in each
/// world. Every pass gets the source image as "texture0" with "_MainTex_TexelSize" (1 / width,
/// 1 / height, width, height), the material's numbers and colours by name, and its other
/// textures by name; colours in render targets are premultiplied.
/// </summary>
public static class EffectShaders
{
    private const string Head = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 _MainTex_TexelSize;
        out vec4 finalColor;

        """;

    /// <summary>The registered shader of that name, made from <paramref name="passes"/> the first time.</summary>
    public static Shader Get(World world, string name, string user, params string[] passes) =>
        Get(world, name, user, passes.Select(f => new ShaderPass(null, f)).ToArray());

    /// <summary>The registered shader of that name, made from <paramref name="passes"/> (their fragments without the common head) the first time.</summary>
    public static Shader Get(World world, string name, string user, params ShaderPass[] passes)
    {
        ArgumentNullException.ThrowIfNull(world);
        var services = world.GetSystem<RenderServices>();
        if (services.TryGetShader(name, out var known)) return known;
        var shader = new Shader(name, passes.Select(p => p with { fragmentSource = Head + p.fragmentSource }).ToArray()) { user = user };
        services.RegisterShader(shader);
        return shader;
    }

    // ---------- edges on colour ----------

    private const string EdgeCommon = """
        uniform vec4 _EdgeColor;
        uniform vec4 _NonEdgeColor;
        uniform float _EdgePower;
        uniform float _SampleRange;
        float lum(vec2 o) { return dot(texture(texture0, fragTexCoord + o * _SampleRange * _MainTex_TexelSize.xy).rgb, vec3(0.299, 0.587, 0.114)); }
        vec4 shade(float edge) { return mix(_NonEdgeColor, _EdgeColor, clamp(edge * _EdgePower, 0.0, 1.0)); }

        """;

    public static Shader EdgeOnColor(World world) => Get(world, "Effects/EdgeOnColor", nameof(Cam_Edge),
        EdgeCommon + """
        void main()
        {
            float gx = lum(vec2(1, -1)) + 2.0 * lum(vec2(1, 0)) + lum(vec2(1, 1)) - lum(vec2(-1, -1)) - 2.0 * lum(vec2(-1, 0)) - lum(vec2(-1, 1));
            float gy = lum(vec2(-1, 1)) + 2.0 * lum(vec2(0, 1)) + lum(vec2(1, 1)) - lum(vec2(-1, -1)) - 2.0 * lum(vec2(0, -1)) - lum(vec2(1, -1));
            finalColor = shade(length(vec2(gx, gy)));
        }
        """,
        EdgeCommon + """
        void main()
        {
            float a = lum(vec2(0, 0)) - lum(vec2(1, 1));
            float b = lum(vec2(1, 0)) - lum(vec2(0, 1));
            finalColor = shade(abs(a) + abs(b));
        }
        """);

    // ---------- edges on depth and normals ----------

    public static Shader EdgeOnDepthNormals(World world) => Get(world, "Effects/EdgeOnDepthNormals", nameof(Edge_Camera),
        """
        uniform sampler2D _CameraDepthNormalsTexture;
        uniform float _CameraDepthNormalsFar;
        uniform vec4 _EdgeColor;
        uniform vec4 _NonEdgeColor;
        uniform float _SampleRange;
        uniform float _NormalDiffThreshold;
        uniform float _DepthDiffThreshold;
        // Normal from red and green, distance in world units from blue (high byte) and alpha (low byte).
        void fetch(vec2 o, out vec2 n, out float d)
        {
            vec4 t = texture(_CameraDepthNormalsTexture, fragTexCoord + o * _SampleRange * _MainTex_TexelSize.xy);
            n = t.rg * 2.0 - 1.0;
            d = (t.b * 255.0 * 256.0 + t.a * 255.0) / 65535.0 * _CameraDepthNormalsFar;
        }
        float differs(vec2 n1, float d1, vec2 n2, float d2)
        {
            bool normal = length(n1 - n2) > _NormalDiffThreshold;
            bool depth = abs(d1 - d2) > _DepthDiffThreshold;
            return normal || depth ? 1.0 : 0.0;
        }
        void main()
        {
            vec2 n1, n2, n3, n4; float d1, d2, d3, d4;
            fetch(vec2(1, 1), n1, d1);
            fetch(vec2(-1, -1), n2, d2);
            fetch(vec2(-1, 1), n3, d3);
            fetch(vec2(1, -1), n4, d4);
            float edge = max(differs(n1, d1, n2, d2), differs(n3, d3, n4, d4));
            finalColor = mix(_NonEdgeColor, _EdgeColor, edge);
        }
        """);

    // ---------- outline through a second camera and a blurred mask ----------

    /// <summary>Draws every renderer in flat white, keeping its shape.</summary>
    public static Shader FlatMask(World world) => Get(world, "Effects/FlatMask", nameof(OutlinePostEffectX),
        """
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).a); }
        """);

    /// <summary>Keyword of the composition's version of <see cref="MaskBlurCompose"/>'s one pass.</summary>
    public const string ComposeKeyword = "COMPOSE";

    /// <summary>
    /// One pass for both jobs: it spreads the image along "_offsets" (a gaussian in five reads);
    /// with <see cref="ComposeKeyword"/> it lays "_OutlineColor" over the scene where the blurred
    /// mask ("_BlurTex") reaches beyond the sharp one. The blur carries the sharp mask (its centre
    /// read, in red) along with the blurred one (in alpha), so the composition reads both from
    /// "_BlurTex" in one read; "_OriTex" holds the same sharp mask.
    /// </summary>
    public static Shader MaskBlurCompose(World world) => Get(world, "Effects/MaskBlurCompose", nameof(OutlinePostEffectX),
        new ShaderPass(null, """
        uniform vec4 _offsets;
        uniform sampler2D _BlurTex;
        uniform vec4 _OutlineColor;
        void main()
        {
        #ifndef COMPOSE
            // Offsets are fractions of the image's height both ways, so the spread is round on a tall
            // screen; five reads, the outer four between two texels, spread it smoothly over twice the offset.
            vec2 o = _offsets.xy * vec2(_MainTex_TexelSize.x / _MainTex_TexelSize.y, 1.0);
            vec4 centre = texture(texture0, fragTexCoord);
            float sum = centre.a * 0.2270270;
            sum += (texture(texture0, fragTexCoord + o * 0.6923077).a + texture(texture0, fragTexCoord - o * 0.6923077).a) * 0.3162162;
            sum += (texture(texture0, fragTexCoord + o * 1.6153846).a + texture(texture0, fragTexCoord - o * 1.6153846).a) * 0.0702703;
            finalColor = vec4(centre.r, 0.0, 0.0, sum);
        #else
            vec4 masks = texture(_BlurTex, fragTexCoord);
            float halo = clamp((masks.a - masks.r) * 3.0, 0.0, 1.0) * _OutlineColor.a;
            finalColor = vec4(mix(texture(texture0, fragTexCoord).rgb, _OutlineColor.rgb, halo), 1.0);
        #endif
        }
        """, keyword: ComposeKeyword));

    // ---------- outline through recorded silhouette draws ----------

    public static Shader SolidSilhouette(World world) => Get(world, "Effects/SolidSilhouette", nameof(RenderBlurOutline),
        """
        uniform vec4 _Color;
        void main() { float a = texture(texture0, fragTexCoord).a; finalColor = vec4(_Color.rgb * a, a); }
        """);

    /// <summary>Pass 0 shrinks to a quarter, 1 and 2 blur across and down by "g_BlurScale" texels, 3 composes.</summary>
    public static Shader BlurOutline(World world) => Get(world, "Effects/BlurOutline", nameof(RenderBlurOutline),
        """
        void main()
        {
            vec2 t = _MainTex_TexelSize.xy * 0.5;
            finalColor = 0.25 * (texture(texture0, fragTexCoord + vec2(t.x, t.y)) + texture(texture0, fragTexCoord - vec2(t.x, t.y))
                + texture(texture0, fragTexCoord + vec2(t.x, -t.y)) + texture(texture0, fragTexCoord - vec2(t.x, -t.y)));
        }
        """,
        BlurAlong("vec2(1.0, 0.0)"),
        BlurAlong("vec2(0.0, 1.0)"),
        """
        uniform sampler2D g_SolidSilhouette;
        uniform sampler2D g_BlurSilhouette;
        void main()
        {
            vec4 scene = texture(texture0, fragTexCoord);
            vec4 blur = texture(g_BlurSilhouette, fragTexCoord);
            float halo = clamp(blur.a * 2.5, 0.0, 1.0) * (1.0 - texture(g_SolidSilhouette, fragTexCoord).a);
            vec3 colour = blur.a > 0.0 ? blur.rgb / blur.a : vec3(0.0);
            finalColor = vec4(mix(scene.rgb, colour, halo), 1.0);
        }
        """);

    private static string BlurAlong(string direction) => $$"""
        uniform float g_BlurScale;
        void main()
        {
            vec2 o = {{direction}} * _MainTex_TexelSize.xy * g_BlurScale;
            vec4 sum = texture(texture0, fragTexCoord) * 0.2270270;
            sum += (texture(texture0, fragTexCoord + o * 1.3846154) + texture(texture0, fragTexCoord - o * 1.3846154)) * 0.3162162;
            sum += (texture(texture0, fragTexCoord + o * 3.2307692) + texture(texture0, fragTexCoord - o * 3.2307692)) * 0.0702703;
            finalColor = sum;
        }
        """;

    // ---------- outline through a second camera with a replacement shader ----------

    /// <summary>
    /// Every renderer as a white silhouette (the outline camera clears to black), laid over what is
    /// there: the see-through corners of a picture must not cut into the shape of the one under it.
    /// </summary>
    public static Shader WhiteSilhouette(World world) => Get(world, "Effects/WhiteSilhouette", nameof(DrawOutlineMilkTest),
        """
        void main() { finalColor = vec4(texture(texture0, fragTexCoord).a); }
        """);

    /// <summary>The scene ("_SceneTex") with "_Color" wherever a silhouette lies within "_Width" pixels (eight directions) but not under this one.</summary>
    public static Shader OutlineCompose(World world) => Get(world, "Effects/OutlineCompose", nameof(DrawOutlineMilkTest),
        """
        uniform sampler2D _SceneTex;
        uniform vec4 _Color;
        uniform float _Width;
        void main()
        {
            vec2 s = _Width * _MainTex_TexelSize.xy;
            vec2 d = s * 0.7071068;
            float near = max(max(max(texture(texture0, fragTexCoord + vec2(s.x, 0.0)).r, texture(texture0, fragTexCoord - vec2(s.x, 0.0)).r),
                                 max(texture(texture0, fragTexCoord + vec2(0.0, s.y)).r, texture(texture0, fragTexCoord - vec2(0.0, s.y)).r)),
                             max(max(texture(texture0, fragTexCoord + d).r, texture(texture0, fragTexCoord - d).r),
                                 max(texture(texture0, fragTexCoord + vec2(d.x, -d.y)).r, texture(texture0, fragTexCoord - vec2(d.x, -d.y)).r)));
            float edge = clamp(near - texture(texture0, fragTexCoord).r, 0.0, 1.0) * _Color.a;
            vec4 scene = texture(_SceneTex, fragTexCoord);
            finalColor = vec4(mix(scene.rgb, _Color.rgb, edge), 1.0);
        }
        """);

    // ---------- the screen behind a dialog ----------

    /// <summary>A soft 5 × 5 blur two texels apart, over the image it is drawn on.</summary>
    public static Shader ScreenBlur(World world) => Get(world, "Effects/ScreenBlur", "BlurOnce",
        """
        void main()
        {
            vec4 sum = vec4(0.0);
            float total = 0.0;
            for (int y = -2; y <= 2; y++)
            for (int x = -2; x <= 2; x++)
            {
                float w = exp(-float(x * x + y * y) / 4.5);
                sum += texture(texture0, fragTexCoord + vec2(x, y) * 2.0 * _MainTex_TexelSize.xy) * w;
                total += w;
            }
            finalColor = vec4((sum / total).rgb, 1.0);
        }
        """);
}
