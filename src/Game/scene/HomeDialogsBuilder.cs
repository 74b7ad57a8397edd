using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Builds the home screen's smaller dialogs: new fish, the three not-enough offers, offline reward, booster, and the reward notice.</summary>
internal static class HomeDialogsBuilder
{
    private static readonly Vector2 OfferSize = new(600f, 720f);
    private static readonly Vector2 ButtonSize = new(250f, 104f);

    public static NewFishPanel NewFish(Transform parent, MainPanel main)
    {
        var f = DialogFrame.Make(parent, "NewFishPanel", "新鱼解锁", new Vector2(620f, 820f));
        var p = f.panel.AddComponent<NewFishPanel>();
        p.mainPanel = main;
        p.closeBtn = f.CloseButton(p.OnClickClose);
        p.fish = f.Showcase(ArtPaths.Fish(1), new Vector2(0f, 150f), 260f);
        p.fishNameText = UiKit.Label(f.root1, "fishNameText", "", 44, new Vector2(0f, -20f), new Vector2(480f, 60f), color: UiKit.Gold);
        p.introduceText = UiKit.Label(f.root1, "introduceText", "", 28, new Vector2(0f, -86f), new Vector2(500f, 70f), color: UiKit.Ink, outline: false);
        p.introduceText.horizontalOverflow = HorizontalWrapMode.Wrap;
        p.speedBuffText = UiKit.Label(f.root1, "speedBuffText", "", 30, new Vector2(0f, -150f), new Vector2(400f, 44f), color: new Color(0.1f, 0.55f, 0.25f, 1f), outline: false);
        p.rewardBtn = UiKit.Button(f.root2, "rewardBtn", ArtPaths.ButtonGreen, Vector2.Zero, new Vector2(300f, 110f), null, p.OnClickReward);
        UiKit.Label(p.rewardBtn.transform, "Title", "领取", 36, new Vector2(-40f, 6f), new Vector2(120f, 50f));
        UiKit.Picture(p.rewardBtn.transform, "Diamond", ArtPaths.Diamond, new Vector2(50f, 6f), new Vector2(46f, 46f));
        p.rewardText = UiKit.Label(p.rewardBtn.transform, "Count", "0", 32, new Vector2(104f, 6f), new Vector2(80f, 50f));
        return p;
    }

    public static NoMoreGoldPanel NoMoreGold(Transform parent)
    {
        var p = Shortage<NoMoreGoldPanel>(parent, "NoMoreGoldPanel", "金币不足", ArtPaths.CoinPile, "看一段视频，免费领取金币", out var f);
        p.goldText = UiKit.Label(f.root1, "goldText", "", 48, new Vector2(0f, -110f), new Vector2(480f, 70f), color: UiKit.Gold);
        p.videoRewardBtn = VideoButton(f.root2, "videoRewardBtn", "免费领取", p.BtnOnClickVideoReward, out p.mask);
        return p;
    }

    public static NoMoreGoldGamePanel NoMoreGoldGame(Transform parent)
    {
        var p = Shortage<NoMoreGoldGamePanel>(parent, "NoMoreGoldGamePanel", "金币不足", ArtPaths.CoinPile, "去比赛赢取额外金币", out var f);
        p.goldText = UiKit.Label(f.root1, "goldText", "", 48, new Vector2(0f, -120f), new Vector2(480f, 110f), color: UiKit.Gold);
        // The start button comes with matches; until then the close button is the only way out.
        return p;
    }

    public static NoMoreDimondPanel NoMoreDimond(Transform parent)
    {
        var p = Shortage<NoMoreDimondPanel>(parent, "NoMoreDimondPanel", "钻石不足", ArtPaths.DiamondPile, "看一段视频，免费领取钻石", out var f);
        p.dimondText = UiKit.Label(f.root1, "dimondText", "", 48, new Vector2(0f, -110f), new Vector2(480f, 70f), color: new Color(0.55f, 0.9f, 1f, 1f));
        p.videoRewardBtn = VideoButton(f.root2, "videoRewardBtn", "免费领取", p.BtnOnClickVideoReward, out p.mask);
        return p;
    }

    /// <summary>The frame every shortage dialog shares: title, close button, a pile of what is short and a line of hint.</summary>
    private static T Shortage<T>(Transform parent, string name, string title, string pile, string hint, out DialogFrame f) where T : Dialog, new()
    {
        f = DialogFrame.Make(parent, name, title, OfferSize);
        var p = f.panel.AddComponent<T>();
        p.closeBtn = f.CloseButton(p.BtnOnClickClose);
        f.Showcase(pile, new Vector2(0f, 110f), 200f);
        UiKit.Label(f.root1, "Hint", hint, 28, new Vector2(0f, -40f), new Vector2(500f, 44f), color: UiKit.Ink, outline: false);
        return p;
    }

