using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// One board slot: shows what <see cref="DataManager.fishSlotDic"/> holds at its position (a fish,
/// a treasure box, or nothing), dims while it is the drag source, marks itself when it can merge
/// with the dragged fish, and pays its fish's income. The map is the truth; whoever changes the
/// slot's entry tells the slot with <see cref="Showfish"/>, and the pictures may catch up a little
/// later (merge effect, box opening).
/// </summary>
public class FishSlot : Behaviour
{
    public Image fish = null!;
    public Text lv = null!;
    public GameObject box = null!;
    public GameObject lvGo = null!;
    public int pos;
    public SlotSparkle? ps;
    public bool isDrag;
    public bool isIn;
    public MainPanel panel = null!;
    public RectTransform m_RectTransform = null!;
    public float curTime;
    public DataManager.Fish? fishInfo;
    public GameObject? match;

    /// <summary>The box's own button (made non-interactive while it opens).</summary>
    public Button? boxButton;

    /// <summary>The pop played on the fish picture when a fish arrives.</summary>
    public TweenScale? fishPop;

    /// <summary>The box is opening: its fish is already in the map but not shown, taken or dropped on yet.</summary>
    public bool isOpening { get; private set; }

    /// <summary>The fish level at this position, 0 for none.</summary>
    public int fishId => entry?.fishId ?? 0;

    /// <summary>This position holds a closed treasure box.</summary>
    public bool hasTreasure => entry?.hasTreasure ?? false;

    /// <summary>A fish is here for the player to pick up or drop onto.</summary>
    public bool hasFish => fishId > 0 && !isOpening;

    // This slot's own world's map, so code between frames that holds two worlds reads the right board.
    private DataManager.slotValue? entry => WorldScoped<DataManager>.In(world)?.fishSlotDic.GetValueOrDefault(pos);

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

    public void Init(MainPanel mainPanel)
    {
        panel = mainPanel;
        Showfish(false, false);
    }

    /// <summary>Shows the position's entry: the fish with its level (popping in when <paramref name="playtween"/>), else the box or nothing.</summary>
    public void Showfish(bool playtween, bool fade)
    {
        isIn = false;
        isDrag = false;
        int id = fishId;
        if (id > 0 && !isOpening)
        {
            fishInfo = DataManager.Instance!.GetFishByID(id);
            if (_shownLevel != id)
            {
                fish.sprite = Helper.LoadFishImage(id);
                fish.SetNativeSize();
                lv.text = LevelText(id);
                _shownLevel = id;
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
            fishInfo = null;
            fish.gameObject.SetActive(false);
            lvGo.SetActive(false);
            bool closedBox = hasTreasure;
            box.SetActive(closedBox || isOpening);
            if (closedBox)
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
        // The map holds the new fish at once, so a purchase during the animation does not land here.
        var e = dm.fishSlotDic[pos];
        e.fishId = Math.Max(1, Random.Range(1, dm.userData.fishLv - 3));
        e.hasTreasure = false;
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
        // fishInfo is there exactly while a fish is shown.
        if (fishInfo is null) return;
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
