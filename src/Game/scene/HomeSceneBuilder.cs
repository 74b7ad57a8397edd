using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using D = Ui<DragFish>;
using M = Ui<MergeFishItem>;
using S = Ui<FishSlot>;
using T = Ui<TaskInfo>;
using U = Ui<MainPanel>;

/// <summary>
/// The home screen, described once: the water, the leader's stand, the board of twelve slots with
/// its drag layer, the top bar, the task line and booster, and the buttons along the bottom.
/// Elements sit at an anchor of their parent (plus an offset in canvas units of the 720 × 1280
/// portrait canvas), in a row, or in the board's grid. A new home element is one more entry in
/// the group it belongs to; <see cref="Path"/> gives the UI path of any element.
/// </summary>
public static class HomeSceneBuilder
{
    /// <summary>The board's cells: four columns of three rows.</summary>
    public static readonly UiGrid Board = new(4, 3, new Vector2(156f, 156f), 14f);

    /// <summary>The board's frame (and the drag layer over it) reaches this far beyond the slots.</summary>
    private static readonly Vector2 FrameSize = Board.size + new Vector2(28f, 28f);

    /// <summary>The board's centre; low enough that the first row's income labels stay clear of the stand's start button and name.</summary>
    private static readonly Vector2 BoardCentre = new(0f, -164f);

    private const float TopBarHeight = 136f;
    private const float DragPictureRadius = 34f;

    /// <summary>How high the leader floats above the stand's centre, bobbing 10 units either way.</summary>
    private const float LeaderHeight = 34f;

    // ---------- the leader's stand ----------

    private static readonly U Platform = U.Node("Platform", 560f, 300f).At(TextAnchor.MiddleCenter, 0f, 286f).With(
        new U("Glow") { size = new(360f, 300f), sprite = ArtPaths.Glow, color = Palette.StandGlow }.At(TextAnchor.MiddleCenter, 0f, 20f),
        U.Picture("Stand", ArtPaths.Platform, 360f, 150f).At(TextAnchor.LowerCenter, 0f, 78f),
        new U("fishModPos") { size = new(220f, 220f), fill = (p, rt) => p.fishModPos = rt }.At(TextAnchor.MiddleCenter, 0f, LeaderHeight)
            .Has<TweenPosition>((_, bob) => Bob(bob, LeaderHeight, 10f))
            .With(new U("fishRenderTexture") { picture = true, raycast = true, fill = (p, rt) => p.fishRenderTexture = rt.gameObject.GetComponent<Image>()! }
                .Has<DragCurFish>((p, turn) => turn.mainPanel = p)),
        // On the stand's front, the name over the start button, both above the reach of the first row's rising income labels.
        new U("NamePlate") { size = new(210f, 34f), color = Palette.Glass }.At(TextAnchor.LowerCenter, 0f, 77f).With(
            U.Label("Text", "", 24, 0f, 0f, fill: (p, t) => p.leaderName = t)),
        new U("Left") { size = new(72f, 88f), sprite = ArtPaths.ArrowLeft, click = p => p.BtnOnClickFishLeft }.At(TextAnchor.MiddleLeft, 50f, 10f),
        new U("Right") { size = new(72f, 88f), sprite = ArtPaths.ArrowRight, click = p => p.BtnOnClickFishRight }.At(TextAnchor.MiddleRight, -50f, 10f),
        U.TextButton("startBtn", ArtPaths.ButtonYellow, 200f, 72f, "开始比赛", _ => () => GameManager.Instance?.OnBtnStartClick(), (p, b) => p.startBtn = b.gameObject).At(TextAnchor.LowerCenter, 0f, 22f));

    /// <summary>The leader floats up and down by <paramref name="reach"/> around <paramref name="y"/>.</summary>
    private static void Bob(TweenPosition bob, float y, float reach)
    {
        bob.from = new Vector3(0f, y - reach, 0f);
        bob.to = new Vector3(0f, y + reach, 0f);
        bob.duration = 1.6f;
        bob.style = TweenStyle.PingPong;
        bob.animationCurve = t => Quorlen.Ease.EaseInOutSine(0f, 1f, t);
    }

    // ---------- the board ----------

    private static readonly U Frame = new U("BoardFrame") { size = FrameSize, color = Palette.BoardFrame, offset = BoardCentre };

    /// <summary>Locked slots are invisible; the faint wells under the board's cells show where it can grow.</summary>
    private static readonly U[] Wells = Enumerable.Range(0, Board.columns * Board.rows)
        .Select(i => new U("Well" + i) { size = Board.cell, sprite = ArtPaths.SlotLocked, sliced = true, color = Palette.Well }.At(TextAnchor.MiddleCenter, BoardCentre + Board.Centre(i)))
        .ToArray();

