using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// Builds the match overlay on the battle canvas: clock, kill counter, live ranking, the notices,
/// ten head labels and nine off-screen markers, the hint and notice templates and the 3-2-1.
/// </summary>
internal static class BattleHudBuilder
{
    public static MatchHud Build(Transform battleCanvas, GameManager gm)
    {
        var hudRoot = battleCanvas.CreateUI("Hud");
        hudRoot.Stretch();
        // Labels and markers first, so the clock, ranking and notices draw over them.
        var labels = hudRoot.CreateUI("HeadInfos");
        labels.Stretch();
        var tips = hudRoot.CreateUI("EnemyTips");
        tips.Stretch();

        var hud = battleCanvas.gameObject.AddComponent<MatchHud>();
        hud.root = hudRoot.gameObject;
        var canvasRect = (RectTransform)battleCanvas;
        for (int i = 0; i < GameManager.Leaders; i++)
        {
            var head = HeadLabel.BuildPanel(labels);
            head.gameObject.name = "HeadInfo" + i;
            head.canvas = canvasRect;
            head.thisTrans = (RectTransform)head.transform;
            head.thisTrans.pivot = new Vector2(0.5f, 0f);
            head.gameCam = gm.gameCam;
            head.gameUICam = gm.gamCamUI;
            head.gameObject.SetActive(false);
            hud.headInfoList.Add(head);
        }
        // Under the overlay's root, so it starts each match after the arena camera and places the labels where the camera has gone.
        var labelLayout = labels.gameObject.AddComponent<HeadInfoLayout>();
        labelLayout.labels = hud.headInfoList;
        labelLayout.Prepare();
        for (int i = 0; i < GameManager.Leaders - 1; i++)
        {
            var tip = Marker.BuildPanel(tips);
            tip.gameObject.name = "EnemyTip" + i;
            tip.canvas = battleCanvas;
            tip.gameCamera = gm.gameCam;
            tip.gameUICamera = gm.gamCamUI;
            tip.enabled = false;
            hud.enemyTips.Add(tip);
        }
        var tipLayout = tips.gameObject.AddComponent<EnemyTipLayout>();
        tipLayout.tips = hud.enemyTips;
        tipLayout.Prepare();

        hud.gameTime = Clock.BuildPanel(hudRoot);
        // A band in the lower part of the screen, above the notices: the top holds the clock and the
        // ranking, and the middle the player's leader, which a hint must not hide.
        var hints = hudRoot.CreateUI("Hints");
        hints.anchorMin = hints.anchorMax = new Vector2(0.5f, 0f);
        hints.pivot = new Vector2(0.5f, 0f);
        hints.sizeDelta = new Vector2(420f, 90f);
        hints.anchoredPosition = new Vector2(0f, NoticeY + NoticeHalfHeight + 12f);
        hud.gameTime.canvas = hints;
        hud.gameTime.hintEffect = HintEffect;
        hud.gameTime.Prepare();
        hud.killCount = Kills.BuildPanel(hudRoot);
        hud.gameRankingPanel = BuildRanking(hudRoot);
        foreach (var panel in new Component[] { hud.gameTime, hud.killCount, hud.gameRankingPanel })
        {
            tipLayout.panels.Add((RectTransform)panel.transform);
            labelLayout.panels.Add((RectTransform)panel.transform);
        }
        var notices = Notices.BuildPanel(hudRoot);
        notices.sharkKillInfo = SharkKillInfo;
        notices.treasureInfo = TreasureInfo;
        notices.Prepare();
        gm.killNotices = notices;

        gm.countDown = CountDown;
        gm.hud = hud;
        // Plain texts: a leader's name is shown as typed, and a changing number makes no garbage.
        foreach (var t in hudRoot.GetComponentsInChildren<Text>(true)) t.supportRichText = false;
        hudRoot.gameObject.SetActive(false);
        return hud;
    }

    /// <summary>The smallest size a leader's name shrinks to, so a long one (a player may type twelve characters) stays in its box.</summary>
    internal const int NameMinSize = 12;

    // ---------- clock and kill counter ----------

