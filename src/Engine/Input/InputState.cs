using System.Numerics;
using System.Text;

namespace Tidepool.Engine.Input;

/// <summary>
/// What the player's hands do, as the game reads it each frame. A backend (or a test) feeds the
/// raw state between frames; <see cref="Latch"/> at the start of a frame turns it into this
/// frame's edges. Screen positions are in pixels with the origin at the bottom left, y up.
/// <para>The axis "Mouse X" is the horizontal pointer movement of the frame in pixels × 0.1;
/// "Horizontal" and "Vertical" are −1, 0 or 1 from the arrow keys and WASD.</para>
/// </summary>
public sealed class InputState
{
    private const int Buttons = 3;
    private readonly bool[] _rawButton = new bool[Buttons];
    private readonly bool[] _button = new bool[Buttons];
    private readonly bool[] _down = new bool[Buttons];
    private readonly bool[] _up = new bool[Buttons];
    private readonly bool[] _pendingRelease = new bool[Buttons];
    private readonly HashSet<Key> _rawKeys = new();
    private readonly HashSet<Key> _keys = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _pressedSinceLatch = new();
    private readonly StringBuilder _rawText = new();
    private Vector2 _rawPointer;
    private Vector2 _rawScroll;
    private Vector2 _rawStick;
    private Vector2 _lastPointer;
    private bool _hasLastPointer;

    public Vector2 mousePosition { get; private set; }

    public Vector2 mouseDelta { get; private set; }

    public Vector2 mouseScrollDelta { get; private set; }

    /// <summary>The first gamepad's left stick, each axis −1 … 1, y up; zero without a gamepad.</summary>
    public Vector2 leftStick { get; private set; }

    /// <summary>Text typed during the last frame.</summary>
    public string inputString { get; private set; } = "";

    /// <summary>Text the host's clipboard offers for a paste; null when none.</summary>
    public Func<string?>? ClipboardReader { get; set; }

    public bool GetMouseButton(int b) => (uint)b < Buttons && _button[b];

    public bool GetMouseButtonDown(int b) => (uint)b < Buttons && _down[b];

    public bool GetMouseButtonUp(int b) => (uint)b < Buttons && _up[b];

    public bool GetKey(Key k) => _keys.Contains(k);

    public bool GetKeyDown(Key k) => _keysDown.Contains(k);

    public float GetAxis(string axis) => axis switch
    {
        "Mouse X" => mouseDelta.X * 0.1f,
        "Mouse Y" => mouseDelta.Y * 0.1f,
        "Horizontal" => (GetKey(Key.Right) || GetKey(Key.D) ? 1f : 0f) - (GetKey(Key.Left) || GetKey(Key.A) ? 1f : 0f),
        "Vertical" => (GetKey(Key.Up) || GetKey(Key.W) ? 1f : 0f) - (GetKey(Key.Down) || GetKey(Key.S) ? 1f : 0f),
        "Mouse ScrollWheel" => mouseScrollDelta.Y,
        _ => 0f,
    };

    public string? ReadClipboard() => ClipboardReader?.Invoke();

    // ---- feeding (backend, headless host, tests) ----

    public void SetPointer(Vector2 screenPosition) => _rawPointer = screenPosition;

    /// <summary>Sets a button; a press and release fed within one frame still show as a down, then an up.</summary>
    public void SetButton(int b, bool pressed)
    {
        if ((uint)b >= Buttons) return;
        if (!pressed && _rawButton[b] && !_button[b]) _pendingRelease[b] = true;
        _rawButton[b] = pressed;
    }

    public void SetKey(Key k, bool pressed)
    {
        if (pressed)
        {
            _rawKeys.Add(k);
            _pressedSinceLatch.Add(k);
        }
        else
        {
            _rawKeys.Remove(k);
        }
    }

    public void AddScroll(Vector2 delta) => _rawScroll += delta;

    public void SetLeftStick(Vector2 stick) => _rawStick = stick;

    public void AddText(string text) => _rawText.Append(text);

    /// <summary>Turns the fed state into this frame's state and edges; the world calls it at frame start.</summary>
    public void Latch()
    {
        for (int b = 0; b < Buttons; b++)
        {
            bool now = _rawButton[b] || _pendingRelease[b];
            _down[b] = now && !_button[b];
            _up[b] = !now && _button[b];
            _button[b] = now;
            if (_pendingRelease[b] && _down[b])
            {
                _pendingRelease[b] = false; // shows as held this frame, released the next
                _rawButton[b] = false;
            }
        }

        _keysDown.Clear();
        foreach (var k in _pressedSinceLatch)
            if (!_keys.Contains(k)) _keysDown.Add(k);
        _keys.Clear();
        foreach (var k in _rawKeys) _keys.Add(k);
        foreach (var k in _pressedSinceLatch) _keys.Add(k);
        _pressedSinceLatch.Clear();

        mouseDelta = _hasLastPointer ? _rawPointer - _lastPointer : Vector2.Zero;
        mousePosition = _rawPointer;
        _lastPointer = _rawPointer;
        _hasLastPointer = true;
        mouseScrollDelta = _rawScroll;
        _rawScroll = Vector2.Zero;
        leftStick = _rawStick;
        inputString = _rawText.Length == 0 ? "" : _rawText.ToString();
        _rawText.Clear();
    }
}
