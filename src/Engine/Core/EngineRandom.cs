using System.Numerics;

namespace Tidepool.Engine;

/// <summary>
/// The world's one uniform generator (xoshiro128**), seedable for tests and replays.
/// <list type="bullet">
/// <item><c>Range(int a, int b)</c> includes <c>a</c> and excludes <c>b</c>. When b &lt; a the
/// draw runs the other way: <c>Range(-4, -6)</c> returns -4 or -5, never -6. <c>Range(a, a)</c> is a.</item>
/// <item><c>Range(float a, float b)</c> and <see cref="value"/> may return either end.</item>
/// </list>
/// </summary>
public sealed class EngineRandom
{
    private uint _s0, _s1, _s2, _s3;

    public EngineRandom(int seed = 1) => InitState(seed);

    public void InitState(int seed)
    {
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref z);
        _s1 = (uint)SplitMix(ref z);
        _s2 = (uint)SplitMix(ref z);
        _s3 = (uint)SplitMix(ref z);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>
    /// The whole state: read before draws that must not count and written back after them (an
    /// object made ahead of its moment, that draws when it is first used instead).
    /// </summary>
    public (uint, uint, uint, uint) state
    {
        get => (_s0, _s1, _s2, _s3);
        set => (_s0, _s1, _s2, _s3) = value;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    /// <summary>Uniform in [0, 1], both ends possible.</summary>
    public float value => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt() >> 5) * (1.0 / 134217728.0);

    public int Range(int a, int b)
    {
        if (a == b) return a;
        long span = (long)b - a; // negative when the draw runs downwards
        long offset = (long)(NextDouble() * span); // truncates towards zero: never reaches span
        return (int)(a + offset);
    }

    public float Range(float a, float b) => a + (b - a) * value;

    public Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }
}
