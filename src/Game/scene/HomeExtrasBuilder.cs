using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using G = Ui<GameManager>;
using R = Ui<RankPanel>;
using S = Ui<RankDesPanel>;

/// <summary>
/// The home screen's daily extras, described once: the rank badge and the task, wheel and sign-in
/// buttons in the two side columns, the like button in the top bar, the flying gift, and the rank
/// sheet (with the rename button) that slides up from the bottom over its dimming cover.
/// </summary>
internal static class HomeExtrasBuilder
{
    /// <summary>The side columns' x, either side of the leader's stand.</summary>
    private const float SideX = 316f;

    private const float ButtonSize = 76f;

    /// <summary>A round home button with its icon and a label under it.</summary>
    private static G SideButton(string name, string icon, string label, float x, float y, Func<GameManager, Action> click) =>
        new G(name) { size = new(ButtonSize, ButtonSize), sprite = ArtPaths.ButtonRound, click = click }.At(TextAnchor.MiddleCenter, x, y).With(
            G.Picture("Icon", icon, 58f, 58f).At(TextAnchor.MiddleCenter, 0f, 6f),
            G.Label("Text", label, 22, ButtonSize, 28f).At(TextAnchor.LowerCenter, 0f, 0f),
            // In enough from the corner that the dot of a button in the right column stays on the screen.
            G.Picture("point", ArtPaths.RedDot, 28f, 28f).At(TextAnchor.UpperRight, -10f, -6f).Hidden());

    private static readonly G Buttons = new G("DailyButtons").With(
        SideButton("taskButton", ArtPaths.Task, "任务", -SideX, 262f, gm => gm.BtnOnClickTask),
        SideButton("wheelButton", ArtPaths.Wheel, "转盘", SideX, 292f, gm => gm.mainPanel.BtnOnClickWhell),
        SideButton("signButton", ArtPaths.SignIn, "签到", SideX, 194f, gm => gm.BtnOnSignClick));

    /// <summary>The like button, at the right end of the top bar's income line.</summary>
    private static readonly G Like = new G("likeButton") { size = new(60f, 60f), sprite = ArtPaths.Like, click = gm => () => gm.likePanel?.Show() }.At(TextAnchor.MiddleRight, -44f, -40f);

    /// <summary>The badge and its level mark keep their pictures' own sizes, shown smaller.</summary>
    private const float BadgeScale = 0.62f;

    /// <summary>The rank badge's box: as narrow as its longest name, between the screen's left edge and the task line.</summary>
    private const float RankWidth = 100f;
    private const float RankX = -304f;

    private static readonly R Rank = new R("rankPanel") { size = new(RankWidth, 156f), raycast = true, color = Palette.Clear }.At(TextAnchor.MiddleCenter, RankX, 402f).With(
        new R("Badge") { size = new(128f, 128f), fill = (_, b) => b.localScale = new Vector3(BadgeScale, BadgeScale, 1f) }.At(TextAnchor.UpperCenter, 0f, -42f).With(
            R.Picture("rank", null, 128f, 128f, (p, i) => p.rank = i).At(TextAnchor.MiddleCenter),
            R.Picture("level", null, 96f, 48f, (p, i) => p.level = i).At(TextAnchor.LowerCenter, 0f, -8f)),
        R.Label("rankName", "", 20, RankWidth, 26f, fill: (p, t) => p.rankName = t).Shrinks(14).At(TextAnchor.LowerCenter, 0f, 34f),
        new R("Stars") { size = new(RankWidth, 26f), stack = UiStack.Row, spacing = 2f }.At(TextAnchor.LowerCenter, 0f, 10f).With(
            R.Picture("Star", ArtPaths.Star, 24f, 24f),
            R.Label("starCount", "1", 20, 30f, 26f, Palette.Gold, (p, t) => p.starCount = t)));

    private const float SheetHeight = 540f;

    /// <summary>The sheet's centre while it is down: it slides up by <see cref="RankDesPanel.Rise"/> to rest on the bottom edge.</summary>
    private const float SheetDown = SheetHeight / 2f - RankDesPanel.Rise;

