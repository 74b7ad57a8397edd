using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// A recorded list of drawing steps that the backend replays, attached to a camera at a
/// <see cref="CameraEvent"/> or run by an effect through <see cref="RenderContext.Execute"/>.
/// </summary>
public sealed class CommandBuffer
{
    private readonly List<RenderCommand> _commands = new();

    public CommandBuffer(string name = "") => this.name = name;

    public string name { get; set; }

    public IReadOnlyList<RenderCommand> commands => _commands;

    public int Version { get; private set; }

    public void Clear()
    {
        _commands.Clear();
        Version++;
    }

    /// <summary>Draws into <paramref name="target"/> (null: the current target) from here on.</summary>
    public void SetRenderTarget(RenderTexture? target) => Add(new RenderCommand(RenderCommandKind.SetRenderTarget, target));

    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor) =>
        Add(new RenderCommand(RenderCommandKind.ClearRenderTarget, clearDepth: clearDepth, clearColor: clearColor, color: backgroundColor));

    /// <summary>Draws <paramref name="source"/> (null: no source image) over the whole of <paramref name="destination"/> through the material's pass.</summary>
    public void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1) =>
        Add(new RenderCommand(RenderCommandKind.Blit, destination, source, material, pass));

    /// <summary>Draws a renderer as it would be drawn, but with <paramref name="material"/>.</summary>
    public void DrawRenderer(Renderer renderer, Material material, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        Add(new RenderCommand(RenderCommandKind.DrawRenderer, material: material, pass: pass, renderer: renderer));
    }

    /// <summary>Draws the unit quad (−0.5 to 0.5 on x and y) placed by <paramref name="matrix"/>.</summary>
    public void DrawQuad(Matrix4x4 matrix, Material material, int pass = 0) =>
        Add(new RenderCommand(RenderCommandKind.DrawQuad, material: material, pass: pass, matrix: matrix));

    private void Add(RenderCommand c)
    {
        _commands.Add(c);
        Version++;
    }

    public override string ToString() => $"CommandBuffer {name} ({_commands.Count})";
}
