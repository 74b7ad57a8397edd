using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Not enough diamonds: a video pays some. The close button appears after 1.5 s.</summary>
public class NoMoreDimondPanel : VideoOfferDialog<NoMoreDimondPanel>
{
    public Text dimondText = null!;
    public int dimond;

    /// <summary>Told once when the dialog closes (isFree: whether it paid); set by a caller that waits for it.</summary>
    public Action<bool>? onExitPanelHandler;

    protected override string videoClickEvent => "Dialog-Click--FreeDiamondAd";

    public void Show(int dimond, string panel)
    {
        Open(panel, "NoMoreDiamond");
        GameAnalytics.Event(world, "Dialog-Display-FreeDiamond", panel);
        LoadVideo();
        Quorlen.AnimHelper.PanelInAnimStep(0.3f, gameObject);
        this.dimond = dimond;
        dimondText.text = dimond.ToString(CultureInfo.InvariantCulture);
    }

    public override void OnVideoWatched()
    {
        if (closing || !gameObject.activeSelf) return;
        var dm = DataManager.Instance!;
        dm.userData.diamond += dimond;
        GameManager.Instance?.getCoinPanel?.Show(dimond, 1);
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.GetDiamond);
        dm.Save(false);
        BtnOnClickClose();
    }

    protected override void OnClosed()
    {
        var handler = onExitPanelHandler;
        onExitPanelHandler = null;
        handler?.Invoke(false);
        base.OnClosed();
    }
}
