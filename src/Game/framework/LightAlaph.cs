/*
 * Lets AlaphPulse read and write the alpha of an Image, looked up when unset; without one, reads
 * give 0 and writes do nothing.
 */
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>A pulsing light on a UI image.</summary>
public class LightAlaph : AlaphPulse
{
    public Image? image;

    protected override float alpha
    {
        get => (image ??= GetComponent<Image>())?.color.a ?? 0f;
        set
        {
            if ((image ??= GetComponent<Image>()) is not { } i) return;
            var c = i.color;
            i.color = new Color(c.r, c.g, c.b, value);
        }
    }
}
