using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// The not-enough offers that open over another page: they remember the caller's page name,
/// reveal their close button 1.5 s (real time) after opening, and close once however often
/// their buttons are pressed.
/// </summary>
public abstract class OfferDialog : Behaviour
{
    public Button closeBtn = null!;
    public string panel = "Home";
    public float curTime;

    /// <summary>True from the first close until the dialog opens again.</summary>
    protected bool closing { get; private set; }

    /// <summary>Sets the page name, hides the close button and brings the dialog up above what it opened over.</summary>
    protected void Open(string callerPanel, string pageName)
    {
        panel = callerPanel;
        DataManager.Instance!.nowPanel = pageName;
        closeBtn.gameObject.SetActive(false);
        curTime = 0f;
        closing = false;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
    }

    protected override void Update()
    {
        curTime += Time.unscaledDeltaTime;
        if (curTime > 1.5f && !closeBtn.gameObject.activeSelf) closeBtn.gameObject.SetActive(true);
    }

    public void BtnOnClickClose()
    {
        if (closing) return;
        closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    /// <summary>Completion of the closing animation: the caller's page name comes back, then <see cref="OnClosed"/>, then the dialog hides.</summary>
    public void OutFinsh()
    {
        DataManager.Instance!.nowPanel = panel;
        OnClosed();
        gameObject.SetActive(false);
    }

    /// <summary>What a dialog does on closing, once the caller's page name is back and before it hides.</summary>
    protected virtual void OnClosed()
    {
    }
}