    private static readonly S Sheet = new S("RankDesPanel") { size = new(0f, SheetHeight), sprite = ArtPaths.Panel, sliced = true, raycast = true }.At(TextAnchor.LowerCenter, 0f, SheetDown).Hidden().With(
        new S("Ribbon") { size = new(420f, 100f), sprite = ArtPaths.Ribbon, sliced = true }.At(TextAnchor.UpperCenter, 0f, 10f).With(
            S.Label("Title", "段位说明", 38, 400f, 70f).At(TextAnchor.MiddleCenter, 0f, 8f)),
        new S("btnSwitch2") { size = new(76f, 76f), sprite = ArtPaths.ButtonClose, click = p => p.Switch, fill = (p, b) => p.btnSwitch2 = b.gameObject.GetComponent<Button>()! }.At(TextAnchor.UpperRight, -40f, -40f),
        new S("Name") { size = new(600f, 56f), stack = UiStack.Row, spacing = 10f }.At(TextAnchor.UpperCenter, 0f, -96f).With(
            S.Body("Label", "我的名字：", 28, 150f, 50f),
            S.Body("playerName", "", 32, 300f, 50f, Palette.GoldInk, (p, t) => p.playerName = t),
            new S("renameBtn") { size = new(56f, 56f), sprite = ArtPaths.ButtonRound, click = _ => () => GameManager.Instance?.BtnOnRenameClick() }.With(
                S.Picture("Icon", ArtPaths.Rename, 40f, 40f).At(TextAnchor.MiddleCenter))),
        new S("Current") { size = new(600f, 44f), stack = UiStack.Row, spacing = 10f }.At(TextAnchor.UpperCenter, 0f, -150f).With(
            S.Body("Label", "当前段位：", 26, 140f, 40f),
            S.Body("currentRank", "", 28, 200f, 40f, Palette.Good, (p, t) => p.currentRank = t)),
        new S("Tiers") { size = new(660f, 150f), stack = UiStack.Row, spacing = 8f }.At(TextAnchor.UpperCenter, 0f, -250f).With(
            Tier(0, "青铜"), Tier(4, "白银"), Tier(8, "黄金"), Tier(12, "钻石"), Tier(16, "王者")),
        new S("Rules") { size = new(640f, 120f), stack = UiStack.Column, spacing = 4f }.At(TextAnchor.LowerCenter, 0f, 84f).With(
            S.Body("Line1", "每赢一场比赛得一颗星，星星集满就晋升下一段位", 24, 640f, 34f),
            S.Body("Line2", "段位越高，比赛奖励越丰厚", 24, 640f, 34f),
            S.Body("Line3", "晋升到新段位还会解锁新玩法", 24, 640f, 34f, Palette.Good)));

    private static S Tier(int rank, string name) =>
        new S("Tier" + rank.ToString(System.Globalization.CultureInfo.InvariantCulture)) { size = new(124f, 150f), stack = UiStack.Column, spacing = 0f }.With(
            S.Picture("Badge", ArtPaths.Rank(RankArt.ImageName(rank)), 104f, 104f),
            S.Body("Name", name, 26, 120f, 36f));

    /// <summary>The cover behind the rank sheet: it dims the home screen and takes its touches.</summary>
    private static readonly G SheetCover = new G("RankDesMask") { color = Palette.Dim, raycast = true }.At(TextAnchor.MiddleCenter).Hidden();

    private static readonly G Gift = new G("FlyGift") { size = new(1f, 1f) }.At(TextAnchor.MiddleCenter, 0f, 262f).With(
        new G("root") { size = new(110f, 110f), sprite = ArtPaths.Gift, raycast = true }.Hidden());

    /// <summary>Builds the extras onto the home screen (after the board, so they draw over it).</summary>
    public static void Build(RectTransform home, GameManager gm, MainPanel main)
    {
        var buttons = Buttons.Build(home, gm);
        buttons.Stretch();
        var task = (RectTransform)buttons.Find("taskButton")!;
        main.taskButton = task.gameObject;
        main.taskDot = task.Find("point")!.gameObject;
        main.signDot = buttons.Find("signButton/point")!.gameObject;
        main.wheelDot = buttons.Find("wheelButton/point")!.gameObject;
        Like.Build(main.topPanelNode, gm);
        var pulse = task.Add<TweenScale>();
        pulse.from = Vector3.One;
        pulse.to = new Vector3(1.15f, 1.15f, 1f);
        pulse.duration = 0.5f;
        pulse.style = TweenStyle.PingPong;
        pulse.enabled = false;

        var rankPanel = Rank.BuildPanel(home);
        gm.rankPanel = rankPanel;
        main.rankPanel = rankPanel.gameObject;

        var gift = Gift.Build(home, gm);
        var flyGift = gift.Add<FlyGift>();
        flyGift.root = gift.Find("root")!.gameObject;
        flyGift.root.AddComponent<FlyGiftMove>();
        var tap = flyGift.root.AddComponent<Button>();
        tap.targetGraphic = flyGift.root.GetComponent<Image>();
        tap.onClick.AddListener(flyGift.OnClickFly);
        main.flyGift = flyGift;

        var mask = SheetCover.Build(home, gm);
        var sheet = Sheet.BuildPanel(home);
        sheet.mask = mask.gameObject;
        sheet.itP = ((RectTransform)sheet.transform).Add<TweenPosition>();
        sheet.itP.enabled = false;
        gm.rankDesPanel = sheet;
        var open = rankPanel.gameObject.AddComponent<Button>();
        open.targetGraphic = rankPanel.gameObject.GetComponent<Image>();
        open.onClick.AddListener(sheet.Switch);
        sheet.btnSwitch1 = open;
    }

    /// <summary>The UI path of the extra named <paramref name="element"/> ("HomeCanvas/MainPanel/DailyButtons/signButton").</summary>
    public static string Path(string element)
    {
        var onHome = Buttons.PathTo(element) ?? Rank.PathTo(element) ?? Gift.PathTo(element) ?? SheetCover.PathTo(element) ?? Sheet.PathTo(element);
        if (onHome is not null) return HomeSceneBuilder.Path("MainPanel") + "/" + onHome;
        if (Like.PathTo(element) is { } onTopBar) return HomeSceneBuilder.Path("TopPanel") + "/" + onTopBar;
        throw new ArgumentException($"the home screen's extras have no element '{element}'");
    }
}
