namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>One texture of packed pictures, filled shelf by shelf.</summary>
internal sealed class AtlasPage
{
    public const int Padding = 1;

    private int _shelfY;
    private int _shelfHeight;
    private int _cursorX;

    public AtlasPage(int size)
    {
        Size = size;
        Pixels = new byte[size * size * 4];
    }

    public int Size { get; }

    /// <summary>Premultiplied RGBA8, released after upload.</summary>
    public byte[]? Pixels { get; set; }

    public uint TextureId { get; set; }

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

    /// <summary>Copies straight RGBA pixels in premultiplied, repeating the edge into the border so filtering never reads a neighbour.</summary>
    public void Blit(byte[] rgba, int w, int h, int x, int y)
    {
        var dest = Pixels!;
        for (int row = -Padding; row < h + Padding; row++)
        {
            int sy = Math.Clamp(row, 0, h - 1);
            int dy = y + row;
            for (int col = -Padding; col < w + Padding; col++)
            {
                int sx = Math.Clamp(col, 0, w - 1);
                int s = (sy * w + sx) * 4, d = (dy * Size + x + col) * 4;
                int a = rgba[s + 3];
                dest[d] = (byte)((rgba[s] * a + 127) / 255);
                dest[d + 1] = (byte)((rgba[s + 1] * a + 127) / 255);
                dest[d + 2] = (byte)((rgba[s + 2] * a + 127) / 255);
                dest[d + 3] = (byte)a;
            }
        }
    }
}
