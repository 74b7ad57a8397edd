/*
 * Splits a colour into hue, saturation and value and rebuilds it. WithValue and WithSaturation
 * chain the two: ToHsv, swap one component, then FromHsv, with alpha carried past the conversion
 * unchanged.
 */
using Tidepool.Engine;

namespace Quorlen;

/// <summary>Hue (0–1 of a turn), saturation and value of a colour, and back.</summary>
internal static class HsvColor
{
    public static void ToHsv(Color c, out float h, out float s, out float v)
    {
        float max = MathF.Max(c.r, MathF.Max(c.g, c.b));
        float min = MathF.Min(c.r, MathF.Min(c.g, c.b));
        float d = max - min;
        v = max;
        s = max > 0f ? d / max : 0f;
        if (d <= 0f)
        {
            h = 0f;
            return;
        }
        float sixths;
        // The largest channel picks the base of the hue. For (1, 0, 0.5) red leads, so sixths is
        // -0.5 and h about -0.083, which the last step wraps to 0.917.
        if (max == c.r) sixths = (c.g - c.b) / d;
        else if (max == c.g) sixths = 2f + (c.b - c.r) / d;
        else sixths = 4f + (c.r - c.g) / d;
        h = sixths / 6f;
        if (h < 0f) h += 1f;
    }

    public static Color FromHsv(float h, float s, float v, float a)
    {
        s = Math.Clamp(s, 0f, 1f);
        v = Math.Clamp(v, 0f, 1f);
        float sixths = (h - MathF.Floor(h)) * 6f;
        // A tiny negative hue can round up to a full turn, giving sixths = 6; the remainder brings
        // that back to sector 0.
        int sector = (int)sixths % 6;
        float f = sixths - MathF.Floor(sixths);
        float p = v * (1f - s);
        float q = v * (1f - s * f);
        float t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p, a),
            1 => new Color(q, v, p, a),
            2 => new Color(p, v, t, a),
            3 => new Color(p, q, v, a),
            4 => new Color(t, p, v, a),
            _ => new Color(v, p, q, a),
        };
    }

    public static Color WithValue(Color c, float value)
    {
        ToHsv(c, out float h, out float s, out _);
        return FromHsv(h, s, value, c.a);
    }

    public static Color WithSaturation(Color c, float saturation)
    {
        ToHsv(c, out float h, out _, out float v);
        return FromHsv(h, saturation, v, c.a);
    }
}
