using System.Collections;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using U = Ui<EndGamePanelRank>;

/// <summary>
/// The rank result, shown on the battle screen as soon as a match is decided: won or lost, the
/// comment on the place, the current and next rung with the star row, and the ladder rule (a star
/// per win, promotion when the row is full). A tap closes it after a second, and it closes by
/// itself after four; closing hands back to the match, which tears the arena down.
/// </summary>
public class EndGamePanelRank : Dialog
{
    public static readonly DialogLayout<EndGamePanelRank> Layout = new("EndGamePanelRank", "比赛结束", 640f, 960f)
    {
        blurBehind = true,
        spacing = 14f,
        content =
        {
            new U("Icons") { size = new(560f, 250f) }.With(
                new U("light") { size = new(420f, 420f), sprite = ArtPaths.Sunburst, color = Palette.ShowcaseGlow, fill = (p, rt) => { p.light = rt.Add<ResultLight>(); p.light.image = rt.GetComponent<Image>()!; } }.At(TextAnchor.MiddleCenter),
                U.Picture("winIcon", ArtPaths.Win, 230f, 230f, (p, i) => p.winIcon = i.gameObject).Hidden().At(TextAnchor.MiddleCenter),
                U.Picture("loseIcon", ArtPaths.Lose, 230f, 230f, (p, i) => p.loseIcon = i.gameObject).Hidden().At(TextAnchor.MiddleCenter)),
            new U("dialog") { size = new(540f, 150f), sprite = ArtPaths.PanelInner, sliced = true, stack = UiStack.Row, spacing = 16f, fill = (p, rt) => p.dialog = rt.gameObject }.With(
                U.Picture("fishIcon", null, 120f, 120f, (p, i) => { p.fishIcon = i; i.preserveAspect = true; }),
                new U("comment") { size = new(370f, 130f) }.With(
                    U.Body("winText", "", 30, 370f, 130f, Palette.Ink, (p, t) => p.winText = t).Wrapped().Hidden().At(TextAnchor.MiddleCenter),
                    U.Body("loseText", "", 30, 370f, 130f, Palette.Ink, (p, t) => p.loseText = t).Wrapped().Hidden().At(TextAnchor.MiddleCenter))),
            new U("rankProgress") { size = new(540f, 270f), fill = (p, rt) => p.rankProgress = rt.gameObject }.With(
                Rung("cur", -170f, (p, i) => p.rankIconCur = i, (p, i) => p.rankLevelIconCur = i, (p, t) => p.curRankName = t),
                U.Picture("toNext", ArtPaths.ArrowRight, 56f, 68f).At(TextAnchor.UpperCenter, 0f, -64f),
                Rung("next", 170f, (p, i) => p.rankIconNext = i, (p, i) => p.rankLevelIconNext = i, (p, t) => p.nextRankName = t),
                new U("bar") { size = new(520f, 76f), stack = UiStack.Row, spacing = 10f, fill = (p, rt) => p.bar = rt }.At(TextAnchor.LowerCenter, 0f, 40f)),
        },
        buttons =
        {
            new U("tapHint") { size = new(540f, 50f), text = "点击任意处继续", fontSize = 28, color = Palette.Ice, hidden = true, fill = (p, rt) => p.tapHint = rt.gameObject },
        },
        // The whole screen is the button that closes early.
        then = (p, _) =>
        {
            var b = p.gameObject.AddComponent<Button>();
            b.targetGraphic = p.GetComponent<Image>();
            b.onClick.AddListener(p.onBtnBackGroundClick);
            b.interactable = false;
            p.backGround = b;
            p.closeBtn = b;
        },
    };

    /// <summary>A rung: its badge with the level mark over its foot, and its name below.</summary>
    private static U Rung(string name, float x, Action<EndGamePanelRank, Image> badge, Action<EndGamePanelRank, Image> level, Action<EndGamePanelRank, Text> title) =>
        new U(name) { size = new(200f, 190f) }.With(
            U.Picture("badge", null, 128f, 128f, (p, i) => { badge(p, i); i.preserveAspect = true; }).At(TextAnchor.UpperCenter, 0f, -64f),
            U.Picture("level", null, 96f, 48f, level).At(TextAnchor.UpperCenter, 0f, -124f),
            U.Body("name", "", 28, 200f, 40f, Palette.Ink, title).At(TextAnchor.LowerCenter, 0f, 20f)).At(TextAnchor.UpperCenter, x, -95f);

