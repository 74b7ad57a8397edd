using Tidepool.Engine;
using Tidepool.Engine.Services.Ads;
using Tidepool.Engine.UI;

namespace Tidepool.Game.Tests.Framework;

/// <summary>
/// A world with the simulated ad network, an ADManager, and a data manager and task manager that
/// are only holders of their flags and hooks (never started). Clears the singletons when disposed.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    public AdWorld(float loadSeconds = 0.1f, float failureRate = 0f)
    {
        f = new FrameworkWorld();
        var settings = f.world.Services.Settings;
        settings.adLoadSeconds = loadSeconds;
        settings.adFailureRate = failureRate;
        settings.adVideoSeconds = 1f;
        ads = new GameObject(f.world, "ADManager").AddComponent<ADManager>();
        // Kept inactive: only their fields are used here.
        var holder = new GameObject(f.world, "managers");
        holder.SetActive(false);
        data = holder.AddComponent<DataManager>();
        tasks = holder.AddComponent<TaskManager>();
        DataManager.Instance = data;
        TaskManager.Instance = tasks;
        tasks.WatchAdHandler.Add(() => watchAdHooks++);
        canvas = UIFactory.CreateCanvas(f.world);
    }

    public FrameworkWorld f { get; }

    public ADManager ads { get; }

    public DataManager data { get; }

    public TaskManager tasks { get; }

    public Canvas canvas { get; }

    public int watchAdHooks;

    public SimulatedRewardVideo network => (SimulatedRewardVideo)f.world.Services.RewardVideo;

    public VideoDialog Dialog(string name, bool withOverlay = true)
    {
        var rt = canvas.transform.CreateUI(name);
        var button = rt.CreateUI("videoRewardBtn").Add<Button>();
        var other = rt.CreateUI("closeBtn").Add<Button>();
        var mask = withOverlay ? rt.CreateUI("mask").gameObject : null;
        var dialog = rt.Add<VideoDialog>();
        dialog.Wire(button, mask, other);
        return dialog;
    }

    /// <summary>Runs until the video on screen has played to its end.</summary>
    public void WatchToTheEnd()
    {
        var show = network.Current ?? throw new InvalidOperationException("no video on screen");
        f.host.RunUntil(() => show.IsComplete, 200);
        f.host.RunFrames(2);
        show.Close();
        f.host.RunFrames(2);
    }

    public void Dispose()
    {
        DataManager.Instance = null;
        TaskManager.Instance = null;
        ADManager.Instance = null;
    }
}

/// <summary>A dialog that offers a video the way the game's dialogs do.</summary>
internal sealed class VideoDialog : Behaviour
{
    public VideoDialogListeners<VideoDialog> video = null!;
    public Button videoRewardBtn = null!;
    public Button closeBtn = null!;
    public GameObject? mask;
    public List<bool> paidWhileWatchAd = new();

    public int paid => paidWhileWatchAd.Count;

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

    private void OnVideoWatched() => paidWhileWatchAd.Add(DataManager.Instance!.watchAd);
}
