namespace Tidepool.Engine.Input;

/// <summary>The keys the game and its desktop host look at.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Backspace,
    Delete,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    A,
    C,
    D,
    P,
    S,
    U,
    V,
    W,
    X,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
    F11,
    F12,
}
