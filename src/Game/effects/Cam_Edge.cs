/*
 * Turns the camera's image into a two-colour edge picture with one blit: Awake builds the
 * material, and Render copies the current colours and numbers into it on each call, so changing
 * those fields shows in the next image.
 */
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>Draws the camera's image as edges on colour: the edge colour where it changes, the non-edge colour elsewhere.</summary>
public class Cam_Edge : Behaviour, IPostEffect
{
    /// <summary>
    /// The values are pass indices: Render casts them to the blit's pass, so their order must match
    /// the passes of EffectShaders.EdgeOnColor.
    /// </summary>
    public enum EdgeOperator
    {
        Sobel = 0,
        Roberts = 1,
    }

    public Shader? shader;
    public Color edgeColor = Color.black;
    public Color nonEdgeColor = Color.white;
    public float edgePower = 1f;
    public int sampleRange = 1;
    public EdgeOperator edgeOperator = EdgeOperator.Sobel;

    public Material? material { get; private set; }

    protected override void Awake()
    {
        shader ??= EffectShaders.EdgeOnColor(world);
        material = new Material(shader);
    }

    public void Render(RenderContext context, RenderTexture source, RenderTexture? destination)
    {
        if (material is null || !EffectSwitch.Usable(this, context, source, destination, material.shader)) return;
        material.SetColor("_EdgeColor", edgeColor);
        material.SetColor("_NonEdgeColor", nonEdgeColor);
        material.SetFloat("_EdgePower", edgePower);
        material.SetFloat("_SampleRange", sampleRange);
        context.Blit(source, destination, material, (int)edgeOperator);
    }
}
