namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>Colours as the batch stores them: premultiplied RGBA8 in one integer (red in the low byte).</summary>
internal static class PackedColor
{
    public const uint White = 0xFFFFFFFF;

    public static uint From(Color c, float alpha = 1f)
    {
        float a = Math.Clamp(c.a * alpha, 0f, 1f);
        uint r = (uint)(Math.Clamp(c.r, 0f, 1f) * a * 255f + 0.5f);
        uint g = (uint)(Math.Clamp(c.g, 0f, 1f) * a * 255f + 0.5f);
        uint b = (uint)(Math.Clamp(c.b, 0f, 1f) * a * 255f + 0.5f);
        uint aa = (uint)(a * 255f + 0.5f);
        return r | (g << 8) | (b << 16) | (aa << 24);
    }

    public static uint Rgba(byte r, byte g, byte b, byte a = 255) => From(Color.FromBytes(r, g, b, a));
}
