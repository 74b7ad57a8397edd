using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// Fits the portrait canvas to the screen's shape: a tall screen matches the reference width, a
/// squat one the reference height, so the whole canvas stays in view.
/// </summary>
public class CanvasScale : Behaviour
{
    /// <summary>Height over width above which the width is matched.</summary>
    public const float TallRatio = 1.4f;

    protected override void Start() => Fit(world.ScreenSize);

    public void Fit(System.Numerics.Vector2 screen)
    {
        if (GetComponent<CanvasScaler>() is not { } scaler || screen.X <= 0f) return;
        scaler.matchWidthOrHeight = MatchFor(screen);
    }

    public static float MatchFor(System.Numerics.Vector2 screen) => screen.Y / screen.X > TallRatio ? 0f : 1f;
}
