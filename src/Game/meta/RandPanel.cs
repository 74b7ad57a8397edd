using System.Collections;
using System.Globalization;
using System.Numerics;
using Quorlen;
using Quorlen.Haptic;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using U = Ui<RandPanel>;

/// <summary>
/// The lucky wheel: a few spins a day, each for a video or 150 diamonds, and free spins from the
/// special box. The prize is drawn by weight before the wheel turns; the wheel turns just under six
/// times onto it and pays one second after it stops. A drawn prize is owed in the record until it is
/// paid, so closing the wheel or the game while it turns loses nothing.
/// </summary>
public class RandPanel : Dialog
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
    public Coroutine? wheelStop;
    public bool isWheelPlay;

    // The wheel asks for a new video after every spin that leaves spins, not only when it opens.
    private VideoDialogListeners<RandPanel>? _video;

    private const float WheelSize = 500f;

    public static readonly DialogLayout<RandPanel> Layout = new("RandPanel", "幸运转盘", 680f, 920f)
    {
        blurBehind = true,
        close = p => p.OnClickClose,
        spacing = 10f,
        contentSize = new(620f, 680f),
        content =
        {
            U.Node("Wheel", 560f, 560f).With(
                U.Picture("Light1", ArtPaths.WheelLights1, 560f, 560f, (p, i) => p.Light1 = i.gameObject),
                U.Picture("Light2", ArtPaths.WheelLights2, 560f, 560f, (p, i) => p.Light2 = i.gameObject).Hidden(),
                new U("center") { size = new(WheelSize, WheelSize), sprite = ArtPaths.WheelDisc, children = { Slots() }, fill = (p, c) => p.center = c },
                U.Picture("resultLight", ArtPaths.WheelHighlight, WheelSize, WheelSize, (p, i) => p.resultLight = i.gameObject).Hidden(),
                new U("Pointer") { size = new(88f, 112f), sprite = ArtPaths.WheelPointer }.At(TextAnchor.UpperCenter, 0f, 14f)),
            new U("Count") { size = new(400f, 50f), stack = UiStack.Row, spacing = 10f }.With(
                U.Body("Label", "今日剩余次数", 28, 190f, 44f),
                U.Label("countText", "0/0", 32, 90f, 44f, Palette.GoldInk, (p, t) => p.countText = t)),
        },
        buttons =
        {
            U.VideoButton("randButton", "看视频转", 250f, 104f, p => p.onBtnRandClick, (p, b, m) => (p.randButton, p.AdMask) = (b, m)),
            U.Button("diamondButton", ArtPaths.ButtonBlue, 250f, 104f, p => p.onBtnDiamondClick, (p, b) => p.diamondButton = b).With(
                U.Picture("Diamond", ArtPaths.Diamond, 46f, 46f),
                U.Label("Text", DiamondPrice.ToString(CultureInfo.InvariantCulture), 32, 80f, 50f),
                Cover("diamondMask", (p, m) => p.diamondMask = m)),
            U.TextButton("freeButton", ArtPaths.ButtonGreen, 300f, 104f, "免费转一次", p => p.OnClickFree, (p, b) => p.freeButton = b.gameObject).Hidden().With(
                Cover("freeMask", (p, m) => p.freeMask = m)),
        },
    };

    /// <summary>The eight prizes on the disc, slot i centred 45°·i + 22.5° clockwise from the top and facing out.</summary>
    private static U[] Slots()
    {
        var slots = new U[SlotCount];
        for (int i = 0; i < SlotCount; i++)
        {
            float a = (45f * i + 22.5f) * MathF.PI / 180f;
            const float r = WheelSize * 0.31f;
            float turn = -(45f * i + 22.5f);
            slots[i] = new U("Slot" + i.ToString(CultureInfo.InvariantCulture))
            {
                size = new(120f, 150f), stack = UiStack.Column, spacing = 0f,
                fill = (_, rt) => rt.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn * MathF.PI / 180f),
                children =
                {
                    U.Label("Text", "", 26, 120f, 40f, fill: (p, t) => p.texts.Add(t)).Shrinks(16),
                    U.Picture("Image", null, 84f, 84f, (p, img) => p.images.Add(img)),
                },
            }.At(TextAnchor.MiddleCenter, r * MathF.Sin(a), r * MathF.Cos(a));
        }
        return slots;
    }

    /// <summary>The cover of a button that cannot be pressed now.</summary>
    private static U Cover(string name, Action<RandPanel, GameObject> fill) =>
        new U(name) { color = Palette.VideoCover, raycast = true, fill = (p, m) => fill(p, m.gameObject) }.At(TextAnchor.MiddleCenter).Hidden();

    protected override string pageName => "WheelPanel";

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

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

    /// <summary>Pays a wheel prize into the record and saves: its kind (1 gold, 2 diamonds, else nothing) and amount.</summary>
    public static (int kind, BigInteger amount) Pay(DataManager dm, DataManager.RandData row)
    {
        var d = dm.userData;
        BigInteger amount = BigInteger.Zero;
        switch (row.type)
        {
            case 2:
                amount = row.diamond * dm.randMultiple;
                d.diamond += (int)amount;
                dm.randMultiple = 1;
                break;
            case 1:
                amount = dm.GetHangUpRate() * (int)row.gold;
                d.gold += amount;
                break;
        }
        d.randPrize = 0;
        dm.Save(false);
        return (row.type, amount);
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
        Open();
        for (int i = 0; i < SlotCount && i < dm.randDatas.Length; i++)
        {
            var row = dm.randDatas[i];
            if (i < images.Count)
            {
                images[i].sprite = Resources.Load<Tidepool.Engine.Rendering.Sprite>(ArtPaths.Rand(row.pic));
            }
            if (i < texts.Count) texts[i].text = PrizeText(dm, row);
        }
        resultLight.SetActive(false);
        Refresh(isFree);
        if (wheelStop is not null) StopCoroutine(wheelStop);
        wheelStop = StartCoroutine(Blink());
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
            ShowCountRow(false);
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
        ShowCountRow(true);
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
        ShowCount(dm);
    }

    // The count hides with its label.
    private void ShowCountRow(bool show) => (countText.transform.parent ?? countText.transform).gameObject.SetActive(show);

    private void ShowCount(DataManager dm) =>
        countText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", dm.userData.randCount, dm.baseConfig.initRandCount);

    public void onBtnRandClick()
    {
        if (closing || isWheelPlay) return;
        GameAnalytics.Event(world, "Button-StartSpinRewardAD");
        _video?.Show();
    }

    public void onBtnDiamondClick()
    {
        if (closing || isWheelPlay) return;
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

    /// <summary>A watched video: one spin.</summary>
    protected override void OnVideoWatched()
    {
        if (closing) return;
        Spin();
    }

    /// <summary>The free button (a spin the special box gave).</summary>
    public void OnClickFree() => OnVideoWatched();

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
        ShowCount(dm);
        if (slot >= 0)
        {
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
        var (kind, paid) = Pay(dm, dm.randDatas[owed - 1]);
        var gm = GameManager.Instance;
        var anim = gm?.getAnim;
        if (kind == 2)
        {
            anim?.diamondAnim(center);
            gm?.getCoinPanel?.Show(paid, 1);
        }
        else if (kind == 1)
        {
            anim?.goldAnim(center);
            gm?.getCoinPanel?.Show(paid, 2);
        }
        HapticManager.Vibrate(Vibration.Micro);
        if (kind is 1 or 2 && !closing) Refresh(false);
    }

    public void OnClickClose() => Close();

    protected override void OnClosed()
    {
        // Closed while turning: the prize drawn for the spin is still paid.
        if (DataManager.Instance!.userData.randPrize != 0)
        {
            Tween.Stop(center.gameObject);
            isWheelPlay = false;
            PayPrize();
        }
        _video?.Closed();
    }
}
