using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>A camera effect with one shader, whose material is made on first use (none without a shader).</summary>
public abstract class PostEffectBase : Behaviour
{
    private Material? _material;

    public Shader? shader;

    public Material? material
    {
        get
        {
            if (shader is null) return null;
            if (_material is null || _material.shader != shader) _material = new Material(shader);
            return _material;
        }
    }
}
