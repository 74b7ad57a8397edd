using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// One board slot: shows its fish (or its treasure box, or nothing), dims while it is the drag
/// source, marks itself when it can merge with the dragged fish, and pays its fish's income.
/// The slot's fields are the truth at once; pictures may catch up a little later (merge effect,
/// box opening).
/// </summary>
public class FishSlot : Behaviour
{
    public Image fish = null!;
    public Text lv = null!;
    public GameObject box = null!;
    public GameObject lvGo = null!;
    public int pos;
    public SlotSparkle? ps;
    public bool hasFish;
    public bool isDrag;
    public bool hasTreasure;
    public bool isIn;
    public MainPanel panel = null!;
    public int fishId;
    public RectTransform m_RectTransform = null!;
    public float curTime;
    public DataManager.Fish? fishInfo;
    public GameObject? match;

    /// <summary>The box's own button (made non-interactive while it opens).</summary>
    public Button? boxButton;

    /// <summary>The pop played on the fish picture when a fish arrives.</summary>
    public TweenScale? fishPop;

    /// <summary>The box is opening: a second tap or the timer must not open it again.</summary>
    public bool isOpening { get; private set; }

    private int _shownLevel = -1;

    protected override void Awake()
    {
        m_RectTransform ??= (RectTransform)transform;
    }

    protected override void Start()
    {
        ps?.Stop();
        match = transform.Find("match")?.gameObject;
        match?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (panel is not null) Showfish(false, false);
    }

    public void Init(MainPanel mainPanel, int fishId, bool hasTreasure)
    {
        panel = mainPanel;
        this.fishId = fishId;
        this.hasTreasure = hasTreasure;
        Showfish(false, false);
    }

    public void Showfish(bool playtween, bool fade)
    {
        isIn = false;
        isDrag = false;
        if (fishId > 0)
        {
            hasFish = true;
            fishInfo = DataManager.Instance!.GetFishByID(fishId);
            if (_shownLevel != fishId)
            {
                fish.sprite = Helper.LoadFishImage(fishId);
                fish.SetNativeSize();
                lv.text = LevelText(fishId);
                _shownLevel = fishId;
            }
            fish.gameObject.SetActive(true);
            if (playtween && fishPop is not null)
            {
                fish.transform.localScale = Vector3.One;
                fishPop.ResetToBeginning();
                fishPop.Play();
            }
            box.SetActive(false);
            lvGo.SetActive(true);
        }
        else
        {
            hasFish = false;
            fishInfo = null;
            fish.gameObject.SetActive(false);
            lvGo.SetActive(false);
            box.SetActive(hasTreasure);
            if (hasTreasure)
            {
                CancelInvoke(nameof(OnBtnBoxClick));
                Invoke(nameof(OnBtnBoxClick), 6f);
            }
        }
        fish.color = new Tidepool.Engine.Color(1f, 1f, 1f, fade ? 0.5f : 1f);
    }

    /// <summary>Dims the fish while it is picked up.</summary>
    public void PointerEnter()
    {
        if (!hasFish || isIn) return;
        isIn = true;
        fish.color = new Tidepool.Engine.Color(1f, 1f, 1f, 0.5f);
    }

    /// <summary>The fish stays where it is: back to full opacity.</summary>
    public void NoDragBack()
    {
        if (isDrag || !isIn) return;
        isIn = false;
        Showfish(false, false);
    }

    public void ShowMatch(int fishId)
    {
        if (match is not null && hasFish && this.fishId == fishId) match.SetActive(true);
    }

    public void HideMatch() => match?.SetActive(false);

    /// <summary>Opens the box: by a tap, by its own button, or by itself 6 seconds after it was shown.</summary>
    public void OnBtnBoxClick()
    {
        if (box is null || !box.activeInHierarchy || isOpening || !hasTreasure) return;
        CancelInvoke(nameof(OnBtnBoxClick));
        if (boxButton is not null) boxButton.interactable = false;
        StartCoroutine(OpenBox());
    }

    public System.Collections.IEnumerator OpenBox()
    {
        var dm = DataManager.Instance!;
        isOpening = true;
        GameAnalytics.Event(world, "Merge-Click-DropReward");
        // The slot holds its new fish at once, so a drop or a purchase during the animation sees it.
        fishId = Random.Range(1, dm.userData.fishLv - 3);
        if (fishId < 1) fishId = 1;
        hasTreasure = false;
        hasFish = true;
        var entry = dm.fishSlotDic[pos];
        entry.fishId = fishId;
        entry.hasTreasure = false;
        box.GetComponent<TreasureBox>()?.OpenAni();
        yield return new Tidepool.Engine.WaitForSeconds(1.3f);
        isOpening = false;
        Showfish(true, false);
        if (boxButton is not null) boxButton.interactable = true;
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.buyFish);
        dm.Save(false);
    }

    /// <summary>Pays this fish's income once its cycle is full (twice as fast under the booster).</summary>
    public void GenGoldUpdate()
    {
        if (!hasFish || fishInfo is null) return;
        var dm = DataManager.Instance!;
        float dt = Time.unscaledDeltaTime;
        curTime += dt;
        if (dm.userData.speedX2EndTime > 0) curTime += dt;
        if (curTime < fishInfo.time) return;
        curTime = 0f;
        var amount = dm.GetHangUpGold(fishId) * dm.GetLevelByID(dm.userData.curLvId).buff / 100;
        panel.ShowGoldItem(this, amount);
    }

    private static readonly string[] LevelTexts = MakeLevelTexts();

    private static string[] MakeLevelTexts()
    {
        var t = new string[64];
        for (int i = 0; i < t.Length; i++) t[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return t;
    }

    private static string LevelText(int level) =>
        level >= 0 && level < LevelTexts.Length ? LevelTexts[level] : level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
