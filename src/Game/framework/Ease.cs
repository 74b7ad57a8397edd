/*
 * Pure functions that blend from a start value to an end value by a normalised time; they share
 * constants but no mutable state, so call order does not matter. The scalar curves mostly turn the
 * end into a distance, scale it by a shape running from 0 to 1 and add the start back. In-out
 * curves stretch time to 0–2 and join two half-height pieces at the midpoint. The bounce family
 * rests on one falling-arc routine, and the vector overloads run a scalar curve on each axis.
 * Punch differs in taking an amplitude and swinging around zero.
 */
using System.Numerics;

namespace Quorlen;

/// <summary>
/// Easing curves (start, end, normalised time) → value, in the shape the tweens take. Only
/// <see cref="Linear"/> and <see cref="Spring"/> clamp the time; the others extrapolate outside [0, 1].
/// </summary>
public static class Ease
{
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Sets how far the back curves swing past their range: with this value the dip or overshoot is
    /// about 10% of the distance.
    /// </summary>
    private const float BackS = 1.70158f;
    /// <summary>
    /// Length of one elastic oscillation in normalised time, so a full run holds a little over
    /// three swings.
    /// </summary>
    private const float ElasticP = 0.3f;
    /// <summary>
    /// A quarter of the period. It shifts the sine to -1 where the envelope is 1, which makes the
    /// wave meet the start, the end or the midpoint without a jump.
    /// </summary>
    private const float ElasticS = ElasticP / 4f;

    public static float Linear(float start, float end, float value) => start + (end - start) * Math.Clamp(value, 0f, 1f);

    public static float EaseInQuad(float start, float end, float value)
    {
        end -= start;
        return end * value * value + start;
    }

    /// <summary>
    /// The falling parabola reaches its peak at time 1, so motion slows to a stop there; time 0.5
    /// already covers 0.75 of the distance.
    /// </summary>
    public static float EaseOutQuad(float start, float end, float value)
    {
        end -= start;
        return -end * value * (value - 2f) + start;
    }

    public static float EaseInOutQuad(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end / 2f * value * value + start;
        // Restarts the second half at 0. Both branches give half the distance at time 0.5, and
        // time 0.75 becomes 0.5 here and yields 0.875.
        value--;
        return -end / 2f * (value * (value - 2f) - 1f) + start;
    }

    public static float EaseInCubic(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value + start;
    }

    public static float EaseOutCubic(float start, float end, float value)
    {
        value--;
        end -= start;
        return end * (value * value * value + 1f) + start;
    }

    public static float EaseInOutCubic(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end / 2f * value * value * value + start;
        // Maps the second half from 1–2 to -1–0, where the odd power is negative and adding 2
        // carries the result from one half-distance to two.
        value -= 2f;
        return end / 2f * (value * value * value + 2f) + start;
    }

    public static float EaseInQuart(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value * value + start;
    }

    public static float EaseOutQuart(float start, float end, float value)
    {
        value--;
        end -= start;
        // An even power loses the sign of the shifted time, so the factor is negated here, unlike
        // in the cubic and quintic versions.
        return -end * (value * value * value * value - 1f) + start;
    }

    public static float EaseInOutQuart(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end / 2f * value * value * value * value + start;
        value -= 2f;
        return -end / 2f * (value * value * value * value - 2f) + start;
    }

    public static float EaseInQuint(float start, float end, float value)
    {
        end -= start;
        return end * value * value * value * value * value + start;
    }

    public static float EaseOutQuint(float start, float end, float value)
    {
        value--;
        end -= start;
        return end * (value * value * value * value * value + 1f) + start;
    }

    public static float EaseInOutQuint(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end / 2f * value * value * value * value * value + start;
        value -= 2f;
        return end / 2f * (value * value * value * value * value + 2f) + start;
    }

    public static float EaseInSine(float start, float end, float value)
    {
        end -= start;
        return -end * MathF.Cos(value * HalfPi) + end + start;
    }

    public static float EaseOutSine(float start, float end, float value)
    {
        end -= start;
        return end * MathF.Sin(value * HalfPi) + start;
    }

