/*
 * Provides a small dialog that passes its show, load and close steps to VideoDialogListeners and
 * records each payout, so that tests can count the rewards.
 */
using Tidepool.Engine;
using Tidepool.Engine.UI;

namespace Tidepool.Game.Tests.Framework;

/// <summary>A dialog that offers a video the way the game's dialogs do.</summary>
internal sealed class VideoDialog : Behaviour
{
    public VideoDialogListeners<VideoDialog> video = null!;
    public Button videoRewardBtn = null!;
    public Button closeBtn = null!;
    public GameObject? mask;
    public List<bool> paidWhileWatchAd = new();

    public int paid => paidWhileWatchAd.Count;

    /// <summary>
    /// Call this before Show or OutFinsh, because video is null until it is built here.
    /// </summary>
    public void Wire(Button button, GameObject? overlay, Button other)
    {
        videoRewardBtn = button;
        closeBtn = other;
        mask = overlay;
        video = new VideoDialogListeners<VideoDialog>(this, button, overlay, OnVideoWatched);
        button.onClick.AddListener(video.Show);
    }

    public void Show(string adId) => video.Load(adId);

    public void OutFinsh() => video.Closed();

    /// <summary>
    /// Stores the watchAd flag as it stands at the moment of payment.
    /// </summary>
    private void OnVideoWatched() => paidWhileWatchAd.Add(DataManager.Instance!.watchAd);
}
