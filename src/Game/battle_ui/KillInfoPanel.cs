using Quorlen;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// The match's notices. Kill notices queue and play one after another, two seconds each: the
/// plate unfolds, the killer's name and picture pop in, the victim's name follows, and it fades.
/// A shark's catch and a treasure show at once beside them, on notices kept and shown again.
/// </summary>
public partial class KillInfoPanel : Behaviour, IKillNotices
{
    public static KillInfoPanel? instance { get => WorldScoped<KillInfoPanel>.Instance; set => WorldScoped<KillInfoPanel>.Instance = value; }

    public Queue<info> killInfo = new();
    public bool isShow;
    public Text nameKill = null!;
    public Text nameBeKilled = null!;
    public Image killIcon = null!;
    public Image BG = null!;
    public CanvasGroup CG = null!;
    public Prefab sharkKillInfo = null!;
    public Prefab treasureInfo = null!;

    /// <summary>The group over the kill notices that a treasure notice hides for two seconds.</summary>
    public CanvasGroup? root;

    /// <summary>The names and the picture pop in from this many times their size.</summary>
    public const float PopScale = 2f;

    /// <summary>Seconds of each step of a notice: unfold, killer, victim, fade.</summary>
    private const float Step = 0.5f;

    private readonly Stack<info> _spare = new();
    // The notice on screen is timed and drawn from these fields, so a notice makes nothing.
    private float _shownAt;
    // How large each name pops in from: PopScale, or less for a long name that would pass the screen's edge.
    private float _killPop = PopScale, _victimPop = PopScale;
    private Vector3 _bgScale = Vector3.One, _killScale = Vector3.One, _iconScale = Vector3.One, _victimScale = Vector3.One;
    private readonly List<FloatingNotice> _sharkNotices = new();
    private readonly List<FloatingNotice> _treasureNotices = new();
    // When the kill notices come back from under a treasure notice, timed in a field so a treasure makes nothing.
    private float _rootBackAt = float.PositiveInfinity;
    // The leaders' names as a shark's catch shows them, made when the match is set up.
    private readonly Dictionary<string, string> _spacedNames = new(GameManager.Leaders);

