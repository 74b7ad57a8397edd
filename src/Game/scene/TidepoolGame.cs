using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// Builds the whole game into a fresh world: art, tables, the long-lived managers, the home
/// canvas with its panels and dialogs. The executable and the tests start the game here.
/// </summary>
public static class TidepoolGame
{
    /// <summary>The UI path of the canvas of the home screen and its dialogs.</summary>
    public const string CanvasPath = "HomeCanvas";

    /// <summary>The UI path of the layer the dialogs are built on.</summary>
    public const string DialogsPath = CanvasPath + "/Dialogs";

    /// <param name="devMode">Developer controls: U unlocks every fish, slot and plenty of gold and diamonds.</param>
    /// <param name="resourceFolder">The folder holding "Data/…"; the one beside the binaries when null.</param>
    public static GameManager Build(World world, bool devMode = false, string? resourceFolder = null)
    {
        GameBootstrap.Install(world, resourceFolder);
        ArtLibrary.RegisterAll(world);
        GameBootstrap.CreateCore(world);

        var services = new GameObject(world, "Services");
        services.AddComponent<ADManager>();
        services.AddComponent<AudioManager>();

        var canvas = UIFactory.CreateCanvas(world, CanvasPath, 0, 0.5f);
        canvas.gameObject.AddComponent<CanvasScale>();
        GameManager gm;
        using (world.BeginBuild())
        {
            gm = canvas.gameObject.AddComponent<GameManager>();
            var main = HomeSceneBuilder.Build(canvas.transform, gm);
            HomeCamera.Build(world, main);
            HomeExtrasBuilder.Build((RectTransform)main.transform, gm, main);
            BuildOverlays(canvas.transform, gm, main);
            BuildDialogs(canvas.transform, gm, main);
            ArenaSceneBuilder.Build(world, gm);
            MatchUiBuilder.Build(canvas.transform, gm, main);
            TutorialArenaBuilder.Build(world, gm);
            main.leftPanel = SideBarBuilder.Build(main, gm);
            GuideSceneBuilder.Build(main);
            if (devMode) canvas.gameObject.AddComponent<DevKeys>();
        }
        return gm;
    }

    private static void BuildOverlays(Transform canvas, GameManager gm, MainPanel main)
    {
        var rain = UiKit.Node(canvas, "CoinRain", new Vector2(0f, 660f), new Vector2(720f, 10f));
        gm.coinRain = rain.Add<CoinRain>();
        var fly = UiKit.Fill(canvas, "GetAnim");
        var anim = fly.Add<GetAnim>();
        anim.goldIcon = main.goldPanel.Find("Icon");
        anim.diamondIcon = main.dimondPanel.Find("Icon");
        gm.getAnim = anim;
    }

    private static void BuildDialogs(Transform canvas, GameManager gm, MainPanel main)
    {
        var layer = UiKit.Fill(canvas, "Dialogs");
        gm.fishShopPanel = FishShopPanelBuilder.Build(layer, main);
        gm.speedX2Panel = SpeedX2Panel.Layout.Build(layer);
        gm.offlinePanel = OfflinePanel.Layout.Build(layer);
        gm.newFishPanel = NewFishPanel.Layout.Build(layer);
        gm.newFishPanel.mainPanel = main;
        gm.noMoreGoldGame = NoMoreGoldGamePanel.Layout.Build(layer);
        gm.noMoreGoldPanel = NoMoreGoldPanel.Layout.Build(layer);
        gm.noMoreDimondPanel = NoMoreDimondPanel.Layout.Build(layer);
        gm.taskPanel = TaskPanel.Layout.Build(layer);
        gm.signPanel = SignPanel.Layout.Build(layer);
        gm.signPanel.rocketAnim = gm.speedX2Panel.rocketAnim;
        gm.randPanel = RandPanel.Layout.Build(layer);
        gm.unlockRankPanel = UnlockRankPanel.Layout.Build(layer);
        gm.renamePanel = RenamePanel.Layout.Build(layer);
        gm.flyGiftPanel = FlyGiftPanel.Layout.Build(layer);
        gm.specialBoxPanel = SpecialBoxPanel.Layout.Build(layer);
        gm.slotGetPanel = SlotGetPanel.Layout.Build(layer);
        gm.slotGetPanel.mainPanel = main;
        gm.newFishPanel.showSlotGetPanel = gm.slotGetPanel.Show;
        gm.likePanel = LikePanel.Layout.Build(layer);
        gm.selectFishPanel = SelectFishPanelBuilder.Build(layer, main);
        gm.freeFishLevelUp = FreeFishLevelUp.Layout.Build(layer);
        gm.freeFishOffer = FreeLittleFish.Layout.Build(layer);
        gm.guidePanel = GuidePanelGame.Layout.Build(layer);
        gm.getCoinPanel = HomeDialogsBuilder.GetCoin(canvas);
        var tips = UiKit.Node(canvas, "TopTips", new Vector2(0f, 60f), new Vector2(520f, 84f));
        gm.topTips = tips.Add<TopTips>();
        SaveProblemBanner.Build(canvas);
    }
}
