/*
 * Gives AlaphPulse a sprite's colour alpha to drive, looking the renderer up until found; without
 * one, reads give 0 and writes do nothing.
 */
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>A pulsing light on a sprite.</summary>
public class AlaphSprite : AlaphPulse
{
    public SpriteRenderer? sprite;

    protected override float alpha
    {
        get => (sprite ??= GetComponent<SpriteRenderer>())?.color.a ?? 0f;
        set
        {
            if ((sprite ??= GetComponent<SpriteRenderer>()) is not { } s) return;
            var c = s.color;
            s.color = new Color(c.r, c.g, c.b, value);
        }
    }
}
