/*
 * Selects which drawing operation RenderContext.Execute runs for a recorded command.
 */
namespace Tidepool.Engine.Rendering;

public enum RenderCommandKind
{
    SetRenderTarget,
    ClearRenderTarget,
    Blit,
    DrawRenderer,
    DrawQuad,
}