    // The clock stands midway between the kill counter at the left and the ranking at the right, which
    // reaches past the screen's middle.
    private const float Width = 720f; // the canvas's reference width
    private const float ClockWidth = 170f;
    private const float ClockX = (KillsLeft + KillsWidth + RankingLeft) / 2f - Width / 2f;
    private const float KillsLeft = 16f, KillsWidth = 176f;
    private const float RankingWidth = 290f, RankingRight = 10f, RankingLeft = Width - RankingRight - RankingWidth;

    private static readonly Ui<GameTime> Clock = new Ui<GameTime>("GameTime")
    {
        size = new(ClockWidth, 72f), sprite = ArtPaths.Toast, sliced = true, color = Palette.Glass,
        children = { Ui<GameTime>.Label("time", "1:30", 46, ClockWidth, 72f, fill: (p, t) => p.time = t).At(TextAnchor.MiddleCenter, 0f, 2f) },
    }.At(TextAnchor.UpperCenter, ClockX, -52f);

    private static readonly Ui<KillCount> Kills = new Ui<KillCount>("KillCount")
    {
        size = new(KillsWidth, 64f), sprite = ArtPaths.Toast, sliced = true, color = Palette.Glass,
        children =
        {
            Ui<KillCount>.Picture("icon", ArtPaths.KillStreak(1), 58f, 58f).At(TextAnchor.MiddleLeft, 34f, 0f),
            Ui<KillCount>.Label("title", "击杀", 24, 60f, 40f, Palette.Ice).At(TextAnchor.MiddleLeft, 92f, 0f),
            new Ui<KillCount>("count") { size = new(50f, 56f), text = "0", fontSize = 36, align = TextAnchor.MiddleLeft, fill = (p, rt) => p.count = rt.GetComponent<Text>()! }.At(TextAnchor.MiddleLeft, 150f, 0f),
        },
    }.At(TextAnchor.UpperLeft, KillsLeft + KillsWidth / 2f, -52f);

    // ---------- ranking ----------

    private static GameRankingPanel BuildRanking(Transform parent)
    {
        var panel = new Ui<GameRankingPanel>("GameRankingPanel")
        {
            size = new(RankingWidth, 254f),
        }.At(TextAnchor.UpperRight, -RankingRight - RankingWidth / 2f, -147f).BuildPanel(parent);
        // Rows at fixed places, not in a layout group: their texts change every frame. A long name
        // takes two lines beside the count rather than running over it.
        panel.No1 = Row(panel.transform, "No1", "1", 0);
        panel.No2 = Row(panel.transform, "No2", "2", 1);
        panel.No3 = Row(panel.transform, "No3", "3", 2);
        panel.player = Row(panel.transform, "player", "我", 3);
        panel.player.gameObject.SetActive(false);
        panel.gameObject.SetActive(false);
        return panel;
    }

    private static GameRankingItem Row(Transform parent, string name, string place, int index)
    {
        var row = new Ui<GameRankingItem>(name)
        {
            size = new(290f, 58f), at = TextAnchor.UpperCenter, offset = new(0f, -29f - 62f * index),
            children =
            {
                new Ui<GameRankingItem>("normalBG") { size = new(0f, 0f), color = Palette.Glass, fill = (p, rt) => p.normalBG = rt.GetComponent<Image>()! },
                new Ui<GameRankingItem>("playerBG") { size = new(0f, 0f), color = Palette.Mine, fill = (p, rt) => p.playerBG = rt.GetComponent<Image>()! }.Hidden(),
                Ui<GameRankingItem>.Label("place", place, 28, 36f, 50f, Palette.Gold).At(TextAnchor.MiddleLeft, 20f, 0f),
                Ui<GameRankingItem>.Picture("fishIcon", null, 50f, 44f, (p, i) => { p.fishIcon = i; i.preserveAspect = true; }).At(TextAnchor.MiddleLeft, 60f, 0f),
                new Ui<GameRankingItem>("playerName") { size = new(120f, 44f), text = "", fontSize = 20, align = TextAnchor.MiddleLeft, fill = (p, rt) => p.playerName = rt.GetComponent<Text>()! }.At(TextAnchor.MiddleLeft, 150f, 0f).Wrapped().Shrinks(NameMinSize),
                new Ui<GameRankingItem>("count") { size = new(72f, 44f), text = "×0", fontSize = 24, color = Palette.Gold, align = TextAnchor.MiddleRight, fill = (p, rt) => p.count = rt.GetComponent<Text>()! }.At(TextAnchor.MiddleRight, -42f, 0f),
            },
        }.BuildPanel(parent);
        return row;
    }

