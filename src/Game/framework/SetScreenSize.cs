using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Moves the top edge of a UI area below the display notch (in the canvas's 1280 reference units).</summary>
public class SetScreenSize : Behaviour
{
    public const int ReferenceHeight = 1280;

    public RectTransform? rectTransform;
    public Text? log;

    protected override void Awake()
    {
        int a = world.Services.Device.NotchHeight();
        var t = rectTransform ?? transform as RectTransform;
        if (t is not null) t.offsetMax = new Vector2(0f, -TopOffset(a, (int)world.ScreenSize.Y));
        if (log is not null) log.text = "notch:" + a.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The notch in reference units (integer division, as the canvas counts whole units).</summary>
    public static int TopOffset(int notchPixels, int screenHeight) => screenHeight <= 0 ? 0 : notchPixels * ReferenceHeight / screenHeight;
}
