using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// One recorded step of a <see cref="CommandBuffer"/>. A null <see cref="target"/> means the
/// current target of whoever replays the buffer; a <see cref="pass"/> of −1 means every pass in order.
/// </summary>
public readonly record struct RenderCommand(
    RenderCommandKind kind,
    RenderTexture? target = null,
    Texture? source = null,
    Material? material = null,
    int pass = 0,
    Renderer? renderer = null,
    Matrix4x4 matrix = default,
    bool clearDepth = false,
    bool clearColor = false,
    Color color = default);