    public GameObject winIcon = null!;
    public GameObject loseIcon = null!;
    public GameObject dialog = null!;
    public GameObject rankProgress = null!;
    public RectTransform bar = null!;
    public Prefab progressPoint = ProgressPoint;
    public Button backGround = null!;
    public Coroutine? endGame;
    public Image rankIconCur = null!;
    public Image rankLevelIconCur = null!;
    public Image rankIconNext = null!;
    public Image rankLevelIconNext = null!;
    public Image fishIcon = null!;
    public Text curRankName = null!;
    public Text nextRankName = null!;
    public Text winText = null!;
    public Text loseText = null!;
    public bool win;
    public ResultLight light = null!;
    public GameObject tapHint = null!;

    /// <summary>A star slot whose child 0 is the lit star.</summary>
    public static readonly Prefab ProgressPoint = new("progressPoint", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(64f, 64f);
        var empty = go.AddComponent<Image>();
        empty.sprite = go.world.Resources.Load<Tidepool.Engine.Rendering.Sprite>(ArtPaths.StarEmpty);
        empty.raycastTarget = false;
        var lit = go.transform.CreateUI("star");
        lit.Stretch();
        var star = lit.Add<Image>();
        star.sprite = go.world.Resources.Load<Tidepool.Engine.Rendering.Sprite>(ArtPaths.Star);
        star.raycastTarget = false;
        lit.gameObject.SetActive(false);
    });

    protected override string? pageName => win ? "LevelFinish" : "Fail";

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    /// <summary>Shows the result of the match for the player's 0-based place <paramref name="rank"/>, and applies the ladder rule.</summary>
    public void Show(bool win, int rank)
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        this.win = win;
        Open("Home");
        fishIcon.sprite = Helper.LoadFishImage(d.curSelectFish);
        var rows = dm.rankData;
        int at = Math.Clamp(d.rank, 0, rows.Length - 1);
        var cur = rows[at];
        var next = at < rows.Length - 1 ? rows[at + 1] : cur;
        rankIconCur.sprite = Helper.GetRankImg(cur.Image);
        rankLevelIconCur.sprite = Helper.GetRankImg(cur.LevelImg);
        rankIconNext.sprite = Helper.GetRankImg(next.Image);
        rankLevelIconNext.sprite = Helper.GetRankImg(next.LevelImg);
        curRankName.text = cur.Name;
        nextRankName.text = next.Name;
        var icon = win ? winIcon : loseIcon;
        icon.SetActive(true);
        foreach (var go in new[] { icon, dialog, rankProgress }) go.transform.localScale = Vector3.Zero;

        for (int i = 0; i < cur.Count; i++)
        {
            var slot = Instantiate(progressPoint, bar);
            var lit = slot.transform.GetChild(0).gameObject;
            if (i < d.rankStar) lit.SetActive(true);
            else if (win && i == d.rankStar)
            {
                lit.SetActive(true);
                lit.transform.localScale = Vector3.Zero;
                Tween.ScaleTo(lit, Vector3.One, new TweenArgs { time = 0.5f, delay = 2f, easing = Ease.EaseInOutBounce });
            }
        }

        var text = win ? winText : loseText;
        var measurer = world.GetSystem<UISystem>().textMeasurer;
        text.text = TwoEvenLines(Comment(dm.rankDes, rank, world.Random.Range(0, 9)),
            s => measurer.MeasureWidth(s, text.fontSize, text.fontStyle == FontStyle.Bold), text.rectTransform.rect.width);
        text.gameObject.SetActive(true);
        Grow(icon, 0f);
        Grow(dialog, 0.25f);
        Grow(rankProgress, 0.5f);

        if (win) ApplyWin(dm);
        backGround.interactable = false;
        tapHint.SetActive(false);
        endGame = StartCoroutine(CloseTimer());
    }

    /// <summary>The comment on place <paramref name="place"/> for a draw <paramref name="h"/> from 0..8: the second text for draws up to 5, else the first.</summary>
    public static string Comment(DataManager.RankDes[] rows, int place, int h)
    {
        if (rows.Length == 0) return "";
        var row = rows[Math.Clamp(place, 0, rows.Length - 1)];
        return h <= 5 ? row.Des2 : row.Des1;
    }

    /// <summary>Marks a line may end with and must not start with.</summary>
    private const string Marks = "，、。！？；：,.!?;:";

    /// <summary>
    /// The comment as its box shows it: as it is when it fits on one line or needs more than two;
    /// on two, broken after the mark nearest its middle where both lines fit, else at the most
    /// even break. A Chinese line otherwise breaks wherever it runs out and can leave a character
    /// or two alone below.
    /// </summary>
    public static string TwoEvenLines(string text, Func<string, float> width, float room)
    {
        float whole = width(text);
        if (whole <= room || whole > 2f * room) return text;
        int best = -1;
        float bestScore = float.MaxValue;
        for (int i = 1; i < text.Length; i++)
        {
            if (Marks.Contains(text[i]) || char.IsLowSurrogate(text[i])) continue;
            float a = width(text[..i]), b = width(text[i..]);
            if (a > room || b > room) continue;
            // Any break after a mark before any other; among each, the most even.
            float score = MathF.Abs(a - b) + (Marks.Contains(text[i - 1]) ? 0f : 2f * room);
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best < 0 ? text : text[..best] + "\n" + text[best..];
    }

    /// <summary>A won match: one more star; a full row promotes to the next rung (the top rung keeps its full row).</summary>
    public static void ApplyWin(DataManager dm)
    {
        var d = dm.userData;
        var rows = dm.rankData;
        int at = Math.Clamp(d.rank, 0, rows.Length - 1);
        d.rankStar++;
        if (d.rankStar >= rows[at].Count)
        {
            if (at >= rows.Length - 1)
            {
                // Nowhere higher to go: the row stays full.
                d.rankStar = Math.Max(1, rows[at].Count);
            }
            else
            {
                d.rank = at + 1;
                if (UnlockFor(d.rank) is { } unlock && GameManager.Instance is { } gm) gm.unlock = unlock;
                if (d.rank == 11) d.levelScene = 2;
                TaskManager.Instance?.RankUpHandler.Invoke(d.rank);
                d.rankStar = 1;
            }
        }
        dm.Save(false);
    }

    /// <summary>The rank feature that reaching <paramref name="rank"/> unlocks (0 to 3 at ranks 1, 2, 5 and 10), or null.</summary>
    public static int? UnlockFor(int rank) => rank switch
    {
        1 => 0,
        2 => 1,
        5 => 2,
        10 => 3,
        _ => null,
    };

    private static void Grow(GameObject go, float delay) =>
        Tween.ScaleTo(go, Vector3.One, new TweenArgs { time = 0.45f, delay = delay, easing = Ease.EaseOutBack, ignoreTimeScale = true });

    private IEnumerator CloseTimer()
    {
        yield return new WaitForSeconds(1f);
        backGround.interactable = true;
        tapHint.SetActive(true);
        yield return new WaitForSeconds(3f);
        endGame = null;
        CloseNow();
    }

    /// <summary>A tap on the screen while the close timer runs closes at once; otherwise it does nothing.</summary>
    public void onBtnBackGroundClick()
    {
        if (endGame is null) return;
        StopCoroutine(endGame);
        endGame = null;
        CloseNow();
    }

    private void CloseNow()
    {
        backGround.interactable = false;
        tapHint.SetActive(false);
        winIcon.SetActive(false);
        loseIcon.SetActive(false);
        winText.gameObject.SetActive(false);
        loseText.gameObject.SetActive(false);
        for (int i = bar.childCount - 1; i >= 0; i--) Destroy(bar.GetChild(i).gameObject);
        Finish();
    }

    protected override void OnClosed()
    {
        DataManager.Instance!.nowPanel = "Home";
        GameManager.Instance?.EndGame(win);
    }
}
