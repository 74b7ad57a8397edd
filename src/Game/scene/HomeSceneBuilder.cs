using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// Builds the home screen: the water, the top bar, the task line and booster, the leader's stand,
/// the board of twelve slots with its drag layer, and the buttons along the bottom.
/// Layout numbers are canvas units of the 720 × 1280 portrait canvas, y up from its centre.
/// </summary>
internal static class HomeSceneBuilder
{
    public const int Columns = 4;
    public const int Rows = 3;
    public const float SlotSize = 156f;
    public const float SlotGap = 14f;
    public static readonly Vector2 BoardCentre = new(0f, -120f);
    private static readonly Vector2 PlatformCentre = new(0f, 262f);
    private const float TopBarHeight = 136f;
    private const float BottomRowY = 108f;
    private const float DragPictureRadius = 34f;

    public static MainPanel Build(Transform canvas, GameManager gm)
    {
        var root = UiKit.Fill(canvas, "MainPanel");
        var panel = root.Add<MainPanel>();
        var bg = UiKit.Picture(root, "Background", ArtPaths.HomeBackground, Vector2.Zero, Vector2.Zero);
        bg.rectTransform.Stretch();

        BuildPlatform(root, panel);
        BuildBoard(root, panel);
        BuildDragLayer(root, panel);
        BuildFloatingLayers(root, panel);
        BuildTopBar(root, panel, gm);
        BuildTaskAndBooster(root, panel, gm);
        BuildBottomRow(root, panel);
        gm.mainPanel = panel;
        return panel;
    }

    private static Vector2 SlotPosition(int index)
    {
        int col = index % Columns;
        int row = index / Columns;
        float w = Columns * SlotSize + (Columns - 1) * SlotGap;
        float h = Rows * SlotSize + (Rows - 1) * SlotGap;
        return BoardCentre + new Vector2(-w / 2f + SlotSize / 2f + col * (SlotSize + SlotGap), h / 2f - SlotSize / 2f - row * (SlotSize + SlotGap));
    }

    private static void BuildBoard(RectTransform root, MainPanel panel)
    {
        float w = Columns * SlotSize + (Columns - 1) * SlotGap;
        float h = Rows * SlotSize + (Rows - 1) * SlotGap;
        var frame = UiKit.Box(root, "BoardFrame", new Color(0.04f, 0.18f, 0.36f, 0.38f), BoardCentre, new Vector2(w + 28f, h + 28f));
        frame.type = Image.Type.Sliced;
        // Locked slots are invisible; the frame's empty wells show where the board can grow.
        for (int i = 0; i < Columns * Rows; i++)
            UiKit.Sliced(root, "Well" + i, ArtPaths.SlotLocked, SlotPosition(i), new Vector2(SlotSize, SlotSize)).color = new Color(1f, 1f, 1f, 0.35f);
        var board = UiKit.Fill(root, "Board");
        for (int i = 0; i < Columns * Rows; i++) panel.fishSlotList.Add(BuildSlot(board, i, panel));
    }

