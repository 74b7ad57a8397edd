using System.Runtime.CompilerServices;

namespace Tidepool.Bench;

/// <summary>
/// The arena's query load, shared by every variant: n circles in a 60 × 60 arena on ten layers
/// (the school layers 11..20), all swimming and bouncing off the walls. A frame moves every
/// circle, asks one radius-0.8 query on its own layer per circle, and for ten of them a radius-3
/// and a radius-9 query on three other layers.
/// </summary>
internal sealed class OverlapArena
{
    public const float Size = 60f;
    public const float Dt = 1f / 60f;
    public const float SmallRadius = 0.8f;
    public static readonly float[] LargeRadii = { 3f, 9f };
    public const int FirstLayer = 11;
    public const int Layers = 10;
    public const int LargeQueriers = 10;

    public readonly int n;
    public readonly float[] x, y, vx, vy, radius;
    public readonly int[] layer;
    public readonly int[] ownMask;          // per circle: its own layer
    public readonly int[] largeQuerier;     // the ten circles that also look wide
    public readonly int[] largeMask;        // their three other layers

    public OverlapArena(int n, int seed = 12345)
    {
        this.n = n;
        var rnd = new Random(seed);
        x = new float[n];
        y = new float[n];
        vx = new float[n];
        vy = new float[n];
        radius = new float[n];
        layer = new int[n];
        ownMask = new int[n];
        for (int i = 0; i < n; i++)
        {
            x[i] = rnd.NextSingle() * Size;
            y[i] = rnd.NextSingle() * Size;
            float angle = rnd.NextSingle() * MathF.Tau;
            float speed = 1f + rnd.NextSingle() * 3f;
            vx[i] = MathF.Cos(angle) * speed;
            vy[i] = MathF.Sin(angle) * speed;
            radius[i] = 0.25f + rnd.NextSingle() * 0.25f;
            layer[i] = FirstLayer + i % Layers;
            ownMask[i] = 1 << layer[i];
        }
        largeQuerier = new int[LargeQueriers];
        largeMask = new int[LargeQueriers];
        for (int k = 0; k < LargeQueriers; k++)
        {
            int i = k * (n / LargeQueriers);
            largeQuerier[k] = i;
            int own = layer[i] - FirstLayer;
            for (int d = 1; d <= 3; d++) largeMask[k] |= 1 << (FirstLayer + (own + d) % Layers);
        }
    }

    public int queriesPerFrame => n + LargeQueriers * LargeRadii.Length;

    /// <summary>A fresh copy of the starting positions and velocities, so every variant swims the same way.</summary>
    public (float[] x, float[] y, float[] vx, float[] vy) Start() =>
        ((float[])x.Clone(), (float[])y.Clone(), (float[])vx.Clone(), (float[])vy.Clone());

    /// <summary>One coordinate's swim for a frame, bouncing off the walls.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Swim(float p, ref float v)
    {
        p += v * Dt;
        if (p < 0f)
        {
            p = -p;
            v = -v;
        }
        else if (p > Size)
        {
            p = 2f * Size - p;
            v = -v;
        }
        return p;
    }
}
