namespace Tidepool.Engine.Rendering;

/// <summary>
/// The drawing operations an effect may use, implemented by the backend. Handed to post-effects
/// and pre-render hooks while a camera draws, and available between frames as
/// <see cref="RenderServices.context"/> for one-off captures.
/// </summary>
public abstract class RenderContext
{
    /// <summary>The camera being drawn, or null outside a camera's drawing.</summary>
    public abstract Camera? camera { get; }

    public abstract IRenderTexturePool pool { get; }

    public RenderTexture GetTemporary(int width, int height, int depth = 0) => pool.GetTemporary(width, height, depth);

    public void ReleaseTemporary(RenderTexture texture) => pool.ReleaseTemporary(texture);

    /// <summary>Draws <paramref name="source"/> (null: no source image) over the whole of <paramref name="destination"/> (null: the current target) through a pass of <paramref name="material"/> (−1: every pass in order; no material: a plain copy).</summary>
    public abstract void Blit(Texture? source, RenderTexture? destination, Material? material = null, int pass = -1);

    /// <summary>Replays a recorded list into the current target.</summary>
    public abstract void Execute(CommandBuffer buffer);

    /// <summary>Draws what <paramref name="camera"/> sees into <paramref name="target"/>, every renderer drawn with <paramref name="replacementShader"/> when given.</summary>
    public abstract void RenderCamera(Camera camera, RenderTexture? target, Shader? replacementShader = null);

    /// <summary>Sets the current target (null: the camera's target, or the screen).</summary>
    public abstract void SetRenderTarget(RenderTexture? target);

    public abstract void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor);
}
