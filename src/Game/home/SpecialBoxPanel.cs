using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>The special box found in a match: a free wheel spin (5 chances in 9) or two minutes of double speed.</summary>
public class SpecialBoxPanel : Behaviour
{
    /// <summary>Booster seconds of the speed reward.</summary>
    public const int SpeedSeconds = 120;

    public Image rewardIcon = null!;
    public Text rewardDes = null!;
    public Sprite? speedSprite;
    public Sprite? wheelSprite;
    public string speedRewardDes = "";
    public string wheelRewardDes = "";

    /// <summary>True for the wheel reward.</summary>
    public bool type;

    private bool _closing;

    public void Show()
    {
        DataManager.Instance!.nowPanel = "freeTreasure";
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        type = Random.Range(0, 9) < 5;
        rewardIcon.sprite = type ? wheelSprite : speedSprite;
        rewardDes.text = type ? wheelRewardDes : speedRewardDes;
        rewardIcon.transform.localScale = Vector3.One;
        Tween.Stop(rewardIcon.gameObject);
        Tween.ScaleTo(rewardIcon.gameObject, new Vector3(1.08f, 1.08f, 1f), new TweenArgs { time = 0.6f, loopType = LoopType.pingPong, easing = Ease.EaseInOutSine });
        AnimHelper.PanelInAnim(0.3f, gameObject);
    }

    public void OnBtnReceiveClick()
    {
        if (_closing) return;
        _closing = true;
        var gm = GameManager.Instance;
        if (type)
        {
            gm?.randPanel?.Show(true);
        }
        else
        {
            SpeedX2Panel.Extend(SpeedSeconds);
            gm?.speedX2Panel?.rocketAnim?.Play();
            DataManager.Instance!.Save(false);
        }
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinish));
        if (gm is not null) gm.hasTreasure = false;
    }

    public void OutFinish()
    {
        Tween.Stop(rewardIcon.gameObject);
        gameObject.SetActive(false);
        // The wheel opened from here names its own page.
        var dm = DataManager.Instance!;
        if (dm.nowPanel == "freeTreasure") dm.nowPanel = "Home";
    }
}
