/*
 * Offers a diamond amount, chosen by the caller, in return for watching a video. Show opens the
 * dialog and keeps the amount, the button starts the video, and OnVideoWatched pays, saves and
 * closes. OnClosed then notifies a waiting caller, if one has set a handler.
 */
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<NoMoreDimondPanel>;

/// <summary>Not enough diamonds: a video pays some. The close button appears after 1.5 s.</summary>
public class NoMoreDimondPanel : Dialog
{
    public Text dimondText = null!;
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    public int dimond;

    /// <summary>Told once when the dialog closes (isFree: whether it paid); set by a caller that waits for it.</summary>
    public Action<bool>? onExitPanelHandler;

    public static readonly DialogLayout<NoMoreDimondPanel> Layout = ShortageLayout.Make("NoMoreDimondPanel", "钻石不足", ArtPaths.DiamondPile, "看一段视频，免费领取钻石",
        U.Label("dimondText", "", 48, 480f, 70f, Palette.Ice, (p, t) => p.dimondText = t),
        U.VideoButton("videoRewardBtn", "免费领取", 250f, 104f, p => p.BtnOnClickVideoReward, (p, b, m) => (p.videoRewardBtn, p.mask) = (b, m)));

    protected override string pageName => "NoMoreDiamond";

    protected override float closeDelay => 1.5f;

    protected override Button videoButton => videoRewardBtn;

    protected override GameObject videoCover => mask;

    public void Show(int dimond, string panel)
    {
        Open(panel);
        GameAnalytics.Event(world, "Dialog-Display-FreeDiamond", panel);
        // The same field feeds the label and the later payment, so the player receives the number
        // shown.
        this.dimond = dimond;
        dimondText.text = dimond.ToString(CultureInfo.InvariantCulture);
    }

    public void BtnOnClickVideoReward() => ShowVideo("Dialog-Click--FreeDiamondAd", panel);

    protected override void OnVideoWatched()
    {
        var dm = DataManager.Instance!;
        dm.userData.diamond += dimond;
        GameManager.Instance?.getCoinPanel?.Show(dimond, 1);
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.GetDiamond);
        // Saved before closing, so the payment is already recorded when the exit handler runs.
        dm.Save(false);
        Close();
    }

    protected override void OnClosed()
    {
        var handler = onExitPanelHandler;
        // Cleared before the call, so the handler runs for one closing only, and a new handler set
        // during the call is not wiped afterwards.
        onExitPanelHandler = null;
        handler?.Invoke(false);
    }
}
