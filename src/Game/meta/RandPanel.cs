using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorlen;
using Quorlen.Haptic;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// The lucky wheel: a few spins a day, each for a video or 150 diamonds, and free spins from the
/// special box. The prize is drawn by weight before the wheel turns; the wheel turns just under six
/// times onto it and pays one second after it stops. A drawn prize is owed in the record until it is
/// paid, so closing the wheel or the game while it turns loses nothing.
/// </summary>
public class RandPanel : Behaviour
{
    /// <summary>Slots on the wheel: the first rows of the wheel table, row i on slot i.</summary>
    public const int SlotCount = 8;

    public const int DiamondPrice = 150;

    public const float SpinSeconds = 5f;

    public List<Image> images = new();
    public List<Text> texts = new();
    public Transform center = null!;
    public Button randButton = null!;
    public GameObject AdMask = null!;
    public Button diamondButton = null!;
    public GameObject diamondMask = null!;
    public GameObject freeButton = null!;
    public GameObject freeMask = null!;
    public Text countText = null!;
    public GameObject Light1 = null!;
    public GameObject Light2 = null!;
    public GameObject resultLight = null!;
    public string adId = "";
    public DataManager.RandData? autoShowRandData;
    public Coroutine? wheelStop;
    public bool isWheelPlay;

    private VideoDialogListeners<RandPanel>? _video;
    private bool _closing;

    protected override void Awake()
    {
        adId = world.Services.Settings.PlacementFor(nameof(RandPanel));
    }

    /// <summary>Turns of the wheel that bring slot <paramref name="slot"/> under the pointer: just under six, clockwise.</summary>
    public static float SpinTurns(int slot) => (slot * 0.125f - 1f) - 5f + 0.0625f;

    /// <summary>The slot a spin wins: by weight over the slots that can win, or −1 when none can.</summary>
    public static int Draw(DataManager.RandData[] rows, EngineRandom random)
    {
        int n = Math.Min(rows.Length, SlotCount);
        var weights = new List<int>(n);
        var slots = new List<int>(n);
        for (int i = 0; i < n; i++)
        {
            if (rows[i].type == 3) continue;
            weights.Add(rows[i].weight);
            slots.Add(i);
        }
        int k = Helper.GetPriorityRandomIndex(weights.ToArray(), random);
        return k >= 0 && k < slots.Count ? slots[k] : -1;
    }

    /// <summary>Pays a wheel prize into the record and saves; the kind paid (1 gold, 2 diamonds, else nothing).</summary>
    public static int Pay(DataManager dm, DataManager.RandData row)
    {
        var d = dm.userData;
        switch (row.type)
        {
            case 2:
                d.diamond += row.diamond * dm.randMultiple;
                dm.randMultiple = 1;
                break;
            case 1:
                d.gold += dm.GetHangUpRate() * (int)row.gold;
                break;
        }
        d.randPrize = 0;
        dm.Save(false);
        return row.type;
    }

    /// <summary>At start-up: a prize drawn in an earlier run and not paid when it ended is paid now.</summary>
    public static void PayInterruptedPrize(DataManager dm)
    {
        int owed = dm.userData.randPrize;
        if (owed <= 0) return;
        if (owed <= Math.Min(dm.randDatas.Length, SlotCount)) Pay(dm, dm.randDatas[owed - 1]);
        else dm.userData.randPrize = 0;
    }

    /// <summary>The amount a slot shows: gold worth its seconds of income, or its diamonds.</summary>
    public static string PrizeText(DataManager dm, DataManager.RandData row) => row.type switch
    {
        1 => Helper.FormatDecimal(dm.GetHangUpRate() * (int)row.gold),
        2 => row.diamond.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    public void Show(bool isFree)
    {
        var dm = DataManager.Instance!;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        dm.nowPanel = "WheelPanel";
        for (int i = 0; i < SlotCount && i < dm.randDatas.Length; i++)
        {
            var row = dm.randDatas[i];
            if (i < images.Count)
            {
                images[i].sprite = Resources.Load<Tidepool.Engine.Rendering.Sprite>(ArtPaths.Rand(row.pic));
                images[i].SetNativeSize();
            }
            if (i < texts.Count) texts[i].text = PrizeText(dm, row);
        }
        resultLight.SetActive(false);
        Refresh(isFree);
        if (wheelStop is not null) StopCoroutine(wheelStop);
        wheelStop = StartCoroutine(Blink());
        AnimHelper.PanelInAnim(0.3f, gameObject);
    }

    private IEnumerator Blink()
    {
        while (gameObject.activeInHierarchy)
        {
            bool first = Light1.activeSelf;
            Light1.SetActive(!first);
            Light2.SetActive(first);
            yield return new WaitForSeconds(isWheelPlay ? 0.1f : 1f);
        }
    }

    /// <summary>Sets the buttons up: the free button alone for a free spin (which adds one), else video and diamonds while spins are left.</summary>
    public void Refresh(bool isFree)
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        if (isFree)
        {
            randButton.gameObject.SetActive(false);
            diamondButton.gameObject.SetActive(false);
            countText.gameObject.SetActive(false);
            d.randCount++;
            dm.Save(false);
            freeButton.SetActive(true);
            var free = freeButton.GetComponent<Button>();
            if (free is not null) free.interactable = true;
            freeMask.SetActive(false);
            return;
        }
        randButton.gameObject.SetActive(true);
        diamondButton.gameObject.SetActive(true);
        countText.gameObject.SetActive(true);
        freeButton.SetActive(false);
        randButton.interactable = false;
        diamondButton.interactable = false;
        AdMask.SetActive(true);
        diamondMask.SetActive(true);
        if (d.randCount > 0 && d.randPrize == 0)
        {
            (_video ??= new VideoDialogListeners<RandPanel>(this, randButton, AdMask, OnVideoWatched)).Load(adId);
            diamondButton.interactable = true;
            diamondMask.SetActive(false);
        }
        countText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", d.randCount, dm.baseConfig.initRandCount);
    }