    private static S Slot(int index) =>
        new S("Slot" + index) { size = Board.cell, sprite = ArtPaths.Slot, sliced = true, tag = "Mergefish", hidden = true, fill = (s, rt) => s.m_RectTransform = rt }
            .Has<BoxCollider2D>((_, c) => c.size = Board.cell - new Vector2(24f, 24f))
            .With(
                new S("match") { size = Board.cell + new Vector2(6f, 6f), sprite = ArtPaths.SlotMatch, sliced = true, hidden = true, fill = (s, rt) => s.match = rt.gameObject },
                new S("Sparkle") { size = new(220f, 220f), sprite = ArtPaths.MergeBurst, hidden = true }
                    .Has<SlotSparkle>((s, sp) => (s.ps, sp.image) = (sp, sp.gameObject.GetComponent<Image>()!)),
                S.Picture("fish", null, 140f, 140f, (s, i) => s.fish = i).At(TextAnchor.MiddleCenter, 0f, 4f)
                    .Has<TweenScale>((s, pop) => s.fishPop = PopIn(pop)),
                new S("box") { size = new(128f, 128f), sprite = ArtPaths.BoxClosed, click = s => s.OnBtnBoxClick, hidden = true, fill = (s, rt) => (s.box, s.boxButton) = (rt.gameObject, rt.gameObject.GetComponent<Button>()) }
                    .Has<TreasureBox>((_, b) => OpensWith(b, ArtPaths.BoxOpen))
                    .With(new S("getLight") { size = new(180f, 180f), sprite = ArtPaths.Glow, hidden = true }),
                new S("lvGo") { size = new(40f, 40f), sprite = ArtPaths.WhiteCircle, color = Palette.Badge, hidden = true, fill = (s, rt) => s.lvGo = rt.gameObject }.At(TextAnchor.UpperLeft, 24f, -24f).With(
                    S.Label("lv", "1", 24, 0f, 0f, fill: (s, t) => s.lv = t)));

