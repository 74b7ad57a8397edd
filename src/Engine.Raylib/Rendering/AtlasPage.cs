using Raylib_cs;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>One texture of packed pictures on the GPU, filled shelf by shelf; a picture goes up as it is placed.</summary>
internal sealed unsafe class AtlasPage
{
    public const int Padding = 1;

    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;
    private byte[] _scratch = [];

    public AtlasPage(int size)
    {
        Size = size;
        TextureId = TextureStore.Upload(null, size, size);
    }

    public int Size { get; }

    public uint TextureId { get; }

    /// <summary>Finds room for a picture with a border of <see cref="Padding"/> pixels around it.</summary>
    public bool TryPlace(int w, int h, out int x, out int y)
    {
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        x = y = 0;
        if (pw > Size || ph > Size) return false;
        if (_cursorX + pw > Size)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _cursorX = 0;
        }
        if (_shelfY + ph > Size) return false;
        x = _cursorX + Padding;
        y = _shelfY + Padding;
        _cursorX += pw;
        _shelfHeight = Math.Max(_shelfHeight, ph);
        return true;
    }

    /// <summary>Sends straight RGBA pixels up premultiplied, repeating the edge into the border so filtering never reads a neighbour.</summary>
    public void Blit(byte[] rgba, int w, int h, int x, int y)
    {
        int pw = w + 2 * Padding, ph = h + 2 * Padding;
        if (_scratch.Length < pw * ph * 4) _scratch = new byte[pw * ph * 4];
        var dest = _scratch;
        for (int row = 0; row < ph; row++)
        {
            int sy = Math.Clamp(row - Padding, 0, h - 1);
            for (int col = 0; col < pw; col++)
            {
                int sx = Math.Clamp(col - Padding, 0, w - 1);
                int s = (sy * w + sx) * 4, d = (row * pw + col) * 4;
                int a = rgba[s + 3];
                dest[d] = (byte)((rgba[s] * a + 127) / 255);
                dest[d + 1] = (byte)((rgba[s + 1] * a + 127) / 255);
                dest[d + 2] = (byte)((rgba[s + 2] * a + 127) / 255);
                dest[d + 3] = (byte)a;
            }
        }
        fixed (byte* p = dest) Rlgl.UpdateTexture(TextureId, x - Padding, y - Padding, pw, ph, PixelFormat.UncompressedR8G8B8A8, p);
    }
}
