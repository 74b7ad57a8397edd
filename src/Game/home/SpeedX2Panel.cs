/*
 * Sells or gives away time on the double-speed clock, stored as an end time in speedX2EndTime.
 * Show fills in the price and the video's seconds from the base config; OnClickDiamond and
 * OnVideoWatched both go through Extend, start the rocket, save and close. Extend is static, so
 * the special box can add its time through it without this dialog being open.
 */
using System.Globalization;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<SpeedX2Panel>;

/// <summary>The double-speed booster: bought with diamonds or earned with a video; a second purchase adds to the running time.</summary>
public class SpeedX2Panel : Dialog
{
    public Text diamondText = null!;
    public Button rewardAdBtn = null!;
    public GameObject rewardAdBtnMask = null!;
    public Text? diamondSText;
    public Text? adSText;
    /// <summary>
    /// Set by the layout's last step; the special box reaches the same rocket through the manager.
    /// </summary>
    public RocketAnim? rocketAnim;

    public static readonly DialogLayout<SpeedX2Panel> Layout = new("SpeedX2Panel", "双倍加速", 620f, 640f)
    {
        close = p => p.OnClickClose,
        content =
        {
            U.Showcase(ArtPaths.Rocket, 200f),
            U.Body("Hint", "所有鱼儿赚钱速度翻倍！", 30, 520f, 44f),
            U.Body("diamondSText", "", 26, 520f, 40f, fill: (p, t) => p.diamondSText = t),
            U.Body("adSText", "", 26, 520f, 40f, Palette.Good, (p, t) => p.adSText = t),
        },
        buttons =
        {
            U.Button("diamondBtn", ArtPaths.ButtonBlue, 250f, 104f, p => p.OnClickDiamond).With(
                U.Picture("Diamond", ArtPaths.Diamond, 48f, 48f),
                U.Label("diamondText", "0", 34, 110f, 50f, fill: (p, t) => p.diamondText = t)),
            U.VideoButton("rewardAdBtn", "免费加速", 250f, 104f, p => p.OnClickFree, (p, b, m) => (p.rewardAdBtn, p.rewardAdBtnMask) = (b, m)),
        },
        // The rocket flies over the whole screen, so it lives on the layer beside the dialog.
        then = (p, layer) =>
        {
            var rocket = U.Picture("Rocket", ArtPaths.Rocket, 180f, 180f).Hidden().Build(layer, p);
            rocket.anchoredPosition = new System.Numerics.Vector2(0f, -560f);
            p.rocketAnim = rocket.Add<RocketAnim>();
        },
    };

    protected override string pageName => "SpeedUpPanel";

    protected override float closeDelay => 1.5f;

    // Summed over every opening: once shown, the close button stays from the start of later openings.
    protected override bool lateCloseOnce => true;

    protected override Button videoButton => rewardAdBtn;

    protected override GameObject videoCover => rewardAdBtnMask;

    public void Show()
    {
        var dm = DataManager.Instance!;
        // The price is read from the config here and again at the press, so label and charge come
        // from the same setting.
        diamondText.text = dm.baseConfig.speex2Cost.ToString(CultureInfo.InvariantCulture);
        Open();
        if (adSText is not null) adSText.text = string.Format(CultureInfo.InvariantCulture, "加速{0}秒", dm.baseConfig.adSpeedX2);
    }

    public void OnClickDiamond()
    {
        // Stops a second charge while the dialog is closing.
        if (closing) return;
        GameAnalytics.Event(world, "Button-SpeedUpByDiamond");
        var dm = DataManager.Instance!;
        var d = dm.userData;
        int cost = dm.baseConfig.speex2Cost;
        // A balance equal to the cost is enough. Below it the diamond offer opens and this dialog
        // stays, with nothing charged.
        if (d.diamond < cost)
        {
            GameManager.Instance?.noMoreDimondPanel?.Show(100, "SpeedUp");
            return;
        }
        Close();
        Extend(dm.baseConfig.diamondSpeedX2);
        d.diamond -= cost;
        d.totalUseDiamond += cost;
        rocketAnim?.Show();
        dm.Save(false);
    }

    public void OnClickFree() => ShowVideo("Button-SpeedUpByAd");

    protected override void OnVideoWatched()
    {
        var dm = DataManager.Instance!;
        // Extend only changes the end time in memory, so the save has to come after it.
        Extend(dm.baseConfig.adSpeedX2);
        rocketAnim?.Show();
        dm.Save(false);
        Close();
    }

    /// <summary>Adds to a running booster, or starts one from now.</summary>
    public static void Extend(int seconds)
    {
        var d = DataManager.Instance!.userData;
        int now = Helper.NowSecond();
        // At now = 1000 and 120 seconds, an end time of 1060 becomes 1180, so the remaining 60
        // seconds are kept. An end time of 900 or 0 gives 1120.
        if (d.speedX2EndTime > 0 && d.speedX2EndTime > now) d.speedX2EndTime += seconds;
        else d.speedX2EndTime = now + seconds;
    }

    public void OnClickClose()
    {
        // Keeps repeated presses from logging the cancel event again.
        if (closing) return;
        GameAnalytics.Event(world, "Button-SpeedUpCancel");
        Close();
    }
}