    public static float EaseInOutSine(float start, float end, float value)
    {
        end -= start;
        return -end / 2f * (MathF.Cos(MathF.PI * value) - 1f) + start;
    }

    // The expo curves keep their exact formula at both ends (2^-10 at 0, not 0).
    public static float EaseInExpo(float start, float end, float value)
    {
        end -= start;
        return end * MathF.Pow(2f, 10f * (value - 1f)) + start;
    }

    /// <summary>
    /// Exact at time 0 but short of the end by 2^-10 of the distance at time 1: going from 0 to
    /// 1024 finishes at 1023.
    /// </summary>
    public static float EaseOutExpo(float start, float end, float value)
    {
        end -= start;
        return end * (-MathF.Pow(2f, -10f * value) + 1f) + start;
    }

    public static float EaseInOutExpo(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return end / 2f * MathF.Pow(2f, 10f * (value - 1f)) + start;
        value--;
        return end / 2f * (-MathF.Pow(2f, -10f * value) + 2f) + start;
    }

    /// <summary>
    /// Time must stay within -1 to 1; beyond that the square root gets a negative argument and the
    /// result is NaN.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value)
    {
        end -= start;
        return -end * (MathF.Sqrt(1f - value * value) - 1f) + start;
    }

    /// <summary>
    /// The shift by one moves the usable time range to 0–2; outside it the result is NaN.
    /// </summary>
    public static float EaseOutCirc(float start, float end, float value)
    {
        value--;
        end -= start;
        return end * MathF.Sqrt(1f - value * value) + start;
    }

    public static float EaseInOutCirc(float start, float end, float value)
    {
        value /= 0.5f;
        end -= start;
        if (value < 1f) return -end / 2f * (MathF.Sqrt(1f - value * value) - 1f) + start;
        value -= 2f;
        return end / 2f * (MathF.Sqrt(1f - value * value) + 1f) + start;
    }

    public static float EaseInBounce(float start, float end, float value)
    {
        end -= start;
        // Plays the out-bounce backwards and upside down. The inner start is 0 because end is
        // already a distance and start is added once, here.
        return end - EaseOutBounce(0f, end, 1f - value) + start;
    }

    public static float EaseOutBounce(float start, float end, float value)
    {
        end -= start;
        // 7.5625 is 2.75 squared, so this first arc reaches exactly 1 at time 1/2.75. Each later
        // arc is centred on its own shift and touches 1 at both edges; the second dips to 0.75 at
        // its centre.
        if (value < 1f / 2.75f) return end * (7.5625f * value * value) + start;
        if (value < 2f / 2.75f)
        {
            value -= 1.5f / 2.75f;
            return end * (7.5625f * value * value + 0.75f) + start;
        }
        if (value < 2.5f / 2.75f)
        {
            value -= 2.25f / 2.75f;
            return end * (7.5625f * value * value + 0.9375f) + start;
        }
        value -= 2.625f / 2.75f;
        return end * (7.5625f * value * value + 0.984375f) + start;
    }

    public static float EaseInOutBounce(float start, float end, float value)
    {
        end -= start;
        if (value < 0.5f) return EaseInBounce(0f, end, value * 2f) * 0.5f + start;
        return EaseOutBounce(0f, end, value * 2f - 1f) * 0.5f + end * 0.5f + start;
    }

    /// <summary>
    /// Moves backwards first, to about -10% of the distance near time 0.42. Going from 1 to 0, the
    /// value therefore rises to about 1.1 before it falls.
    /// </summary>
    public static float EaseInBack(float start, float end, float value)
    {
        end -= start;
        return end * value * value * ((BackS + 1f) * value - BackS) + start;
    }

    public static float EaseOutBack(float start, float end, float value)
    {
        value--;
        end -= start;
        return end * (value * value * ((BackS + 1f) * value + BackS) + 1f) + start;
    }

    public static float EaseInOutBack(float start, float end, float value)
    {
        // Each half covers only half the distance, so the larger factor is needed to keep the
        // swing at about 10% of the whole.
        const float s = BackS * 1.525f;
        end -= start;
        value /= 0.5f;
        if (value < 1f) return end / 2f * (value * value * ((s + 1f) * value - s)) + start;
        value -= 2f;
        return end / 2f * (value * value * ((s + 1f) * value + s) + 2f) + start;
    }

