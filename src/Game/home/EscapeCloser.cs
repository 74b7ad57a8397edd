using Tidepool.Engine;
using Tidepool.Engine.Input;
using Tidepool.Engine.UI;

/// <summary>
/// Esc closes the topmost open dialog through its own close button, so the dialog's close path
/// (analytics, reward, closing animation) runs as for a click; nothing happens while that button
/// is hidden or disabled.
/// </summary>
public class EscapeCloser : Behaviour
{
    private readonly List<(GameObject panel, Button close)> _dialogs = new();

    /// <summary>Registers a dialog by its button named "closeBtn".</summary>
    public void Register(GameObject panel)
    {
        foreach (var b in panel.GetComponentsInChildren<Button>(true))
            if (b.name == "closeBtn")
            {
                _dialogs.Add((panel, b));
                return;
            }
        Debug.Error($"EscapeCloser: '{panel.transform.Path}' has no button 'closeBtn'");
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) CloseTop();
    }

    /// <summary>Presses the close button of the open dialog drawn on top; false when none could close.</summary>
    public bool CloseTop()
    {
        (GameObject panel, Button close)? top = null;
        int topIndex = -1;
        foreach (var d in _dialogs)
        {
            if (!d.panel.activeInHierarchy) continue;
            int index = d.panel.transform.GetSiblingIndex();
            if (index > topIndex)
            {
                topIndex = index;
                top = d;
            }
        }
        if (top is not { } t || !t.close.IsActive() || !t.close.IsInteractable()) return false;
        t.close.Press();
        return true;
    }
}