    private static FishSlot BuildSlot(RectTransform board, int index, MainPanel panel)
    {
        var bg = UiKit.Sliced(board, "Slot" + index, ArtPaths.Slot, SlotPosition(index), new Vector2(SlotSize, SlotSize));
        var go = bg.gameObject;
        go.tag = "Mergefish";
        var col = go.AddComponent<BoxCollider2D>();
        col.size = new Vector2(SlotSize - 24f, SlotSize - 24f);
        var match = UiKit.Sliced(bg.transform, "match", ArtPaths.SlotMatch, Vector2.Zero, new Vector2(SlotSize + 6f, SlotSize + 6f));
        match.gameObject.SetActive(false);

        var sparkle = UiKit.Picture(bg.transform, "Sparkle", ArtPaths.MergeBurst, Vector2.Zero, new Vector2(220f, 220f));
        var sp = sparkle.rectTransform.Add<SlotSparkle>();
        sp.image = sparkle;
        sparkle.gameObject.SetActive(false);

        var fish = UiKit.Picture(bg.transform, "fish", null, new Vector2(0f, 4f), new Vector2(140f, 140f));
        var pop = fish.rectTransform.Add<TweenScale>();
        pop.from = new Vector3(0.6f, 0.6f, 1f);
        pop.to = Vector3.One;
        pop.duration = 0.3f;
        pop.animationCurve = t => Quorlen.Ease.EaseOutBack(0f, 1f, t);
        pop.enabled = false;

        var boxImg = UiKit.Picture(bg.transform, "box", ArtPaths.BoxClosed, Vector2.Zero, new Vector2(128f, 128f), raycast: true);
        var box = boxImg.rectTransform.Add<TreasureBox>();
        box.image = boxImg;
        box.closedSprite = UiKit.Sprite(board.gameObject.world, ArtPaths.BoxClosed);
        box.openSprite = UiKit.Sprite(board.gameObject.world, ArtPaths.BoxOpen);
        var light = UiKit.Picture(boxImg.transform, "getLight", ArtPaths.Glow, Vector2.Zero, new Vector2(180f, 180f));
        light.gameObject.SetActive(false);
        box.getLight = light.gameObject;
        var boxBtn = boxImg.rectTransform.Add<Button>();
        boxBtn.targetGraphic = boxImg;
        boxImg.gameObject.SetActive(false);

        var lvGo = UiKit.Picture(bg.transform, "lvGo", ArtPaths.WhiteCircle, new Vector2(-SlotSize / 2f + 24f, SlotSize / 2f - 24f), new Vector2(40f, 40f));
        lvGo.color = new Color(0.98f, 0.62f, 0.16f, 1f);
        var lv = UiKit.Label(lvGo.transform, "lv", "1", 24, Vector2.Zero, new Vector2(40f, 40f));
        lvGo.gameObject.SetActive(false);

        var slot = bg.rectTransform.Add<FishSlot>();
        slot.fish = fish;
        slot.fishPop = pop;
        slot.lv = lv;
        slot.lvGo = lvGo.gameObject;
        slot.box = boxImg.gameObject;
        slot.boxButton = boxBtn;
        slot.ps = sp;
        slot.match = match.gameObject;
        slot.m_RectTransform = bg.rectTransform;
        slot.pos = index;
        slot.panel = panel;
        boxBtn.onClick.AddListener(slot.OnBtnBoxClick);
        go.SetActive(false);
        return slot;
    }

    private static void BuildDragLayer(RectTransform root, MainPanel panel)
    {
        float w = Columns * SlotSize + (Columns - 1) * SlotGap;
        float h = Rows * SlotSize + (Rows - 1) * SlotGap;
        // An invisible catcher a little larger than the board: it takes the presses and follows the finger while dragging.
        var layer = UiKit.Picture(root, "DragFish", ArtPaths.White, BoardCentre, new Vector2(w + 28f, h + 28f), raycast: true);
        layer.color = new Color(1f, 1f, 1f, 0f);
        var drag = layer.rectTransform.Add<DragFish>();
        drag.m_RectTransform = layer.rectTransform;
        var pic = UiKit.Picture(layer.transform, "fish", null, Vector2.Zero, new Vector2(160f, 160f));
        var body = pic.rectTransform.Add<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        var trigger = pic.rectTransform.Add<CircleCollider2D>();
        trigger.isTrigger = true;
        trigger.radius = DragPictureRadius;
        pic.rectTransform.Add<ColliderFish>().dragFish = drag;
        pic.gameObject.SetActive(false);
        drag.fish = pic;
        drag.panel = panel;
        panel.dragFish = drag;
    }

