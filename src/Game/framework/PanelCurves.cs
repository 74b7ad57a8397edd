namespace Quorlen;

/// <summary>The two back curves of the panel animations: an overshoot of s = 1.70158.</summary>
internal static class PanelCurves
{
    private const float Overshoot = 1.70158f;

    public static float EaseOutBack(float start, float end, float value)
    {
        end -= start;
        value -= 1f;
        return end * (value * value * ((Overshoot + 1f) * value + Overshoot) + 1f) + start;
    }

    public static float EaseInBack(float start, float end, float value)
    {
        end -= start;
        return end * value * value * ((Overshoot + 1f) * value - Overshoot) + start;
    }
}