    public static OfflinePanel Offline(Transform parent)
    {
        var f = DialogFrame.Make(parent, "OfflinePanel", "离线收益", new Vector2(640f, 800f));
        var p = f.panel.AddComponent<OfflinePanel>();
        f.Showcase(ArtPaths.CoinPile, new Vector2(0f, 150f), 210f);
        UiKit.Label(f.root1, "Hint", "你离开的时候，鱼儿们一直在赚钱", 28, new Vector2(0f, 0f), new Vector2(560f, 44f), color: UiKit.Ink, outline: false);
        p.goldText = UiKit.Label(f.root1, "goldText", "", 52, new Vector2(0f, -70f), new Vector2(520f, 70f), color: UiKit.Gold);
        p.closeBtn = UiKit.Button(f.root1, "closeBtn", ArtPaths.ButtonYellow, new Vector2(0f, -170f), new Vector2(240f, 90f), "领取", p.BtnOnClickClose);
        p.diamondBtn = UiKit.Button(f.root2, "diamondBtn", ArtPaths.ButtonBlue, new Vector2(-140f, 0f), ButtonSize, null, p.BtnOnClickReward);
        UiKit.Label(p.diamondBtn.transform, "Title", "双倍", 30, new Vector2(-50f, 6f), new Vector2(100f, 44f));
        UiKit.Picture(p.diamondBtn.transform, "Diamond", ArtPaths.Diamond, new Vector2(24f, 6f), new Vector2(42f, 42f));
        p.diamondText = UiKit.Label(p.diamondBtn.transform, "diamondText", "150", 28, new Vector2(80f, 6f), new Vector2(80f, 44f));
        p.rewardAdBtn = VideoButton(f.root2, "rewardAdBtn", "双倍领取", p.BtnOnClickVideoReward, out p.AdMask, new Vector2(140f, 0f));
        return p;
    }

    public static SpeedX2Panel SpeedX2(Transform parent)
    {
        var f = DialogFrame.Make(parent, "SpeedX2Panel", "双倍加速", new Vector2(620f, 760f));
        var p = f.panel.AddComponent<SpeedX2Panel>();
        p.closeBtn = f.CloseButton(p.OnClickClose);
        p.closeBtn.gameObject.SetActive(false);
        f.Showcase(ArtPaths.Rocket, new Vector2(0f, 120f), 200f);
        UiKit.Label(f.root1, "Hint", "所有鱼儿赚钱速度翻倍！", 30, new Vector2(0f, -30f), new Vector2(520f, 44f), color: UiKit.Ink, outline: false);
        p.diamondSText = UiKit.Label(f.root1, "diamondSText", "", 26, new Vector2(0f, -90f), new Vector2(520f, 40f), color: UiKit.Ink, outline: false);
        var buy = UiKit.Button(f.root2, "diamondBtn", ArtPaths.ButtonBlue, new Vector2(-140f, 0f), ButtonSize, null, p.OnClickDiamond);
        UiKit.Picture(buy.transform, "Diamond", ArtPaths.Diamond, new Vector2(-40f, 6f), new Vector2(48f, 48f));
        p.diamondText = UiKit.Label(buy.transform, "diamondText", "0", 34, new Vector2(30f, 6f), new Vector2(110f, 50f));
        p.rewardAdBtn = VideoButton(f.root2, "rewardAdBtn", "免费加速", p.OnClickFree, out p.rewardAdBtnMask, new Vector2(140f, 0f));
        p.adSText = UiKit.Label(f.root1, "adSText", "", 26, new Vector2(0f, -140f), new Vector2(520f, 40f), color: new Color(0.1f, 0.55f, 0.25f, 1f), outline: false);
        var rocket = UiKit.Picture(parent, "Rocket", ArtPaths.Rocket, Vector2.Zero, new Vector2(180f, 180f));
        rocket.gameObject.SetActive(false);
        var anim = rocket.rectTransform.parent!.gameObject.AddComponent<RocketAnim>();
        anim.rocket = rocket.gameObject;
        p.rocketAnim = anim;
        return p;
    }

    public static GetCoinPanel GetCoin(Transform parent)
    {
        var rt = UiKit.Node(parent, "GetCoinPanel", new Vector2(0f, 160f), new Vector2(400f, 100f));
        var p = rt.Add<GetCoinPanel>();
        p.normalTrans = new Prefab("normalTrans", go =>
        {
            var r = go.AddComponent<RectTransform>();
            r.sizeDelta = new Vector2(320f, 84f);
            var plate = go.AddComponent<Image>();
            plate.sprite = UiKit.Sprite(go.world, ArtPaths.Toast);
            plate.type = Image.Type.Sliced;
            plate.raycastTarget = false;
            UiKit.Picture(r, "Gold", ArtPaths.Coin, new Vector2(-90f, 0f), new Vector2(60f, 60f));
            UiKit.Picture(r, "Diamond", ArtPaths.Diamond, new Vector2(-90f, 0f), new Vector2(60f, 60f));
            UiKit.Label(r, "Count", "", 38, new Vector2(30f, 0f), new Vector2(200f, 60f), TextAnchor.MiddleLeft, UiKit.Gold);
        });
        return p;
    }

    /// <summary>A green button with the video badge, covered until a video is ready.</summary>
    private static Button VideoButton(Transform parent, string name, string label, Action onClick, out GameObject mask, Vector2? pos = null)
    {
        var b = UiKit.Button(parent, name, ArtPaths.ButtonGreen, pos ?? Vector2.Zero, ButtonSize, null, onClick);
        UiKit.Picture(b.transform, "Video", ArtPaths.Video, new Vector2(-84f, 6f), new Vector2(52f, 52f));
        UiKit.Label(b.transform, "Text", label, 30, new Vector2(24f, 6f), new Vector2(170f, 50f));
        mask = UiKit.VideoMask(b.transform, ButtonSize);
        b.interactable = false;
        return b;
    }
}
