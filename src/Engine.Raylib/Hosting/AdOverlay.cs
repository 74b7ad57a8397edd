using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Raylib.Rendering;
using Tidepool.Engine.Raylib.Text;
using Tidepool.Engine.Services.Ads;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>
/// The simulated video over the whole game screen: a moving picture, the seconds left, a close
/// button and a "more" bar. While it shows, the game gets no pointer or keys.
/// </summary>
public sealed class AdOverlay
{
    private readonly TextLayout _title = new();
    private readonly TextLayout _countdown = new();
    private readonly TextLayout _close = new();
    private readonly TextLayout _bar = new();
    private readonly List<TextRun> _run = new(1);
    private int _shownSeconds = -1;
    private float _scale = -1;

    /// <summary>Canvas rectangles (720 × 1280 units, origin top left) of the controls.</summary>
    internal static readonly (float x, float y, float w, float h) CloseButton = (560, 40, 130, 64);

    internal static readonly (float x, float y, float w, float h) MoreBar = (60, 1080, 600, 110);

    /// <summary>Where the name of the video's page sits, and the line with the seconds left.</summary>
    private static readonly (float x, float y, float w, float h) Title = (60, 180, 600, 80);

    private static readonly (float x, float y, float w, float h) Countdown = (60, 860, 600, 60);

    /// <summary>The name the overlay goes by in a list of the screen's elements.</summary>
    public const string Name = "AdOverlay";

    /// <summary>What a press released at a window point does to the video: close it, open its page, or nothing.</summary>
    public enum Hit
    {
        None,
        Close,
        More,
    }

    /// <summary>
    /// Handles the pointer and keys for the overlay; call before the world's input is fed.
    /// <paramref name="pressed"/> is the window's queue of presses since the last frame.
    /// </summary>
    public static void HandleInput(SimulatedAdShow show, Letterbox box, IReadOnlyList<KeyboardKey> pressed)
    {
        if (HandleKeys(show, pressed)) return;
        if (!RL.IsMouseButtonReleased(MouseButton.Left)) return;
        switch (HitAt(RaylibInput.PointerInWindow(), box))
        {
            case Hit.Close:
                show.Close();
                break;
            case Hit.More:
                show.ClickBar();
                break;
        }
    }

    public static Hit HitAt(Vector2 window, Letterbox box)
    {
        float s = box.height / Letterbox.CanvasHeight;
        if (s <= 0f) return Hit.None;
        var c = new Vector2((window.X - box.x) / s, (window.Y - box.y) / s);
        return Inside(c, CloseButton) ? Hit.Close : Inside(c, MoreBar) ? Hit.More : Hit.None;
    }

    /// <summary>
    /// The overlay's elements as a list of the screen's elements gives them, in window pixels with the
    /// origin at the top left: the overlay, its title, the seconds left, and its two buttons.
    /// </summary>
    public static List<UiNode> Nodes(SimulatedAdShow show, Letterbox box)
    {
        UiNode Node(string name, (float x, float y, float w, float h) r, string? text, bool button)
        {
            float s = box.height / Letterbox.CanvasHeight;
            return new UiNode(Name + "/" + name, box.x + r.x * s, box.y + r.y * s, r.w * s, r.h * s, text, true, button, button ? "Button" : "Text");
        }
        return new List<UiNode>
        {
            new(Name, box.x, box.y, box.width, box.height, null, true, true, "Rect"),
            Node("title", Title, TitleText, false),
            Node("countdown", Countdown, CountdownText(show), false),
            Node("closeBtn", CloseButton, CloseText, true),
            Node("moreBar", MoreBar, MoreText, true),
        };
    }

    private const string TitleText = "广告";
    private const string CloseText = "关闭";
    private const string MoreText = "了解更多";

    private static string CountdownText(SimulatedAdShow show) =>
        show.IsComplete ? "奖励已获得" : show.SecondsLeft.ToString(CultureInfo.InvariantCulture) + " 秒后可获得奖励";

    /// <summary>Esc closes the video; read from the queue so a tap shorter than a frame still counts.</summary>
    internal static bool HandleKeys(SimulatedAdShow show, IReadOnlyList<KeyboardKey> pressed)
    {
        if (!pressed.Contains(KeyboardKey.Escape)) return false;
        show.Close();
        return true;
    }

    private static bool Inside(Vector2 p, (float x, float y, float w, float h) r) =>
        p.X >= r.x && p.X <= r.x + r.w && p.Y >= r.y && p.Y <= r.y + r.h;

    public void Draw(QuadBatch batch, GlyphAtlas atlas, Letterbox box, SimulatedAdShow show, float time)
    {
        float s = box.height / Letterbox.CanvasHeight;
        float ox = box.x, oy = box.y;
        batch.SetClip(new Tidepool.Engine.Rendering.RectInt(box.x, box.y, box.width, box.height));
        batch.SolidRect(ox, oy, box.width, box.height, PackedColor.Rgba(8, 12, 24, 240));
        // The "video": slow colour bands, so a screenshot shows it is playing.
        for (int i = 0; i < 6; i++)
        {
            float phase = time * 0.6f + i * 0.9f;
            byte r = (byte)(40 + 30 * MathF.Sin(phase)), g = (byte)(90 + 50 * MathF.Sin(phase + 2)), b = (byte)(150 + 60 * MathF.Sin(phase + 4));
            batch.SolidRect(ox + 60 * s, oy + (300 + i * 80) * s, 600 * s, 80 * s, PackedColor.Rgba(r, g, b));
        }
        Rect(batch, box, CloseButton, PackedColor.Rgba(255, 255, 255, 60));
        Rect(batch, box, MoreBar, PackedColor.Rgba(255, 176, 32));

        bool relayout = s != _scale;
        _scale = s;
        int left = show.SecondsLeft;
        if (left != _shownSeconds || relayout)
        {
            _shownSeconds = left;
            Layout(_countdown, atlas, CountdownText(show), 30, s, Countdown.w, Countdown.h);
        }
        if (relayout)
        {
            Layout(_title, atlas, TitleText, 44, s, Title.w, Title.h);
            Layout(_close, atlas, CloseText, 30, s, CloseButton.w, CloseButton.h);
            Layout(_bar, atlas, MoreText, 36, s, MoreBar.w, MoreBar.h);
        }
        TextPainter.Draw(batch, atlas, _title, ox + Title.x * s, oy + Title.y * s);
        TextPainter.Draw(batch, atlas, _countdown, ox + Countdown.x * s, oy + Countdown.y * s);
        TextPainter.Draw(batch, atlas, _close, ox + CloseButton.x * s, oy + CloseButton.y * s);
        TextPainter.Draw(batch, atlas, _bar, ox + MoreBar.x * s, oy + MoreBar.y * s);
        batch.SetClip(null);
    }

    private static void Rect(QuadBatch batch, Letterbox box, (float x, float y, float w, float h) r, uint color)
    {
        float s = box.height / Letterbox.CanvasHeight;
        batch.SolidRect(box.x + r.x * s, box.y + r.y * s, r.w * s, r.h * s, color);
    }

    private void Layout(TextLayout layout, GlyphAtlas atlas, string text, float size, float scale, float w, float h)
    {
        _run.Clear();
        _run.Add(new TextRun(0, text.Length, size, Color.white));
        layout.Build(atlas, text, _run, scale, w * scale, h * scale, 0.5f, 0.5f, wrap: false);
    }
}
