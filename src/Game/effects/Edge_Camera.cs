/*
 * With the default shader, a pixel is an edge when two diagonally opposite neighbours differ in
 * normal or depth by more than a threshold. Awake builds the material and fills it from the
 * fields, OnEnable asks the camera for the depth and normals that the shader samples, and Render
 * only checks the shader and blits.
 */
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// Draws the camera's image as edges found in its depth and normals. Colours and thresholds are
/// taken once, when it is made.
/// </summary>
public class Edge_Camera : Behaviour, IPostEffect
{
    public Shader? edgeShader;
    public Color edgeColor = Color.black;
    public Color nonEdgeColor = Color.white;
    public int sampleRange = 1;
    public float normalDiffThreshold = 0.2f;
    /// <summary>
    /// Compared in world units: at 2, opposite neighbours at depths 10 and 13 make an edge, 10 and
    /// 11 do not.
    /// </summary>
    public float depthDiffThreshold = 2f;

    public Material? material { get; private set; }

    protected override void Awake()
    {
        edgeShader ??= EffectShaders.EdgeOnDepthNormals(world);
        material = new Material(edgeShader);
        material.SetColor("_EdgeColor", edgeColor);
        material.SetColor("_NonEdgeColor", nonEdgeColor);
        material.SetFloat("_SampleRange", sampleRange);
        material.SetFloat("_NormalDiffThreshold", normalDiffThreshold);
        material.SetFloat("_DepthDiffThreshold", depthDiffThreshold);
    }

    protected override void OnEnable()
    {
        if (GetComponent<Camera>() is { } cam) cam.depthTextureMode |= DepthTextureMode.DepthNormals;
    }

    protected override void OnDisable()
    {
        if (GetComponent<Camera>() is { } cam) cam.depthTextureMode = DepthTextureMode.None;
    }

    public void Render(RenderContext context, RenderTexture source, RenderTexture? destination)
    {
        if (material is null || !EffectSwitch.Usable(this, context, source, destination, material.shader)) return;
        context.Blit(source, destination, material, -1);
    }
}