    public void onBtnRandClick()
    {
        if (_closing || isWheelPlay) return;
        GameAnalytics.Event(world, "Button-StartSpinRewardAD");
        _video?.Show();
    }

    public void onBtnDiamondClick()
    {
        if (_closing || isWheelPlay) return;
        GameAnalytics.Event(world, "Button-Click-SpinRewardByDiamond");
        var dm = DataManager.Instance!;
        var d = dm.userData;
        if (d.diamond > DiamondPrice)
        {
            // The diamonds pay for a spin that was taken, never for a refused one.
            if (!Spin()) return;
            d.diamond -= DiamondPrice;
            d.totalUseDiamond += DiamondPrice;
            dm.Save(false);
            return;
        }
        var offer = GameManager.Instance?.noMoreDimondPanel;
        if (offer is null) return;
        offer.Show(100, "WheelPanel");
        offer.onExitPanelHandler = _ => { if (gameObject.activeSelf && !isWheelPlay) Refresh(false); };
    }

    /// <summary>A watched video, a diamond purchase or the free button: one spin.</summary>
    public void OnVideoWatched()
    {
        if (_closing) return;
        Spin();
    }

    /// <summary>Takes a spin and turns the wheel onto the drawn prize; false (nothing taken) while one turns or none is left.</summary>
    private bool Spin()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        if (isWheelPlay || d.randPrize != 0 || !gameObject.activeInHierarchy) return false;
        randButton.interactable = false;
        diamondButton.interactable = false;
        var free = freeButton.GetComponent<Button>();
        if (free is not null) free.interactable = false;
        AdMask.SetActive(true);
        diamondMask.SetActive(true);
        freeMask.SetActive(true);
        if (d.randCount <= 0) return false;
        int slot = Draw(dm.randDatas, Random);
        d.randCount--;
        if (slot >= 0)
        {
            autoShowRandData = dm.randDatas[slot];
            d.randPrize = slot + 1;
            Tween.Stop(center.gameObject);
            center.localRotation = Quaternion.Identity;
            Tween.RotateBy(center.gameObject, new Vector3(0f, 0f, SpinTurns(slot)), new TweenArgs
            {
                time = SpinSeconds,
                easing = Ease.EaseInOutQuart,
                isLocal = true,
                onStart = onStart,
                onComplete = OnCompleteSpin,
            });
        }
        dm.Save(false);
        return true;
    }

    public void onStart() => isWheelPlay = true;

    public void OnCompleteSpin()
    {
        isWheelPlay = false;
        resultLight.SetActive(true);
        Invoke(nameof(PayPrize), 1f);
    }

    /// <summary>One second after the wheel stopped: the prize flies to its counter.</summary>
    public void PayPrize()
    {
        CancelInvoke(nameof(PayPrize));
        resultLight.SetActive(false);
        var dm = DataManager.Instance!;
        int owed = dm.userData.randPrize;
        if (owed <= 0 || owed > dm.randDatas.Length) return;
        int kind = Pay(dm, dm.randDatas[owed - 1]);
        var anim = GameManager.Instance?.getAnim;
        if (kind == 2) anim?.diamondAnim(center);
        else if (kind == 1) anim?.goldAnim(center);
        HapticManager.Vibrate(Vibration.Micro);
        if (kind is 1 or 2 && !_closing) Refresh(false);
    }

    public void OnClickClose()
    {
        if (_closing) return;
        _closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh()
    {
        // Closed while turning: the prize drawn for the spin is still paid.
        if (DataManager.Instance!.userData.randPrize != 0)
        {
            Tween.Stop(center.gameObject);
            isWheelPlay = false;
            PayPrize();
        }
        gameObject.SetActive(false);
        DataManager.Instance.nowPanel = "Home";
        _video?.Closed();
    }
}
