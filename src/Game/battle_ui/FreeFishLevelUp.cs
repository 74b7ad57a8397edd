using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<FreeFishLevelUp>;

/// <summary>
/// The rare offer that settles a gold purchase: take the bought fish, or watch a video and get the
/// next level for the same price. The take button shows after 1.5 s.
/// </summary>
public class FreeFishLevelUp : Dialog
{
    public static readonly DialogLayout<FreeFishLevelUp> Layout = new("FreeFishLevelUp", "免费升级", 640f, 600f)
    {
        content =
        {
            new U("Fish") { size = new(560f, 260f) }.With(
                new U("Glow") { size = new(300f, 300f), sprite = ArtPaths.Sunburst, color = Palette.ShowcaseGlow, fill = (_, rt) => rt.Add<LightRotate>().speed = 0.5f }.At(TextAnchor.MiddleCenter, 150f, 20f),
                Fish("Cur", -150f, (p, i) => p.fishCur = i, (p, t) => p.curFishLevel = t),
                U.Picture("Arrow", ArtPaths.ArrowRight, 60f, 74f).At(TextAnchor.MiddleCenter, 0f, 10f),
                Fish("Next", 150f, (p, i) => p.fishNext = i, (p, t) => p.nextFishLevel = t)),
            U.Body("Hint", "看一段视频，免费升级为更高一级的鱼", 30, 540f, 50f),
        },
        buttons =
        {
            U.TextButton("closeBtn", ArtPaths.ButtonYellow, 230f, 104f, "直接领取", p => p.BtnOnClickClose, (p, b) => p.closeBtn = b),
            U.VideoButton("videoRewardBtn", "免费升级", 260f, 104f, p => p.BtnOnClickVideoReward, (p, b, m) => (p.videoRewardBtn, p.mask) = (b, m)),
        },
    };

    private static U Fish(string name, float x, Action<FreeFishLevelUp, Image> image, Action<FreeFishLevelUp, Text> level) =>
        U.Node(name, 200f, 240f).At(TextAnchor.MiddleCenter, x, 0f).With(
            U.Picture("fish", null, 180f, 180f, image).At(TextAnchor.MiddleCenter, 0f, 20f),
            new U("Lv") { size = new(64f, 64f), sprite = ArtPaths.WhiteCircle, color = Palette.Badge }.At(TextAnchor.LowerCenter, 0f, 10f).With(
                U.Label("Text", "1", 30, 64f, 64f, fill: level)));

    public Image fishCur = null!;
    public Image fishNext = null!;
    public Text curFishLevel = null!;
    public Text nextFishLevel = null!;
    public Button videoRewardBtn = null!;
    public GameObject mask = null!;
    /// <summary>The board slot that receives the fish.</summary>
    public int idx;
    public int fishId;
    /// <summary>What the purchase costs on settling (0 when the shop has charged already).</summary>
    public BigInteger goldCost;

    protected override string pageName => "FreeLevelUp";

    protected override float closeDelay => 1.5f;

    protected override Button videoButton => videoRewardBtn;

    protected override GameObject videoCover => mask;

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.2f, gameObject);

    public void Show(int idx, int curfishId, BigInteger goldCost, string panel)
    {
        this.idx = idx;
        fishId = curfishId;
        this.goldCost = goldCost;
        Open(panel);
        var inv = CultureInfo.InvariantCulture;
        fishCur.sprite = Helper.LoadFishImage(fishId);
        curFishLevel.text = fishId.ToString(inv);
        fishNext.sprite = Helper.LoadFishImage(NextLevel);
        nextFishLevel.text = NextLevel.ToString(inv);
        GameAnalytics.Event(world, "Dialog-Display-FreeUpgrade");
    }

    /// <summary>The level the video gives (the highest fish stays itself).</summary>
    private int NextLevel => Math.Min(fishId + 1, DataManager.Instance!.fishList.Length);

    /// <summary>The fish as bought: placed, paid, and counted, which raises its next price.</summary>
    public override void BtnOnClickClose()
    {
        if (closing) return;
        var dm = DataManager.Instance!;
        Settle(fishId);
        dm.fishBuyInfoDic[fishId].goldCount++;
        dm.Save(false);
        Close();
    }

    public void BtnOnClickVideoReward() => ShowVideo("Dialog-Click-FreeUpgradeAd");

    /// <summary>The next level for the same price; the purchase is not counted.</summary>
    protected override void OnVideoWatched()
    {
        Settle(NextLevel);
        DataManager.Instance!.Save(false);
        Close();
    }

    private void Settle(int level)
    {
        GameManager.Instance?.mainPanel.PutFish(idx, level);
        DataManager.Instance!.userData.gold -= goldCost;
    }
}