    public static float EaseInElastic(float start, float end, float value)
    {
        // The formula leaves a residue of roughly 0.0005 of the distance at time 0, so the ends
        // are returned exactly.
        if (value == 0f) return start;
        if (value == 1f) return end;
        float d = end - start;
        return -d * MathF.Pow(2f, 10f * (value - 1f)) * MathF.Sin((value - 1f - ElasticS) * (2f * MathF.PI) / ElasticP) + start;
    }

    public static float EaseOutElastic(float start, float end, float value)
    {
        if (value == 0f) return start;
        if (value == 1f) return end;
        float d = end - start;
        return d * MathF.Pow(2f, -10f * value) * MathF.Sin((value - ElasticS) * (2f * MathF.PI) / ElasticP) + end;
    }

    public static float EaseInOutElastic(float start, float end, float value)
    {
        if (value == 0f) return start;
        if (value == 1f) return end;
        float d = end - start;
        // Runs from -1 to 1 with 0 at the midpoint, where the envelope peaks and both branches
        // give the halfway value.
        float u = 2f * value - 1f;
        float wave = MathF.Sin((u - ElasticS) * (2f * MathF.PI) / ElasticP);
        if (2f * value < 1f) return -0.5f * d * MathF.Pow(2f, 10f * u) * wave + start;
        return 0.5f * d * MathF.Pow(2f, -10f * u) * wave + end;
    }

    /// <summary>Angles in degrees, the shorter way round; the result is not wrapped.</summary>
    public static float Slerp(float start, float end, float value)
    {
        float d = end - start;
        // Adds one full turn: 350 to 10 travels +20 and finishes at 370. Only one turn is
        // corrected, so angles more than 540 apart still take a longer way; exactly 180 goes
        // directly.
        if (d < -180f) return start + (360f - start + end) * value;
        if (d > 180f) return start - (360f - end + start) * value;
        return start + d * value;
    }

    public static float Spring(float start, float end, float value)
    {
        // The clamp also protects the fractional power below, which would give NaN for a negative
        // base. The factor passes 1 on the way, about 1.05 at time 0.5, and settles at exactly 1.
        float v = Math.Clamp(value, 0f, 1f);
        float f = (MathF.Sin(v * MathF.PI * (0.2f + 2.5f * v * v * v)) * MathF.Pow(1f - v, 2.2f) + v) * (1f + 1.2f * (1f - v));
        return start + (end - start) * f;
    }

    /// <summary>
    /// Returns a decaying offset around zero rather than a position. The first swing is about 0.59
    /// of the amplitude at time 0.075, and the exact zero at time 1 removes the small remainder.
    /// </summary>
    public static float Punch(float amplitude, float value)
    {
        if (value == 0f || value == 1f) return 0f;
        return amplitude * MathF.Pow(2f, -10f * value) * MathF.Sin(value * (2f * MathF.PI) / ElasticP);
    }

    /// <summary>
    /// The axes share one time and one shape, so the point stays on the straight line between start
    /// and end.
    /// </summary>
    public static Vector3 EaseInSine(Vector3 start, Vector3 end, float value) =>
        new(EaseInSine(start.X, end.X, value), EaseInSine(start.Y, end.Y, value), EaseInSine(start.Z, end.Z, value));

    public static Vector3 EaseOutSine(Vector3 start, Vector3 end, float value) =>
        new(EaseOutSine(start.X, end.X, value), EaseOutSine(start.Y, end.Y, value), EaseOutSine(start.Z, end.Z, value));

    /// <summary>
    /// Inherits the scalar version's time range of 0–2; outside it all three components are NaN.
    /// </summary>
    public static Vector3 EaseOutCirc(Vector3 start, Vector3 end, float value) =>
        new(EaseOutCirc(start.X, end.X, value), EaseOutCirc(start.Y, end.Y, value), EaseOutCirc(start.Z, end.Z, value));
}
