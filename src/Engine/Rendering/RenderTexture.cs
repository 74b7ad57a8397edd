namespace Tidepool.Engine.Rendering;

/// <summary>
/// An image a camera or a blit draws into. The backend makes its GPU side on first use and keeps
/// it in <see cref="BackendHandle"/>; <see cref="Release"/> frees that side (it is made again if
/// the texture is used after).
/// </summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, int depth = 0, string name = "RenderTexture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a render texture needs a positive size");
        this.width = width;
        this.height = height;
        this.depth = depth;
        this.name = name;
    }

    public override string name { get; }

    public override int width { get; }

    public override int height { get; }

    /// <summary>Bits of depth buffer; 0 for none.</summary>
    public int depth { get; }

    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The backend's own object; null until it has drawn into or sampled this texture.</summary>
    public IDisposable? BackendHandle { get; set; }

    public bool isCreated => BackendHandle is not null;

    /// <summary>True while it is lent out by a <see cref="IRenderTexturePool"/>.</summary>
    public bool isTemporary { get; internal set; }

    public void Release()
    {
        BackendHandle?.Dispose();
        BackendHandle = null;
    }

    public override string ToString() => $"{name} {width}x{height}";
}
