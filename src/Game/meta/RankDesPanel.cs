using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>The sheet that explains the rank ladder: it slides up over the home screen and back down; its buttons wait while it slides.</summary>
public class RankDesPanel : Behaviour
{
    /// <summary>How far the sheet slides.</summary>
    public const float Rise = 442f;

    public const float SlideSeconds = 0.2f;

    public TweenPosition itP = null!;
    public bool isShow;
    public GameObject mask = null!;
    public Button btnSwitch1 = null!;
    public Button btnSwitch2 = null!;

    /// <summary>The player's name on the sheet, beside its rename button.</summary>
    public Text? playerName;

    /// <summary>The player's rung and stars on the sheet.</summary>
    public Text? currentRank;

    protected override void Awake()
    {
        itP.onFinished.Add(oncomplete);
    }

    // Esc slides the sheet down like its own buttons, once no dialog over it takes the key.
    protected override void Update()
    {
        if (isShow && btnSwitch2.interactable && DialogStack.Of(world).escapeUnclaimed) Switch();
    }

    public void Switch()
    {
        btnSwitch1.interactable = false;
        btnSwitch2.interactable = false;
        isShow = !isShow;
        var dm = DataManager.Instance!;
        var here = transform.localPosition;
        if (isShow)
        {
            dm.nowPanel = "RankDes";
            GameAnalytics.Event(world, "Button-Click-Rank");
            mask.SetActive(true);
            gameObject.SetActive(true);
            ShowName();
            Slide(here, here + new Vector3(0f, Rise, 0f));
        }
        else
        {
            dm.nowPanel = "Home";
            mask.SetActive(false);
            Slide(here, here - new Vector3(0f, Rise, 0f));
        }
    }

    private void Slide(Vector3 from, Vector3 to)
    {
        itP.from = from;
        itP.to = to;
        itP.duration = SlideSeconds;
        itP.ResetToBeginning();
        itP.Play();
    }

    /// <summary>Writes the player's name and rung onto the sheet.</summary>
    public void ShowName()
    {
        var dm = DataManager.Instance!;
        if (playerName is not null) playerName.text = dm.userData.playerName;
        if (currentRank is not null)
            currentRank.text = RankPanel.RungOf(dm).Name + "  ★" + dm.userData.rankStar.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void oncomplete()
    {
        btnSwitch1.interactable = true;
        btnSwitch2.interactable = true;
        if (!isShow) gameObject.SetActive(false);
    }
}