    // ---------- notices ----------

    private const float NoticeWidth = 560f;
    private const float KillIconSize = 80f;

    // The notices stand low on the screen. The camera keeps the player's leader in the middle and
    // zooms out as it grows, so its label climbs towards the clock and the ranking at the top, while
    // the lower band stays clear of the leader at every level. The shark's notice hangs below the
    // kill notice, just over the steering hint at the bottom.
    private const float NoticeY = 300f;
    private const float NoticeHalfHeight = 48f;

    // The names pop in about their inner edge, which stays clear of the icon even while it pops in
    // at its largest, so the icon never covers the end of a name.
    private const float NoticeNameEdge = KillIconSize * KillInfoPanel.PopScale / 2f + 4f;
    private const float NoticeNameWidth = NoticeWidth / 2f - NoticeNameEdge;

    private static readonly Ui<KillInfoPanel> Notices = new Ui<KillInfoPanel>("KillInfoPanel")
    {
        size = new(600f, 2f * NoticeHalfHeight),
        children =
        {
            new Ui<KillInfoPanel>("root") { size = new(0f, 0f), fill = (p, rt) => p.root = rt.Add<CanvasGroup>() }.With(
                new Ui<KillInfoPanel>("notice") { size = new(0f, 0f), fill = (p, rt) => p.CG = rt.Add<CanvasGroup>() }.With(
                    new Ui<KillInfoPanel>("BG") { size = new(NoticeWidth, 88f), sprite = ArtPaths.Toast, sliced = true, color = Palette.Glass, fill = (p, rt) => p.BG = rt.GetComponent<Image>()! }.At(TextAnchor.MiddleCenter),
                    new Ui<KillInfoPanel>("nameKill") { size = new(NoticeNameWidth, 60f), text = "", fontSize = 30, align = TextAnchor.MiddleRight, fill = (p, rt) => (p.nameKill, rt.pivot) = (rt.GetComponent<Text>()!, new(1f, 0.5f)) }.At(TextAnchor.MiddleCenter, -NoticeNameEdge, 0f).Shrinks(NameMinSize),
                    Ui<KillInfoPanel>.Picture("killIcon", null, KillIconSize, KillIconSize, (p, i) => p.killIcon = i).At(TextAnchor.MiddleCenter),
                    new Ui<KillInfoPanel>("nameBeKilled") { size = new(NoticeNameWidth, 60f), text = "", fontSize = 30, align = TextAnchor.MiddleLeft, fill = (p, rt) => (p.nameBeKilled, rt.pivot) = (rt.GetComponent<Text>()!, new(0f, 0.5f)) }.At(TextAnchor.MiddleCenter, NoticeNameEdge, 0f).Shrinks(NameMinSize))),
        },
    }.At(TextAnchor.LowerCenter, 0f, NoticeY);

    /// <summary>A notice's plate; the texts and pictures go on it.</summary>
    private static Prefab Notice(string name, float life, float width, params Ui<FloatingNotice>[] children) => new(name, go =>
    {
        var rt = go.AddComponent<RectTransform>();
        var notice = go.AddComponent<FloatingNotice>();
        notice.group = go.AddComponent<CanvasGroup>();
        notice.life = life;
        var tree = new Ui<FloatingNotice>(name) { size = new(width, 76f), children = { children } };
        tree.BuildOn(rt, notice);
    });

    private static readonly Prefab HintEffect = Notice("hintEffect", 1.4f, 420f,
        new Ui<FloatingNotice>("Text") { size = new(420f, 90f), text = "", fontSize = 64, color = Palette.Gold, fill = (n, rt) => n.label = rt.GetComponent<Text>() }.At(TextAnchor.MiddleCenter));

    private static readonly Prefab SharkKillInfo = Notice("sharkKillInfo", 2f, 560f,
        new Ui<FloatingNotice>("BG") { size = new(0f, 0f), sprite = ArtPaths.Toast, sliced = true, color = Palette.Glass },
        Ui<FloatingNotice>.Picture("shark", ArtPaths.Shark, 92f, 46f).At(TextAnchor.MiddleLeft, 60f, 0f),
        new Ui<FloatingNotice>("sharkKillName") { size = new(200f, 50f), text = "", fontSize = 28, align = TextAnchor.MiddleRight, fill = (n, rt) => n.label = rt.GetComponent<Text>() }.At(TextAnchor.MiddleCenter, -50f, 0f).Shrinks(NameMinSize),
        Ui<FloatingNotice>.Label("what", "被鲨鱼吃掉了！", 26, 190f, 50f, Palette.Danger).At(TextAnchor.MiddleRight, -100f, 0f));