    private static TweenScale PopIn(TweenScale pop)
    {
        pop.from = new Vector3(0.6f, 0.6f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.3f;
        pop.animationCurve = t => Quorlen.Ease.EaseOutBack(0f, 1f, t);
        pop.enabled = false;
        return pop;
    }

    private static void OpensWith(TreasureBox box, string openSprite)
    {
        box.image = box.gameObject.GetComponent<Image>()!;
        box.closedSprite = box.image.sprite;
        box.openSprite = box.world.Resources.Load<Tidepool.Engine.Rendering.Sprite>(openSprite);
        box.getLight = box.transform.Find("getLight")!.gameObject;
    }

    private static readonly U Slots = new U("Board") { grid = Board, offset = BoardCentre }.With(
        Enumerable.Range(0, Board.columns * Board.rows).Select(i => U.Part(Slot(i), (p, s) =>
        {
            s.pos = i;
            s.panel = p;
            p.fishSlotList.Add(s);
        })).ToArray());

    /// <summary>An invisible catcher a little larger than the board: it takes the presses and follows the finger while dragging.</summary>
    private static readonly D DragLayer = new D("DragFish") { size = FrameSize, sprite = ArtPaths.White, color = Palette.Clear, raycast = true, offset = BoardCentre, fill = (d, rt) => d.m_RectTransform = rt }.With(
        D.Picture("fish", null, 160f, 160f, (d, i) => d.fish = i).Hidden()
            .Has<Rigidbody2D>((_, body) => body.bodyType = RigidbodyType2D.Kinematic)
            .Has<CircleCollider2D>((_, trigger) => (trigger.isTrigger, trigger.radius) = (true, DragPictureRadius))
            .Has<ColliderFish>((d, c) => c.dragFish = d));

    private static readonly M MergeItem = new M("mergeFishItem") { size = Board.cell, hidden = true }.With(
        M.Picture("Burst", ArtPaths.MergeBurst, 240f, 240f, (m, i) => m.burst = i),
        M.Picture("Left", null, 128f, 128f, (m, i) => m.Left = i),
        new M("Right") { size = new(128f, 128f), picture = true, scale = new(-1f, 1f), fill = (m, rt) => m.Right = rt.gameObject.GetComponent<Image>()! },
        M.Picture("NewFish", null, 150f, 150f, (m, i) => m.NewFish = i));

    /// <summary>The floating income label; its tweens are set on every payout.</summary>
    public const float GoldItemHeight = 48f;

    private static readonly U GoldItem = new U("goldItem") { size = new(220f, GoldItemHeight) }
        .Has<TweenPosition>((_, move) => (move.duration, move.enabled) = (0.33f, false))
        .Has<TweenScale>((_, grow) => (grow.duration, grow.enabled) = (0.33f, false))
        .With(
            U.Picture("Coin", ArtPaths.Coin, 36f, 36f).At(TextAnchor.MiddleLeft, 58f, 0f),
            // Narrow enough to stop short of the next slot's label; a long amount shrinks to fit.
            U.Label("gold", "+0", 30, 124f, GoldItemHeight, Palette.Gold).Shrinks(16)
                .Aligned(TextAnchor.MiddleLeft).At(TextAnchor.MiddleCenter, 32f, 0f));

    // ---------- the top bar, the task line and the booster ----------

    /// <summary>A balance: icon and number on a dark rounded plate.</summary>
    private static U Balance(string name, string icon, float width, Action<MainPanel, Transform, Text> fill) =>
        new U(name) { size = new(width, 60f), color = Palette.Deep, fill = (p, rt) => fill(p, rt, rt.Find("Text")!.gameObject.GetComponent<Text>()!) }.With(
            U.Picture("Icon", icon, 60f, 60f).At(TextAnchor.MiddleLeft, 30f, 0f),
            U.Label("Text", "0", 34, width - 70f, 56f, Palette.Gold).At(TextAnchor.MiddleCenter, 24f, 0f));

    private static readonly U TopBar = new U("TopPanel") { size = new(0f, TopBarHeight), fill = (p, rt) => p.topPanelNode = rt }.At(TextAnchor.UpperCenter, 0f, -TopBarHeight / 2f).With(
        new U("Glass") { size = new(-20f, -18f), color = Palette.Glass }.At(TextAnchor.MiddleCenter, 0f, -1f),
        Balance("Gold", ArtPaths.Coin, 330f, (p, plate, t) => (p.goldPanel, p.goldText) = (plate, t)).At(TextAnchor.MiddleLeft, 200f, 18f),
        Balance("Diamond", ArtPaths.Diamond, 250f, (p, plate, t) => (p.dimondPanel, p.diamondText) = (plate, t)).At(TextAnchor.MiddleRight, -170f, 18f),
        U.Label("goldRateText", "0/s", 26, 300f, 36f, Palette.Rate, (p, t) => p.goldRateText = t).Aligned(TextAnchor.MiddleLeft).At(TextAnchor.MiddleLeft, 295f, -40f),
        U.Picture("RateIcon", ArtPaths.Coin, 30f, 30f).At(TextAnchor.MiddleLeft, 60f, -40f),
        U.Body("RateLabel", "每秒", 22, 70f, 36f, Palette.Caption).Aligned(TextAnchor.MiddleLeft).At(TextAnchor.MiddleLeft, 110f, -40f));

    /// <summary>The task line, leaving room on its left for the rank badge under the top bar.</summary>
    private static readonly T TaskLine = new T("TaskInfo") { size = new(470f, 56f), color = Palette.Glass, stack = UiStack.Row, spacing = 2f, padding = new RectOffset(1, 0, 0, 0), childAlign = TextAnchor.MiddleLeft }
        .At(TextAnchor.UpperCenter, -16f, -TopBarHeight - 44f).With(
            T.Picture("Icon", ArtPaths.Task, 52f, 52f),
            T.Label("desText", "", 24, 279f, 50f, fill: (t, x) => t.desText = x).Aligned(TextAnchor.MiddleLeft),
            T.Label("progressText", "", 24, 130f, 50f, fill: (t, x) => t.progressText = x).Aligned(TextAnchor.MiddleRight));

    private static readonly U Booster = new U("SpeedX2") { size = new(104f, 104f), sprite = ArtPaths.Booster, click = _ => () => GameManager.Instance?.BtnOnClickSpeedX2() }
        .At(TextAnchor.UpperRight, -68f, -TopBarHeight - 56f).With(
            U.Label("Text", "加速", 24, 100f, 34f).At(TextAnchor.LowerCenter, 0f, 6f),
            new U("speedBuff") { size = new(120f, 36f), color = Palette.Alert, hidden = true, fill = (p, rt) => p.speedBuff = rt.gameObject }.At(TextAnchor.LowerCenter, 0f, -30f).With(
                U.Label("timeLeft", "", 22, 0f, 0f, fill: (p, t) => p.timeLeft = t)));

    // ---------- the bottom row ----------

    /// <summary>A round button's caption, under it.</summary>
    private static U Caption(string text) => U.Label("Text", text, 22, 110f, 30f).At(TextAnchor.LowerCenter, 0f, -12f);

    private static readonly U DeleteIcon = new U("delteIcon") { size = new(124f, 124f), sprite = ArtPaths.ButtonRound, color = Palette.Bin, tag = "Deletefish", fill = (p, rt) => p.delteIcon = rt.gameObject }
        .Has<BoxCollider2D>((_, c) => c.size = new Vector2(118f, 118f))
        .Has<TweenScale>((_, pulse) => Pulse(pulse, 1.2f, 0.25f))
        .With(U.Picture("Icon", ArtPaths.Trash, 80f, 80f).At(TextAnchor.MiddleCenter, 0f, 4f), Caption("回收"));

    /// <summary>Grows once to <paramref name="peak"/> and snaps back: what draws the eye to the bin.</summary>
    private static void Pulse(TweenScale pulse, float peak, float seconds)
    {
        pulse.from = Vector3.One;
        pulse.to = new Vector3(peak, peak, 1f);
        pulse.duration = seconds;
        pulse.style = TweenStyle.Once;
        pulse.onFinished.Add(() => pulse.transform.localScale = Vector3.One);
        pulse.enabled = false;
    }

    private static readonly U FastBuy = new U("FastBuy") { size = new(310f, 140f), sprite = ArtPaths.ButtonGreen, sliced = true, click = p => p.BtnOnClickFastBuy, fill = (p, rt) => p.fastBuyFishBtn = rt.gameObject.GetComponent<Button>()! }.With(
        new U("FishHolder") { size = new(160f, 160f), scale = new(0.72f, 0.72f) }.At(TextAnchor.MiddleLeft, 67f, 8f).With(
            U.Picture("fastFish", null, 160f, 160f, (p, i) => p.fastFish = i)),
        U.Label("Title", "购买", 34, 170f, 44f).At(TextAnchor.MiddleCenter, 48f, 26f),
        U.Picture("Coin", ArtPaths.Coin, 38f, 38f).At(TextAnchor.MiddleCenter, -12f, -24f),
        U.Label("curCostGoldText", "0", 30, 150f, 40f, Palette.Gold, (p, t) => p.curCostGoldText = t).Aligned(TextAnchor.MiddleLeft).At(TextAnchor.MiddleCenter, 92f, -24f));

    private static readonly U Shop = new U("Shop") { size = new(124f, 124f), sprite = ArtPaths.ButtonRound, color = Palette.ShopButton, click = p => p.BtnOnClickFishShop }.With(
        U.Picture("Icon", ArtPaths.Shop, 84f, 84f).At(TextAnchor.MiddleCenter, 0f, 4f),
        Caption("商店"),
        new U("shopHint") { size = new(76f, 36f), color = Palette.Alert, hidden = true, fill = (p, rt) => p.shopHint = rt.gameObject }.At(TextAnchor.UpperRight, -22f, -12f).With(
            U.Label("Text", "免费", 22, 0f, 0f)));

    private static readonly U BottomRow = new U("BottomRow") { size = new(0f, 160f), stack = UiStack.Row, spacing = 45f }.At(TextAnchor.LowerCenter, 0f, 108f).With(
        DeleteIcon, FastBuy, Shop);

    // ---------- the whole screen ----------

    /// <summary>The home screen, back to front.</summary>
    public static readonly U Layout = new U("MainPanel")
    {
        fill = (p, _) => (p.mergeFishItem, p.goldItem) = (MergeItem.Template(), GoldItem.Template(p)),
        children =
        {
            U.Picture("Background", ArtPaths.HomeBackground, 0f, 0f),
            Platform,
            Frame,
            Wells,
            Slots,
            U.Part(DragLayer, (p, d) => (d.panel, p.dragFish) = (p, d)),
            new U("MergeHolder") { fill = (p, rt) => p.mergeHolder = rt },
            new U("GoldHolder") { fill = (p, rt) => p.GoldHolder = rt },
            TopBar,
            U.Part(TaskLine, (p, t) => p.taskInfo = t),
            Booster,
            BottomRow,
        },
    };

    public static MainPanel Build(Transform canvas, GameManager gm)
    {
        var panel = Layout.BuildPanel(canvas);
        gm.mainPanel = panel;
        return panel;
    }

    /// <summary>The UI path of the element named <paramref name="element"/> ("HomeCanvas/MainPanel/BottomRow/FastBuy").</summary>
    public static string Path(string element) =>
        TidepoolGame.CanvasPath + "/" + (Layout.PathTo(element) ?? throw new ArgumentException($"the home screen has no element '{element}'"));
}
