namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>
/// Turns the window's state into pause and resume notices: minimised or out of focus is paused.
/// A window that never had the focus (opened behind another, or on a bare X server) has not lost
/// it, so only minimising pauses it.
/// </summary>
public sealed class PauseWatch
{
    private bool _hadFocus;

    public bool Paused { get; private set; }

    /// <summary>The new state when it changed this frame, else null.</summary>
    public bool? Update(bool minimised, bool focused)
    {
        _hadFocus |= focused;
        bool paused = minimised || (_hadFocus && !focused);
        if (paused == Paused) return null;
        Paused = paused;
        return paused;
    }
}
