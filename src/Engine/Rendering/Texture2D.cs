namespace Tidepool.Engine.Rendering;

/// <summary>
/// A picture as straight (non-premultiplied) RGBA8 pixels, rows from the top. Art code makes
/// them; a backend uploads them (or packs them into an atlas) and keeps its handle in
/// <see cref="BackendHandle"/>. <see cref="Version"/> changes when the pixels are replaced.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "a texture needs a positive size");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        this.name = name;
        this.width = width;
        this.height = height;
        Pixels = rgba;
    }

    public override string name { get; }

    public override int width { get; }

    public override int height { get; }

    public byte[] Pixels { get; private set; }

    public int Version { get; private set; }

    /// <summary>The backend's own object for this texture; null until it has seen it.</summary>
    public object? BackendHandle { get; set; }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel data does not match the size", nameof(rgba));
        Pixels = rgba;
        Version++;
    }
}
