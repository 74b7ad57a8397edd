namespace Tidepool.Engine.Rendering;

/// <summary>Extra images a camera produces for its effects.</summary>
[Flags]
public enum DepthTextureMode
{
    None = 0,
    Depth = 1,
    DepthNormals = 2,
}
