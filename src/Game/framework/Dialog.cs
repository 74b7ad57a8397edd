using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// What every dialog shares, so a dialog keeps only its content and rules:
/// <list type="bullet">
/// <item><see cref="Open"/>: activates it above the others, sets its page name, hides a late
/// close button, loads its video and plays its opening; it is then on the world's <see cref="DialogStack"/>.</item>
/// <item><see cref="Close"/>: once, however often it is pressed; the closing animation then calls
/// the completion method named <see cref="completionName"/> (<see cref="OutFinsh"/> unless the
/// dialog names another), which restores the page name, lets the video go, runs
/// <see cref="OnClosed"/> and hides the dialog.</item>
/// <item><see cref="closing"/>: true from the first close; handlers return at once while it holds.</item>
/// </list>
/// The video button and its cover come from <see cref="videoButton"/> and <see cref="videoCover"/>;
/// its placement is named after the dialog's type.
/// </summary>
public abstract class Dialog : Behaviour
{
    /// <summary>The close button that Esc presses; null when Esc leaves the dialog alone.</summary>
    public Button? closeBtn;

    /// <summary>The page name that comes back when the dialog closes.</summary>
    public string panel = "Home";

    /// <summary>The video placement (named after the dialog's type unless the settings say otherwise).</summary>
    public string adId = "";

    /// <summary>Real seconds the dialog has been open (summed over openings when <see cref="lateCloseOnce"/>).</summary>
    public float curTime;

    private VideoDialogListeners<Dialog>? _video;

    /// <summary>True from the first close until the dialog opens again.</summary>
    public bool closing { get; private set; }

    /// <summary>The page name while open; null leaves the page name alone.</summary>
    protected virtual string? pageName => null;

    /// <summary>Real seconds before <see cref="closeBtn"/> shows; 0 shows it at once.</summary>
    protected virtual float closeDelay => 0f;

    /// <summary>Whether the delay counts once over every opening instead of from each opening.</summary>
    protected virtual bool lateCloseOnce => false;

    /// <summary>The method the closing animation calls on completion.</summary>
    protected virtual string completionName => nameof(OutFinsh);

    /// <summary>The button a watched video pays through, if the dialog has one.</summary>
    protected virtual Button? videoButton => null;

    /// <summary>What covers <see cref="videoButton"/> while no video is there.</summary>
    protected virtual GameObject? videoCover => null;

    protected override void Awake() => adId = world.Services.Settings.PlacementFor(GetType().Name);

    /// <summary>The opening animation; the step opening over 0.3 s unless the dialog says otherwise.</summary>
    protected virtual void PlayOpening() => AnimHelper.PanelInAnimStep(0.3f, gameObject);

    /// <summary>Opens the dialog; <paramref name="returnPage"/> is the page name restored on closing.</summary>
    protected void Open(string returnPage = "Home")
    {
        panel = returnPage;
        closing = false;
        if (pageName is { } page) DataManager.Instance!.nowPanel = page;
        if (closeDelay > 0f && closeBtn is not null)
        {
            if (!lateCloseOnce) curTime = 0f;
            closeBtn.gameObject.SetActive(curTime > closeDelay);
        }
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        DialogStack.Of(world).Opened(this);
        if (videoButton is { } button)
            (_video ??= new VideoDialogListeners<Dialog>(this, button, videoCover, PayVideo)).Load(adId);
        PlayOpening();
    }

    protected override void Update()
    {
        if (closeDelay <= 0f || closeBtn is null) return;
        curTime += Time.unscaledDeltaTime;
        if (curTime > closeDelay && !closeBtn.gameObject.activeSelf) closeBtn.gameObject.SetActive(true);
    }

    protected override void OnDisable() => DialogStack.Of(world).Closed(this);

    /// <summary>Starts closing, once however often it is called.</summary>
    protected void Close()
    {
        if (closing) return;
        closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, completionName);
    }

    /// <summary>The close button's handler: closes, unless a dialog adds its own rules first.</summary>
    public virtual void BtnOnClickClose() => Close();

    /// <summary>Plays this dialog's video after its analytics event (none when null); nothing while closing.</summary>
    protected void ShowVideo(string? clickEvent, string? label = null)
    {
        if (closing) return;
        if (clickEvent is not null && label is null) GameAnalytics.Event(world, clickEvent);
        else if (clickEvent is not null) GameAnalytics.Event(world, clickEvent, label!);
        _video?.Show();
    }

    /// <summary>Pays a watched video (and usually closes); never once the dialog is closing or hidden.</summary>
    protected virtual void OnVideoWatched()
    {
    }

    private void PayVideo()
    {
        if (closing || !gameObject.activeSelf) return;
        OnVideoWatched();
    }

    /// <summary>The completion of the closing animation.</summary>
    public void OutFinsh() => Finish();

    /// <summary>Restores the page name, lets the video go, runs <see cref="OnClosed"/> and hides the dialog.</summary>
    protected void Finish()
    {
        // A dialog opened over this one while it closed has named its own page; that name stays.
        if (pageName is not null && ReferenceEquals(DialogStack.Of(world).top, this)) DataManager.Instance!.nowPanel = panel;
        _video?.Closed();
        OnClosed();
        gameObject.SetActive(false);
    }

    /// <summary>What the dialog does on closing, after the page name is back and before it hides.</summary>
    protected virtual void OnClosed()
    {
    }
}
