using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// A not-enough offer that a watched video pays: its video button, the mask over it while no
/// video is there and its placement (named after the dialog), the video loaded when it opens and
/// let go when it closes.
/// </summary>
public abstract class VideoOfferDialog<TSelf> : OfferDialog where TSelf : VideoOfferDialog<TSelf>
{
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    public string adId = "";

    private VideoDialogListeners<TSelf>? _video;

    /// <summary>The analytics event of a press on the video button.</summary>
    protected abstract string videoClickEvent { get; }

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(GetType().Name);
    }

    /// <summary>Loads this dialog's video (from <c>Show</c>).</summary>
    protected void LoadVideo() => (_video ??= new VideoDialogListeners<TSelf>((TSelf)this, videoRewardBtn, mask, OnVideoWatched)).Load(adId);

    public void BtnOnClickVideoReward()
    {
        if (closing) return;
        GameAnalytics.Event(world, videoClickEvent, panel);
        _video?.Show();
    }

    /// <summary>Pays the reward of a watched video and closes.</summary>
    public abstract void OnVideoWatched();

    protected override void OnClosed() => _video?.Closed();
}
