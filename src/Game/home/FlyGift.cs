using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;

/// <summary>The gift that drifts over the home screen from time to time; a tap opens its dialog.</summary>
public class FlyGift : Behaviour
{
    /// <summary>Where a gift comes in: the top right corner.</summary>
    public static readonly Vector3 Entry = new(600f, 300f, 0f);

    public GameObject root = null!;
    public MainPanel? mainPanel;

    public void Show(MainPanel panel)
    {
        mainPanel = panel;
        root.SetActive(true);
        root.transform.localPosition = Entry;
    }

    public void OnClickFly()
    {
        if (!root.activeSelf) return;
        root.SetActive(false);
        Tween.Stop(root);
        GameAnalytics.Event(world, "Merge-Click-FlyReward");
        GameManager.Instance?.flyGiftPanel?.Show();
    }

    /// <summary>The end of a flight without a tap.</summary>
    public void MoveEnd()
    {
        root.SetActive(false);
        Tween.Stop(root);
        if (mainPanel is not null) mainPanel.showFlyGift = false;
    }
}
