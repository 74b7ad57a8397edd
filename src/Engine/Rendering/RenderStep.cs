namespace Tidepool.Engine.Rendering;

/// <summary>
/// One step <see cref="RenderModel"/> recorded: its kind, the camera being drawn, the image drawn
/// from and the one drawn into (null: the screen) with that one's size, and the material, pass or
/// replacement shader used.
/// </summary>
public readonly record struct RenderStep(
    RenderStepKind kind,
    Camera? camera,
    Texture? source,
    RenderTexture? target,
    int width,
    int height,
    Material? material = null,
    int pass = 0,
    Shader? shader = null)
{
    public override string ToString() =>
        $"{kind} {camera?.gameObject.name} {source?.name}->{(target is null ? "screen" : target.name)} {width}x{height} {material?.name ?? shader?.name} #{pass}";
}
