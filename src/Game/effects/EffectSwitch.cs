using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>What every camera effect does when its shaders cannot run here.</summary>
internal static class EffectSwitch
{
    /// <summary>
    /// False, with the effect switched off for the run and the image passed through unchanged,
    /// when a shader did not compile (the world has logged it once, naming the effect).
    /// </summary>
    public static bool Usable(Behaviour effect, RenderContext context, RenderTexture source, RenderTexture? destination, Shader? a, Shader? b = null)
    {
        if ((a is null || a.isSupported) && (b is null || b.isSupported)) return true;
        effect.enabled = false;
        context.Blit(source, destination);
        return false;
    }
}