    private static readonly Prefab TreasureInfo = Notice("treasureInfo", 2f, 560f,
        new Ui<FloatingNotice>("BG") { size = new(0f, 0f), sprite = ArtPaths.Toast, sliced = true, color = Palette.Glass },
        Ui<FloatingNotice>.Picture("infoIcon", null, 70f, 70f, (n, i) => n.picture = i).At(TextAnchor.MiddleLeft, 50f, 0f),
        new Ui<FloatingNotice>("treasureName") { size = new(210f, 50f), text = "", fontSize = 28, align = TextAnchor.MiddleRight, fill = (n, rt) => n.label = rt.GetComponent<Text>() }.At(TextAnchor.MiddleCenter, -70f, 0f).Shrinks(NameMinSize),
        Ui<FloatingNotice>.Label("what", "找到了宝箱！", 26, 160f, 50f, Palette.Gold).At(TextAnchor.MiddleRight, -150f, 0f),
        Ui<FloatingNotice>.Picture("box", ArtPaths.BoxClosed, 64f, 64f).At(TextAnchor.MiddleRight, -36f, 0f));

    /// <summary>One step of the 3-2-1 (and the start call): between the clock and the player's label, which it swells up to.</summary>
    private static readonly Prefab CountDown = new("CountDown", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(700f, 220f);
        rt.anchoredPosition = new Vector2(0f, 400f);
        var effect = go.AddComponent<CountDownEffect>();
        var t = new Ui<CountDownEffect>("text") { size = new(700f, 220f), text = "", fontSize = 150, color = Palette.Gold, fill = (p, r) => p.text = r.GetComponent<Text>()! };
        t.Build(rt, effect);
    });

    // ---------- head labels and markers ----------

    private static readonly Ui<HeadInfo> HeadLabel = new("HeadInfo")
    {
        size = new(240f, 78f),
        children =
        {
            Ui<HeadInfo>.Picture("topIcon", ArtPaths.Crown, 48f, 36f, (p, i) => p.topIcon = i).At(TextAnchor.UpperCenter, 0f, 8f),
            // Dark glass under the name: the slot colours run as dark as the water itself.
            new Ui<HeadInfo>("NamePlate") { size = new(100f, 30f), color = Palette.Glass, fill = (p, rt) => p.namePlate = rt.GetComponent<Image>()! }.At(TextAnchor.MiddleCenter, 0f, 4f),
            new Ui<HeadInfo>("Name") { size = new(240f, 34f), text = "", fontSize = 22, fill = (p, rt) => p.Name = rt.GetComponent<Text>()! }.At(TextAnchor.MiddleCenter, 0f, 4f).Shrinks(NameMinSize),
            new Ui<HeadInfo>("Row") { size = new(110f, 28f), stack = UiStack.Row, spacing = 6f }.At(TextAnchor.LowerCenter, 0f, 14f).With(
                Ui<HeadInfo>.Picture("flag", null, 36f, 25f, (p, i) => p.flag = i),
                new Ui<HeadInfo>("LevelPlate") { size = new(64f, 26f), color = Palette.Glass }.With(
                    new Ui<HeadInfo>("Level") { size = new(64f, 26f), text = "Lv 1", fontSize = 18, color = Palette.Ice, fill = (p, rt) => p.Level = rt.GetComponent<Text>()! })),
        },
    };

    private static readonly Ui<EnemyTip> Marker = new("EnemyTip")
    {
        size = new(0f, 0f),
        children =
        {
            Ui<EnemyTip>.Picture("arrown", ArtPaths.MarkerArrow, 64f, 64f, (p, i) => { p.arrownImage = i; p.arrown = i.rectTransform; }),
            new Ui<EnemyTip>("levelTip") { size = new(70f, 32f), text = "", fontSize = 20, fill = (p, rt) => p.levelTip = rt.GetComponent<Text>()! },
        },
    };
}
