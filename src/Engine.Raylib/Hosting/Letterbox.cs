using System.Numerics;

namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>
/// The game's portrait screen inside a window of any shape: the largest rectangle of the canvas's
/// aspect, centred, with bars on the other sides. Window pixels have their origin at the top
/// left (y down); the game's screen pixels at the bottom left of the rectangle (y up).
/// </summary>
public readonly record struct Letterbox(int x, int y, int width, int height)
{
    public const float CanvasWidth = 720f;
    public const float CanvasHeight = 1280f;

    public static Letterbox Fit(int windowWidth, int windowHeight, float aspect = CanvasWidth / CanvasHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        int w = windowWidth, h = (int)MathF.Round(windowWidth / aspect);
        if (h > windowHeight)
        {
            h = windowHeight;
            w = Math.Max(1, (int)MathF.Round(windowHeight * aspect));
        }
        return new Letterbox((windowWidth - w) / 2, (windowHeight - h) / 2, Math.Max(1, w), Math.Max(1, h));
    }

    public Vector2 Size => new(width, height);

    public Vector2 WindowToScreen(Vector2 window) => new(window.X - x, y + height - window.Y);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + x, y + height - screen.Y);

    public bool Contains(Vector2 window) => window.X >= x && window.X < x + width && window.Y >= y && window.Y < y + height;
}
