using System.Runtime.InteropServices;

namespace Tidepool.Engine.Raylib.Rendering;

/// <summary>One corner of a quad as the GPU reads it: position in target pixels, texture coordinate, premultiplied colour.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct QuadVertex
{
    public const int Stride = 20;

    public float x;
    public float y;
    public float u;
    public float v;
    public uint color;
}
