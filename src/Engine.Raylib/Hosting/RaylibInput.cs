using System.Numerics;
using Raylib_cs;
using Tidepool.Engine.Input;
using RL = Raylib_cs.Raylib;

namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>Feeds the window's mouse, keyboard and first gamepad's left stick into a world's input state between frames.</summary>
public sealed class RaylibInput
{
    private static readonly (Key key, KeyboardKey raylib)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
        (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C), (Key.D, KeyboardKey.D), (Key.S, KeyboardKey.S), (Key.U, KeyboardKey.U),
        (Key.H, KeyboardKey.H), (Key.P, KeyboardKey.P), (Key.V, KeyboardKey.V), (Key.W, KeyboardKey.W), (Key.X, KeyboardKey.X),
        (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
        (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
        (Key.F11, KeyboardKey.F11), (Key.F12, KeyboardKey.F12),
    ];

    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = Keys.ToDictionary(k => k.raylib, k => k.key);

    private static readonly MouseButton[] Buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    /// <summary>Window pointer position in framebuffer pixels (top left origin).</summary>
    public static Vector2 PointerInWindow()
    {
        var p = RL.GetMousePosition();
        // On scaled displays the framebuffer has more pixels than the window reports.
        float sx = RL.GetRenderWidth() / (float)Math.Max(1, RL.GetScreenWidth());
        float sy = RL.GetRenderHeight() / (float)Math.Max(1, RL.GetScreenHeight());
        return new Vector2(p.X * sx, p.Y * sy);
    }

    /// <summary>Hands the frame's input to the world; with <paramref name="blocked"/> the game sees no pointer or keys (an overlay has them).</summary>
    public void Feed(InputState input, Letterbox box, bool blocked)
    {
        input.ClipboardReader ??= ReadClipboard;
        if (blocked)
        {
            for (int b = 0; b < Buttons.Length; b++) input.SetButton(b, false);
            foreach (var (key, _) in Keys) input.SetKey(key, false);
            input.SetLeftStick(Vector2.Zero);
            DrainKeyQueue(); // what was pressed for the overlay is not the game's
            while (RL.GetCharPressed() != 0)
            {
            }
            return;
        }
        input.SetPointer(box.WindowToScreen(PointerInWindow()));
        for (int b = 0; b < Buttons.Length; b++)
        {
            var mb = Buttons[b];
            bool down = RL.IsMouseButtonDown(mb);
            // A click shorter than a frame still shows as a press, then a release.
            if (RL.IsMouseButtonPressed(mb) && !down) input.SetButton(b, true);
            input.SetButton(b, down);
        }
        var wheel = RL.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) input.AddScroll(new Vector2(wheel.X, wheel.Y));
        FeedKeys(input, DrainKeyQueue(), static k => RL.IsKeyDown(k));
        // The window's y runs down; the game's runs up.
        input.SetLeftStick(RL.IsGamepadAvailable(0)
            ? new Vector2(RL.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -RL.GetGamepadAxisMovement(0, GamepadAxis.LeftY))
            : Vector2.Zero);
        for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c >= 32 && c != 127 && c <= 0x10FFFF && c is < 0xD800 or > 0xDFFF) input.AddText(char.ConvertFromUtf32(c));
        }
    }

    private readonly List<KeyboardKey> _pressed = new(8);

    // The window's queue keeps every press, even one released again before this frame's poll.
    internal List<KeyboardKey> DrainKeyQueue()
    {
        _pressed.Clear();
        for (var k = (KeyboardKey)RL.GetKeyPressed(); k != KeyboardKey.Null; k = (KeyboardKey)RL.GetKeyPressed()) _pressed.Add(k);
        return _pressed;
    }

    /// <summary>
    /// Hands the keys to the world: each key pressed since the last frame shows a down edge, then the
    /// key takes its state now, so a tap shorter than a frame is a press and a release.
    /// </summary>
    public static void FeedKeys(InputState input, IReadOnlyList<KeyboardKey> pressed, Func<KeyboardKey, bool> isDown)
    {
        for (int i = 0; i < pressed.Count; i++)
            if (ByRaylib.TryGetValue(pressed[i], out var key)) input.SetKey(key, true);
        foreach (var (key, raylib) in Keys) input.SetKey(key, isDown(raylib));
    }

    private static string? ReadClipboard()
    {
        try
        {
            return RL.GetClipboardText_();
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or AccessViolationException)
        {
            return null;
        }
    }
}
