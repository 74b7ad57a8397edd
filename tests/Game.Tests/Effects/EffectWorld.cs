/*
 * Builds the scene that effect tests render and turns the resulting frame into comparable text.
 * The constructor prepares the world, host and main camera in that order. Tests then attach an
 * effect with Add, place sprites with Fish, run frames on the host, and read the outcome through
 * model or Steps.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Rendering;

namespace Tidepool.Game.Tests.Effects;

/// <summary>A 720 × 1280 headless world with a main camera, whose render model the effect tests read.</summary>
internal sealed class EffectWorld
{
    public readonly World world;
    public readonly HeadlessHost host;
    public readonly Camera main;

    public EffectWorld(IShaderProvider? compiler = null)
    {
        world = new World();
        world.Log.Capture = true;
        world.Log.ToStandardError = false;
        world.ScreenSize = new Vector2(720, 1280);
        world.GetSystem<LayerNames>().SetName(11, OutlinePostEffectX.AdditionalLayer);
        // Without a compiler the world keeps the shader provider it already has.
        if (compiler is not null) world.GetSystem<RenderServices>().shaderProvider = compiler;
        host = new HeadlessHost(world);
        main = new GameObject(world, "Main").AddComponent<Camera>();
        main.transform.position = new Vector3(0, 0, -10);
    }

    public RenderModel model => host.RenderModel!;

    public RenderTexturePool pool => world.GetSystem<RenderServices>().pool;

    public T Add<T>(Action<T>? set = null) where T : Behaviour, new()
    {
        T effect;
        using (world.BeginBuild())
        {
            effect = main.gameObject.AddComponent<T>();
            // The callback runs inside the build scope, so the effect's fields are set before that
            // scope ends.
            set?.Invoke(effect);
        }
        return effect;
    }

    public SpriteRenderer Fish(string name, int layer = 0)
    {
        var px = new byte[8 * 8 * 4];
        Array.Fill(px, (byte)255);
        var sr = new GameObject(world, name) { layer = layer }.AddComponent<SpriteRenderer>();
        // Eight pixels at 8 pixels per unit make an opaque white square one world unit wide.
        sr.sprite = new Sprite(name, new Texture2D(name, 8, 8, px), pixelsPerUnit: 8);
        return sr;
    }

    /// <summary>The last frame's steps, each as "kind camera size material#pass" (or "with" a replacement shader).</summary>
    public List<string> Steps()
    {
        return model.steps.Select(Describe).ToList();
    }

    public static string Describe(RenderStep s)
    {
        // A step without a camera leaves its name empty, so two spaces separate kind and size.
        var text = $"{s.kind} {s.camera?.gameObject.name} {s.width}x{s.height}";
        if (s.material is { } m) text += $" {m.shader.name}#{s.pass}";
        if (s.shader is { } r) text += $" with {r.name}";
        return text;
    }
}
