using Tidepool.Engine;
using Tidepool.Engine.Services.Ads;
using Tidepool.Engine.UI;

/// <summary>
/// The rewarded video of one dialog, so that the dialog only names its control, overlay and
/// reward:
/// <list type="number">
/// <item><see cref="Load"/> when the dialog opens: the control is disabled and the overlay shown
/// until the video is there.</item>
/// <item>A failed load leaves them so and logs the network's code and message; a load enables the
/// control, hides the overlay and puts the video in <see cref="ADManager.rewardAd"/>.</item>
/// <item><see cref="Show"/> from the control's handler, after the dialog's own analytics event.</item>
/// <item>Only a video watched to its end pays: <c>watchAd</c> is cleared, then
/// <c>onVideoWatched</c> runs (the other way round with <see cref="rewardBeforeClearingWatchAd"/>).</item>
/// <item>A video closed early pays nothing; while the dialog is open, another one is loaded.</item>
/// <item><see cref="Closed"/> from the dialog's completion method empties the slot.</item>
/// </list>
/// Two guards keep the reward with the dialog the player pressed: a load answered after the dialog
/// closed or loaded again is ignored, and <see cref="Show"/> plays this dialog's own video even
/// when another dialog loaded after it.
/// </summary>
public sealed class VideoDialogListeners<TPanel> where TPanel : Behaviour
{
    private readonly Action _onVideoWatched;
    private RewardVideoAdListener<TPanel>? _pending;
    private IRewardVideoAd? _video;

    /// <param name="panel">The dialog.</param>
    /// <param name="control">Its video button.</param>
    /// <param name="overlay">What covers the button while no video is there, if anything.</param>
    /// <param name="onVideoWatched">Pays the video reward (and usually closes the dialog).</param>
    public VideoDialogListeners(TPanel panel, Button? control, GameObject? overlay, Action onVideoWatched)
    {
        ArgumentNullException.ThrowIfNull(panel);
        ArgumentNullException.ThrowIfNull(onVideoWatched);
        this.panel = panel;
        this.control = control;
        this.overlay = overlay;
        _onVideoWatched = onVideoWatched;
    }

    public TPanel panel { get; }

    public Button? control { get; set; }

    public GameObject? overlay { get; set; }

    /// <summary>Pay first and clear <c>watchAd</c> after (the match reward dialog's order).</summary>
    public bool rewardBeforeClearingWatchAd { get; set; }

    /// <summary>Whether a loaded video may enable the control (the sign-in only while today's sign-in is open).</summary>
    public Func<bool>? mayEnable { get; set; }

    /// <summary>The dialog's own extra effect of a failed load, with the network's code and message.</summary>
    public Action<int, string>? loadFailed { get; set; }

    /// <summary>The placement last loaded.</summary>
    public string adId { get; private set; } = "";

    /// <summary>This dialog's loaded video, until it is shown or the dialog closes.</summary>
    public IRewardVideoAd? video => _video;

    /// <summary>Starts loading a video of placement <paramref name="adId"/>; the control waits disabled under its overlay.</summary>
    public void Load(string adId)
    {
        this.adId = adId;
        _video = null;
        SetAvailable(false);
        var ads = ADManager.Instance;
        if (ads == null)
        {
            panel.world.Log.Error($"'{panel.transform.Path}' wants a video but the scene has no ADManager");
            return;
        }
        _pending = new RewardVideoAdListener<TPanel>(this);
        ads.LoadRewardAd(_pending, adId);
    }

    /// <summary>Plays this dialog's video (or, without one, whatever the shared slot holds).</summary>
    public void Show()
    {
        var ads = ADManager.Instance;
        if (ads == null) return;
        if (_video is not null) ads.rewardAd = _video;
        _video = null; // a video plays once
        ads.ShowRewardAd();
    }

    /// <summary>The dialog closed: the shared slot is emptied and a load still in flight no longer counts.</summary>
    public void Closed()
    {
        _pending = null;
        _video = null;
        var ads = ADManager.Instance;
        if (ads != null) ads.rewardAd = null;
    }

    internal void LoadFailed(RewardVideoAdListener<TPanel> from, int code, string message)
    {
        if (!ReferenceEquals(from, _pending)) return;
        _pending = null;
        SetAvailable(false);
        panel.world.Log.Info($"{code} {message}");
        loadFailed?.Invoke(code, message);
    }

    internal void Loaded(RewardVideoAdListener<TPanel> from, IRewardVideoAd ad)
    {
        if (!ReferenceEquals(from, _pending)) return;
        _pending = null;
        panel.world.Log.Info("OnRewardVideoAdLoad");
        if (control != null) control.interactable = mayEnable?.Invoke() ?? true;
        if (overlay != null) overlay.SetActive(false);
        ad.SetRewardAdInteractionListener(new RewardVideoInteractionListener<TPanel>(this));
        _video = ad;
        var ads = ADManager.Instance;
        if (ads != null) ads.rewardAd = ad;
    }

    /// <summary>A video closed before its end or broken off: nothing is paid, and while the dialog stays open a fresh video is asked for, so its button comes back.</summary>
    internal void EndedUnwatched()
    {
        if (_pending is not null || adId.Length == 0 || !panel.gameObject.activeInHierarchy) return;
        Load(adId);
    }

    internal void Watched()
    {
        var data = DataManager.Instance;
        if (!rewardBeforeClearingWatchAd && data != null) data.watchAd = false;
        _onVideoWatched();
        if (rewardBeforeClearingWatchAd && data != null) data.watchAd = false;
    }

    private void SetAvailable(bool available)
    {
        if (control != null) control.interactable = available;
        if (overlay != null) overlay.SetActive(!available);
    }
}
