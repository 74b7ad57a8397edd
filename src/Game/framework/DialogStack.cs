using Tidepool.Engine;
using Tidepool.Engine.Input;

/// <summary>
/// The dialogs open in one world, in the order they opened (the last one is drawn on top, since
/// opening brings a dialog to the top). Esc presses the top dialog's <see cref="Dialog.closeBtn"/>,
/// so its close path (analytics, reward, closing animation) runs as for a click; nothing happens
/// while that button is hidden or disabled, or when the top dialog has none.
/// </summary>
public sealed class DialogStack : WorldSystem
{
    private readonly List<Dialog> _open = new();
    private readonly List<Dialog> _built = new();

    /// <summary>The stack of <paramref name="world"/>, made on first need.</summary>
    public static DialogStack Of(World world) => world.GetSystem<DialogStack>();

    /// <summary>The open dialogs, bottom first.</summary>
    public IReadOnlyList<Dialog> open => _open;

    /// <summary>The dialog on top, or null.</summary>
    public Dialog? top => _open.Count > 0 ? _open[^1] : null;

    /// <summary>The dialog of type <typeparamref name="T"/> built in this world, or null.</summary>
    public T? Get<T>() where T : Dialog
    {
        foreach (var d in _built)
            if (d is T t && !d.isDestroyed) return t;
        return null;
    }

    /// <summary>Makes a built dialog reachable through <see cref="Get{T}"/>.</summary>
    public void Built(Dialog dialog) => _built.Add(dialog);

    internal void Opened(Dialog dialog)
    {
        _open.Remove(dialog);
        _open.Add(dialog);
    }

    internal void Closed(Dialog dialog) => _open.Remove(dialog);

    protected override void AfterUpdate()
    {
        if (world.Input.GetKeyDown(Key.Escape)) CloseTop();
    }

    /// <summary>Esc went down this frame with no dialog open to take it: a sliding sheet may close on it.</summary>
    public bool escapeUnclaimed => _open.Count == 0 && world.Input.GetKeyDown(Key.Escape);

    /// <summary>Presses the close button of the top dialog; false when it could not close.</summary>
    public bool CloseTop()
    {
        if (top?.closeBtn is not { } close || !close.IsActive() || !close.IsInteractable()) return false;
        close.Press();
        return true;
    }
}