    protected override void Awake()
    {
        instance = this;
        // A notice per leader made ahead, and room to queue them all: a kill makes nothing.
        killInfo = new Queue<info>(GameManager.Leaders);
        for (int k = 0; k < GameManager.Leaders; k++) _spare.Push(new info());
        _bgScale = BG.transform.localScale;
        _killScale = nameKill.transform.localScale;
        _iconScale = killIcon.transform.localScale;
        _victimScale = nameBeKilled.transform.localScale;
        HideNotice();
        isShow = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public void AddInfo(int kill, int beKilled, string killName, string beKilledName)
    {
        var i = _spare.Count > 0 ? _spare.Pop() : new info();
        i.nameKill = killName;
        i.nameBeKilled = beKilledName;
        i.killcolor = Helper.GetKillColor(kill);
        i.beKilledColor = Helper.GetKillColor(beKilled);
        i.icon = Helper.GetKillImg(kill);
        killInfo.Enqueue(i);
    }

    protected override void Update()
    {
        if (world.Time.time >= _rootBackAt) resetAlaph();
        if (isShow)
        {
            Animate(world.Time.time - _shownAt);
            return;
        }
        if (killInfo.Count == 0 || GameManager.Instance is not { isGameOver: false }) return;
        var i = killInfo.Dequeue();
        nameKill.text = i.nameKill;
        nameKill.color = Palette.OnDark(i.killcolor);
        nameBeKilled.text = i.nameBeKilled;
        nameBeKilled.color = Palette.OnDark(i.beKilledColor);
        killIcon.sprite = i.icon;
        _killPop = PopFrom(nameKill, _killScale, towardLeft: true);
        _victimPop = PopFrom(nameBeKilled, _victimScale, towardLeft: false);
        _spare.Push(i);
        CG.alpha = 1f;
        isShow = true;
        _shownAt = world.Time.time;
        Animate(0f);
    }

    /// <summary>
    /// The notice <paramref name="t"/> seconds in: the plate unfolds, the killer's name and picture
    /// pop in from <see cref="PopScale"/>, the victim's name follows, it fades, and it is gone.
    /// </summary>
    private void Animate(float t)
    {
        if (t >= 4 * Step)
        {
            HideNotice();
            isShow = false;
            return;
        }
        BG.enabled = true;
        BG.transform.localScale = Grow(new Vector3(1f, 0f, 1f), _bgScale, t);
        nameKill.enabled = killIcon.enabled = t >= Step;
        if (nameKill.enabled)
        {
            nameKill.transform.localScale = Grow(new Vector3(_killPop), _killScale, t - Step);
            killIcon.transform.localScale = Grow(new Vector3(PopScale), _iconScale, t - Step);
        }
        nameBeKilled.enabled = t >= 2 * Step;
        if (nameBeKilled.enabled) nameBeKilled.transform.localScale = Grow(new Vector3(_victimPop), _victimScale, t - 2 * Step);
        CG.alpha = t < 3 * Step ? 1f : 1f - (t - 3 * Step) / Step;
    }

    /// <summary>
    /// The scale a name pops in from: <see cref="PopScale"/>, or as much as keeps it on the screen. A
    /// name grows away from the picture, about its inner edge, so a long one would reach past the
    /// screen's edge on its way in.
    /// </summary>
    private float PopFrom(Text name, Vector3 rest, bool towardLeft)
    {
        var rt = name.rectTransform;
        // Screen pixels per unit of the name at its own size, and the room from its inner edge to the screen's edge.
        float perUnit = (rt.parent?.lossyScale.X ?? 1f) * rest.X;
        float edge = rt.position.X, room = towardLeft ? edge : world.ScreenSize.X - edge;
        float width = MathF.Min(name.preferredWidth, rt.rect.width) * perUnit;
        return width <= 0f ? PopScale : Math.Clamp(room / width, 1f, PopScale);
    }

    /// <summary>A part's scale <paramref name="t"/> seconds into its step: from <paramref name="from"/> times its own to its own.</summary>
    private static Vector3 Grow(Vector3 from, Vector3 rest, float t) => Vector3.Lerp(from * rest, rest, Math.Clamp(t / Step, 0f, 1f));

    /// <summary>The shark caught leader <paramref name="name"/>: a notice below the kill notices for two seconds.</summary>
    public void ShowSharkKill(string name, int fishid)
    {
        var notice = Take(sharkKillInfo, _sharkNotices);
        if (notice.label is { } label)
        {
            label.text = _spacedNames.TryGetValue(name, out var spaced) ? spaced : name + " ";
            label.color = Palette.OnDark(Helper.GetKillColor(fishid));
        }
        notice.Play(new Vector3(0f, -82f, 0f));
    }

    /// <summary>Leader <paramref name="name"/> found the treasure: the notice covers the kill notices for two seconds.</summary>
    public void ShowTreasure(string name, int fishid)
    {
        if (root is not null) root.alpha = 0f;
        _rootBackAt = world.Time.time + 2f;
        var notice = Take(treasureInfo, _treasureNotices);
        if (notice.label is { } label)
        {
            label.text = name;
            label.color = Palette.OnDark(Helper.GetKillColor(fishid));
        }
        if (notice.picture is { } icon) icon.sprite = Helper.GetKillImg(fishid);
        notice.Play(Vector3.Zero);
    }

    public void PrepareNames(IReadOnlyList<Master> leaders)
    {
        _spacedNames.Clear();
        foreach (var m in leaders) _spacedNames.TryAdd(m.playerName, m.playerName + " ");
    }

    /// <summary>Makes one shark and one treasure notice ahead, hidden, so a match shows them without making any.</summary>
    public void Prepare()
    {
        while (_sharkNotices.Count < SharkNoticesAtOnce) _sharkNotices.Add(Make(sharkKillInfo));
        if (_treasureNotices.Count == 0) _treasureNotices.Add(Make(treasureInfo));
    }

    /// <summary>Shark notices made ahead: two catches within a notice's two seconds show both.</summary>
    public const int SharkNoticesAtOnce = 2;

    /// <summary>A notice of this kind that is not showing, or a new one when all are (notices that overlap).</summary>
    private FloatingNotice Take(Prefab template, List<FloatingNotice> notices)
    {
        foreach (var n in notices)
            if (!n.gameObject.activeSelf) return n;
        var made = Make(template);
        notices.Add(made);
        return made;
    }

    private FloatingNotice Make(Prefab template)
    {
        var go = Instantiate(template, transform);
        go.SetActive(false);
        return go.GetComponent<FloatingNotice>()!;
    }

    /// <summary>Hides every notice of a kind and keeps those made ahead, so the home screen holds as many objects after a match as before it.</summary>
    private void Trim(List<FloatingNotice> notices, int keep)
    {
        for (int i = notices.Count - 1; i >= 0; i--)
        {
            notices[i].gameObject.SetActive(false);
            if (i < keep) continue;
            Destroy(notices[i].gameObject);
            notices.RemoveAt(i);
        }
    }

    public void resetAlaph()
    {
        _rootBackAt = float.PositiveInfinity;
        if (root is not null) root.alpha = 1f;
    }

    /// <summary>Drops what is queued and stops the notice on screen (teardown).</summary>
    public void Clear()
    {
        while (killInfo.Count > 0) _spare.Push(killInfo.Dequeue());
        HideNotice();
        isShow = false;
        resetAlaph();
        Trim(_sharkNotices, SharkNoticesAtOnce);
        Trim(_treasureNotices, 1);
    }

    private void HideNotice()
    {
        BG.transform.localScale = _bgScale;
        nameKill.transform.localScale = _killScale;
        killIcon.transform.localScale = _iconScale;
        nameBeKilled.transform.localScale = _victimScale;
        BG.enabled = false;
        nameKill.enabled = false;
        killIcon.enabled = false;
        nameBeKilled.enabled = false;
    }
}
