/*
 * Converts four-byte pixels between premultiplied and straight alpha on the CPU, one method for
 * each direction, with no shared state.
 */
using Raylib_cs;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>Copies between raylib images and plain pixel arrays.</summary>
internal static unsafe class ImagePixels
{
    /// <summary>The image's RGBA8 pixels, un-premultiplied (what the batch stores is premultiplied).</summary>
    public static byte[] CopyRgba(Image image)
    {
        if (image.Format != PixelFormat.UncompressedR8G8B8A8)
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int n = image.Width * image.Height * 4;
        var bytes = new byte[n];
        new ReadOnlySpan<byte>(image.Data, n).CopyTo(bytes);
        for (int i = 0; i < n; i += 4)
        {
            int a = bytes[i + 3];
            // Alpha 0 would divide by zero, and at 255 the division changes nothing.
            if (a is 0 or 255) continue;
            // The division truncates: 64 at alpha 128 becomes 127. The cap keeps a colour above
            // its alpha in a byte: 200 at alpha 100 gives 510, stored as 255.
            bytes[i] = (byte)Math.Min(255, bytes[i] * 255 / a);
            bytes[i + 1] = (byte)Math.Min(255, bytes[i + 1] * 255 / a);
            bytes[i + 2] = (byte)Math.Min(255, bytes[i + 2] * 255 / a);
        }
        return bytes;
    }

    /// <summary>Straight RGBA8 to premultiplied, into <paramref name="dest"/>.</summary>
    public static void Premultiply(ReadOnlySpan<byte> rgba, Span<byte> dest)
    {
        // Indexing throws if dest is shorter than rgba or the length is not a multiple of 4.
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            // Adding 127 rounds to nearest: 3 at alpha 128 is 384 / 255, stored as 2, not 1.
            dest[i] = (byte)((rgba[i] * a + 127) / 255);
            dest[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            dest[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            dest[i + 3] = (byte)a;
        }
    }
}
