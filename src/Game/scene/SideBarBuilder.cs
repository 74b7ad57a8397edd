using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using U = Ui<LeftPanel>;

/// <summary>
/// The home screen's side bar on the left edge: a tab slides it out over a cover and back; its
/// column holds the buttons of features that do not need a place on the board (fish choice, help).
/// Other features add theirs with <see cref="AddButton"/>.
/// </summary>
internal static class SideBarBuilder
{
    public const string Path = TidepoolGame.CanvasPath + "/MainPanel/SideBar";
    /// <summary>As wide as the slide, so the closed bar is wholly off the screen.</summary>
    private const float Width = LeftPanel.Slide;

    /// <summary>The tab's height on the left edge: between the task button and the board.</summary>
    private const float TabY = 165f;

    /// <summary>The tab's width; it stands just clear of the bar's edge, so the shut bar's tab is wholly on the screen.</summary>
    private const float TabWidth = 46f;

    /// <summary>The height of a button's caption, which sits under the button on the bar's light plate.</summary>
    private const float Caption = 28f;

    private static readonly U Tree = new U("SideBar")
    {
        children =
        {
            new U("mask") { color = Palette.Dim, sprite = ArtPaths.White, raycast = true, click = p => p.Switch, hidden = true,
                fill = (p, rt) => (p.mask, p.btnSwitch2) = (rt.gameObject, rt.gameObject.GetComponent<Button>()) },
            new U("Bar")
            {
                size = new(Width, 320f), at = TextAnchor.MiddleLeft, offset = new(Width / 2f - LeftPanel.Slide, TabY),
                fill = (p, rt) => { p.itP = rt.Add<TweenPosition>(); p.itP.enabled = false; },
                children =
                {
                    Ui<LeftPanel>.Sliced("Plate", ArtPaths.PanelInner, 0f, 0f),
                    new U("content") { size = new(Width, 310f), stack = UiStack.Column, spacing = Caption + 6f, childAlign = TextAnchor.UpperCenter,
                        padding = new RectOffset(0, 0, 14, 0), fill = (p, rt) => p.content = rt },
                    new U("btnSwitch1") { size = new(TabWidth, 90f), sprite = ArtPaths.ButtonBlue, sliced = true, click = p => p.Switch,
                        fill = (p, rt) => p.btnSwitch1 = rt.gameObject.GetComponent<Button>(),
                        children = { U.Label("Text", "更\n多", 22, 36f, 80f) } }.At(TextAnchor.MiddleRight, TabWidth / 2f + 2f, 0f),
                },
            },
        },
    };

    public static LeftPanel Build(MainPanel main, GameManager gm)
    {
        var bar = Tree.BuildPanel(main.transform);
        AddButton(bar, "SelectFish", ArtPaths.Crown, "选鱼", gm.BtnOnSelectFishClick);
        AddButton(bar, "Help", ArtPaths.Task, "玩法", gm.ShowHelp);
        return bar;
    }

    /// <summary>A round button with an icon and a caption in the bar's column.</summary>
    public static Button AddButton(LeftPanel bar, string name, string icon, string caption, Action onClick)
    {
        var button = new U(name) { size = new(104f, 104f), sprite = ArtPaths.ButtonRound, click = _ => onClick }.With(
            U.Picture("Icon", icon, 70f, 70f).At(TextAnchor.MiddleCenter, 0f, 6f),
            U.Body("Text", caption, 22, 110f, Caption).At(TextAnchor.LowerCenter, 0f, -Caption / 2f - 2f));
        return button.Build(bar.content, bar).GetComponent<Button>()!;
    }
}
