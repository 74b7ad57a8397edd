namespace Tidepool.Engine.Rendering;

/// <summary>Lends render textures for the length of an effect (temporary images).</summary>
public interface IRenderTexturePool
{
    RenderTexture GetTemporary(int width, int height, int depth = 0);

    void ReleaseTemporary(RenderTexture texture);
}