    private static void BuildFloatingLayers(RectTransform root, MainPanel panel)
    {
        var merge = UiKit.Fill(root, "MergeHolder");
        panel.mergeHolder = merge;
        panel.mergeFishItem = new Prefab("mergeFishItem", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(SlotSize, SlotSize);
            var item = go.AddComponent<MergeFishItem>();
            item.burst = UiKit.Picture(rt, "Burst", ArtPaths.MergeBurst, Vector2.Zero, new Vector2(240f, 240f));
            item.Left = UiKit.Picture(rt, "Left", null, Vector2.Zero, new Vector2(128f, 128f));
            item.Right = UiKit.Picture(rt, "Right", null, Vector2.Zero, new Vector2(128f, 128f));
            item.Right.transform.localScale = new Vector3(-1f, 1f, 1f);
            item.NewFish = UiKit.Picture(rt, "NewFish", null, Vector2.Zero, new Vector2(150f, 150f));
            go.SetActive(false);
        });
        var holder = UiKit.Fill(root, "GoldHolder");
        panel.GoldHolder = holder;
        panel.goldItem = new Prefab("goldItem", go =>
        {
            var rt = go.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(220f, 48f);
            var coin = UiKit.Picture(rt, "Coin", ArtPaths.Coin, new Vector2(-52f, 0f), new Vector2(36f, 36f));
            coin.rectTransform.anchorMin = coin.rectTransform.anchorMax = new Vector2(0.5f, 0.5f);
            UiKit.Label(rt, "gold", "+0", 30, new Vector2(50f, 0f), new Vector2(160f, 48f), TextAnchor.MiddleLeft, Palette.Gold);
            var move = go.AddComponent<TweenPosition>();
            move.duration = 0.33f;
            move.enabled = false;
            var grow = go.AddComponent<TweenScale>();
            grow.duration = 0.33f;
            grow.enabled = false;
        });
    }

    private static void BuildPlatform(RectTransform root, MainPanel panel)
    {
        var group = UiKit.Node(root, "Platform", PlatformCentre, new Vector2(560f, 300f));
        var glow = UiKit.Picture(group, "Glow", ArtPaths.Glow, new Vector2(0f, 20f), new Vector2(360f, 300f));
        glow.color = new Color(0.6f, 0.95f, 1f, 0.45f);
        UiKit.Picture(group, "Stand", ArtPaths.Platform, new Vector2(0f, -72f), new Vector2(360f, 150f));
        var anchor = UiKit.Node(group, "fishModPos", new Vector2(0f, 34f), new Vector2(220f, 220f));
        panel.fishModPos = anchor;
        var fish = UiKit.Picture(anchor, "fishRenderTexture", null, Vector2.Zero, new Vector2(220f, 220f), raycast: true);
        var turn = fish.rectTransform.Add<DragCurFish>();
        turn.mainPanel = panel;
        panel.fishRenderTexture = fish;
        var bob = anchor.Add<TweenPosition>();
        bob.from = new Vector3(0f, 24f, 0f);
        bob.to = new Vector3(0f, 44f, 0f);
        bob.duration = 1.6f;
        bob.style = TweenStyle.PingPong;
        bob.animationCurve = t => Quorlen.Ease.EaseInOutSine(0f, 1f, t);
        var plate = UiKit.Box(group, "NamePlate", Palette.Glass, new Vector2(0f, -104f), new Vector2(230f, 46f));
        panel.leaderName = UiKit.Label(plate.transform, "Text", "", 26, Vector2.Zero, new Vector2(230f, 46f));
        UiKit.IconButton(group, "Left", ArtPaths.ArrowLeft, new Vector2(-230f, 10f), new Vector2(72f, 88f), panel.BtnOnClickFishLeft);
        UiKit.IconButton(group, "Right", ArtPaths.ArrowRight, new Vector2(230f, 10f), new Vector2(72f, 88f), panel.BtnOnClickFishRight);
        var start = UiKit.Button(group, "startBtn", ArtPaths.ButtonYellow, new Vector2(0f, -104f), new Vector2(230f, 86f), "开始比赛", () => GameManager.Instance?.OnBtnStartClick(), 32);
        panel.startBtn = start.gameObject;
    }

    private static void BuildTopBar(RectTransform root, MainPanel panel, GameManager gm)
    {
        var top = UiKit.Node(root, "TopPanel", new Vector2(0f, -TopBarHeight / 2f), new Vector2(0f, TopBarHeight));
        top.anchorMin = new Vector2(0f, 1f);
        top.anchorMax = new Vector2(1f, 1f);
        top.anchoredPosition = new Vector2(0f, -TopBarHeight / 2f);
        var glass = UiKit.Box(top, "Glass", Palette.Glass, Vector2.Zero, Vector2.Zero);
        glass.rectTransform.Stretch();
        glass.rectTransform.offsetMin = new Vector2(10f, 8f);
        glass.rectTransform.offsetMax = new Vector2(-10f, -10f);

        var gold = Pill(top, "Gold", ArtPaths.Coin, new Vector2(-160f, 18f), 330f, out var goldText);
        panel.goldText = goldText;
        var diamond = Pill(top, "Diamond", ArtPaths.Diamond, new Vector2(190f, 18f), 250f, out var diamondText);
        panel.diamondText = diamondText;
        panel.goldRateText = UiKit.Label(top, "goldRateText", "0/s", 26, new Vector2(-65f, -40f), new Vector2(300f, 36f), TextAnchor.MiddleLeft, new Color(0.75f, 1f, 0.6f, 1f));
        UiKit.Picture(top, "RateIcon", ArtPaths.Coin, new Vector2(-300f, -40f), new Vector2(30f, 30f));
        UiKit.Label(top, "RateLabel", "每秒", 22, new Vector2(-250f, -40f), new Vector2(70f, 36f), TextAnchor.MiddleLeft, new Color(0.85f, 0.93f, 1f, 1f), outline: false);
        panel.topPanelNode = top;
        panel.goldPanel = gold;
        panel.dimondPanel = diamond;
        _ = gm;
    }

    /// <summary>A balance: icon and number on a dark rounded plate.</summary>
    private static RectTransform Pill(RectTransform parent, string name, string icon, Vector2 pos, float width, out Text text)
    {
        var plate = UiKit.Box(parent, name, new Color(0.02f, 0.08f, 0.2f, 0.7f), pos, new Vector2(width, 60f));
        UiKit.Picture(plate.transform, "Icon", icon, new Vector2(-width / 2f + 30f, 0f), new Vector2(60f, 60f));
        text = UiKit.Label(plate.transform, "Text", "0", 34, new Vector2(24f, 0f), new Vector2(width - 70f, 56f), TextAnchor.MiddleCenter, Palette.Gold);
        return plate.rectTransform;
    }

    private static void BuildTaskAndBooster(RectTransform root, MainPanel panel, GameManager gm)
    {
        // Room on the left for the rank badge under the top bar.
        var line = UiKit.Box(root, "TaskInfo", Palette.Glass, new Vector2(-16f, 640f - TopBarHeight - 44f), new Vector2(470f, 56f));
        UiKit.Picture(line.transform, "Icon", ArtPaths.Task, new Vector2(-208f, 0f), new Vector2(52f, 52f));
        var info = line.rectTransform.Add<TaskInfo>();
        info.desText = UiKit.Label(line.transform, "desText", "", 24, new Vector2(-20f, 0f), new Vector2(320f, 50f), TextAnchor.MiddleLeft);
        info.progressText = UiKit.Label(line.transform, "progressText", "", 24, new Vector2(166f, 0f), new Vector2(130f, 50f), TextAnchor.MiddleRight);
        panel.taskInfo = info;

        var booster = UiKit.IconButton(root, "SpeedX2", ArtPaths.Booster, new Vector2(292f, 640f - TopBarHeight - 56f), new Vector2(104f, 104f), gm.BtnOnClickSpeedX2);
        UiKit.Label(booster.transform, "Text", "加速", 24, new Vector2(0f, -46f), new Vector2(100f, 34f));
        var badge = UiKit.Box(booster.transform, "speedBuff", new Color(0.9f, 0.2f, 0.3f, 0.95f), new Vector2(0f, -82f), new Vector2(120f, 36f));
        panel.timeLeft = UiKit.Label(badge.transform, "timeLeft", "", 22, Vector2.Zero, new Vector2(120f, 36f));
        badge.gameObject.SetActive(false);
        panel.speedBuff = badge.gameObject;
    }

    private static void BuildBottomRow(RectTransform root, MainPanel panel)
    {
        var row = UiKit.Node(root, "BottomRow", new Vector2(0f, BottomRowY), new Vector2(0f, 160f));
        row.anchorMin = new Vector2(0f, 0f);
        row.anchorMax = new Vector2(1f, 0f);
        row.anchoredPosition = new Vector2(0f, BottomRowY);

        var bin = UiKit.Picture(row, "delteIcon", ArtPaths.ButtonRound, new Vector2(-262f, 0f), new Vector2(124f, 124f));
        bin.color = new Color(0.55f, 0.75f, 1f, 1f);
        UiKit.Picture(bin.transform, "Icon", ArtPaths.Trash, new Vector2(0f, 4f), new Vector2(80f, 80f));
        UiKit.Label(bin.transform, "Text", "回收", 22, new Vector2(0f, -74f), new Vector2(110f, 30f));
        bin.gameObject.tag = "Deletefish";
        var binCollider = bin.rectTransform.Add<BoxCollider2D>();
        binCollider.size = new Vector2(118f, 118f);
        var pulse = bin.rectTransform.Add<TweenScale>();
        pulse.from = Vector3.One;
        pulse.to = new Vector3(1.2f, 1.2f, 1f);
        pulse.duration = 0.25f;
        pulse.style = TweenStyle.Once;
        pulse.onFinished.Add(() => bin.transform.localScale = Vector3.One);
        pulse.enabled = false;
        panel.delteIcon = bin.gameObject;

        var buy = UiKit.Button(row, "FastBuy", ArtPaths.ButtonGreen, new Vector2(0f, 0f), new Vector2(310f, 140f), null, panel.BtnOnClickFastBuy);
        panel.fastBuyFishBtn = buy;
        var fishHolder = UiKit.Node(buy.transform, "FishHolder", new Vector2(-88f, 8f), new Vector2(160f, 160f));
        fishHolder.localScale = new Vector3(0.72f, 0.72f, 1f);
        panel.fastFish = UiKit.Picture(fishHolder, "fastFish", null, Vector2.Zero, new Vector2(160f, 160f));
        UiKit.Label(buy.transform, "Title", "购买", 34, new Vector2(48f, 26f), new Vector2(170f, 44f));
        UiKit.Picture(buy.transform, "Coin", ArtPaths.Coin, new Vector2(-12f, -24f), new Vector2(38f, 38f));
        panel.curCostGoldText = UiKit.Label(buy.transform, "curCostGoldText", "0", 30, new Vector2(92f, -24f), new Vector2(150f, 40f), TextAnchor.MiddleLeft, Palette.Gold);

        var shop = UiKit.IconButton(row, "Shop", ArtPaths.ButtonRound, new Vector2(262f, 0f), new Vector2(124f, 124f), panel.BtnOnClickFishShop);
        shop.targetGraphic!.color = new Color(1f, 0.85f, 0.45f, 1f);
        UiKit.Picture(shop.transform, "Icon", ArtPaths.Shop, new Vector2(0f, 4f), new Vector2(84f, 84f));
        UiKit.Label(shop.transform, "Text", "商店", 22, new Vector2(0f, -74f), new Vector2(110f, 30f));
        var hint = UiKit.Box(shop.transform, "shopHint", new Color(0.95f, 0.22f, 0.3f, 1f), new Vector2(40f, 50f), new Vector2(76f, 36f));
        UiKit.Label(hint.transform, "Text", "免费", 22, Vector2.Zero, new Vector2(76f, 36f));
        hint.gameObject.SetActive(false);
        panel.shopHint = hint.gameObject;
    }
}
