using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// Where a sprite's picture shows inside its rectangle: the box of its pixels that are at least
/// half opaque, so a picture with a margin round it can be laid exactly over a shape of the world.
/// </summary>
public static class SpriteInk
{
    /// <summary>The inked box in the sprite's own coordinates, 0 to 1 across each side, y up; the whole sprite when nothing is inked.</summary>
    public static Rect Bounds(Sprite sprite)
    {
        var t = sprite.texture;
        var r = sprite.rect;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (int y = 0; y < r.height; y++)
        {
            int row = ((r.y + y) * t.width + r.x) * 4 + 3;
            for (int x = 0; x < r.width; x++)
            {
                if (t.Pixels[row + x * 4] < 128) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return new Rect(0f, 0f, 1f, 1f);
        // Rows run from the top; the box's y runs up.
        return Rect.MinMax(x0 / (float)r.width, 1f - (y1 + 1) / (float)r.height, (x1 + 1) / (float)r.width, 1f - y0 / (float)r.height);
    }
}
