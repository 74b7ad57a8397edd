namespace Tidepool.Engine.Rendering;

/// <summary>What one recorded step of <see cref="RenderModel"/> did.</summary>
public enum RenderStepKind
{
    /// <summary>A camera's renderers and canvases drawn into the current target.</summary>
    Scene,

    /// <summary>A camera's depth and normals drawn into a temporary image.</summary>
    DepthNormals,

    /// <summary>The current target filled with a colour.</summary>
    Clear,

    Blit,

    /// <summary>A renderer drawn from a command buffer.</summary>
    DrawRenderer,

    DrawQuad,

    /// <summary>A render texture read back into a picture.</summary>
    ReadPixels,

    /// <summary>A picture's copy on the drawing side given back (the step's source).</summary>
    FreeTexture,
}
