/*
 * Declares the loading screen as a static tree and builds it, hidden, under the home canvas. Build
 * makes the frame first, then adds one row per leader to its "Lines" column and hands the panel to
 * the GameManager. While a tree is built, its fill callbacks store the nodes that change later in
 * fields of LoadingPanel or LoadingPanelLine, so later code needs no lookup by name.
 */
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<LoadingPanel>;
using L = Ui<LoadingPanelLine>;

/// <summary>Builds the match's loading screen over the home canvas: the title, a row per leader and the tip.</summary>
internal static class LoadingScreenBuilder
{
    public const float RowHeight = 80f;

    /// <summary>
    /// The "Lines" column is 10 * 80 + 9 * 8 = 872 high: room for ten rows and nine gaps. The ten
    /// is written out here, not taken from GameManager.Leaders, so check it when that count
    /// changes. Build finds the column by its name.
    /// </summary>
    private static readonly U Screen = new("LoadingPanel")
    {
        size = new(0f, 0f), sprite = ArtPaths.HomeBackground, raycast = true,
        children =
        {
            new U("Shade") { size = new(0f, 0f), color = Palette.Deep },
            new U("Title") { size = new(600f, 80f), text = "正在寻找对手", fontSize = 48, color = Palette.Gold, fill = (p, rt) => Dots(rt, "正在寻找对手") }.At(TextAnchor.UpperCenter, 0f, -110f),
            new U("Lines") { size = new(640f, 10f * RowHeight + 9f * 8f), stack = UiStack.Column, spacing = 8f }.At(TextAnchor.MiddleCenter, 0f, 10f),
            new U("Tip") { size = new(620f, 120f), color = Palette.Glass }.At(TextAnchor.LowerCenter, 0f, 90f).With(
                U.Label("TipTitle", "小提示", 26, 120f, 40f, Palette.Gold).At(TextAnchor.UpperCenter, 0f, -28f),
                new U("hint") { size = new(580f, 60f), text = "", fontSize = 26, wrap = true, fill = (p, rt) => p.hint = rt.GetComponent<Text>()! }.At(TextAnchor.LowerCenter, 0f, 40f)),
        },
    };

    /// <summary>
    /// Makes a fresh tree per call because the colours depend on whose row it is. "finding" and
    /// "hasFound" share the same place: a row starts with the searching text shown and the leader's
    /// details hidden, and a switch has to flip both. rankLevel follows rankIcon at the same x, 30
    /// lower, so it draws over the icon's lower part.
    /// </summary>
    private static L Line(bool mine) => new("Line")
    {
        size = new(640f, RowHeight),
        children =
        {
            new L("Plate") { size = new(0f, 0f), color = mine ? Palette.Mine : Palette.Glass },
            new L("finding") { size = new(0f, 0f), fill = (p, rt) => p.finding = rt.gameObject }.With(
                new L("Text") { size = new(400f, 60f), text = "匹配中", fontSize = 30, color = Palette.Ice, fill = (p, rt) => Dots(rt, "匹配中") }.At(TextAnchor.MiddleCenter)),
            new L("hasFound") { size = new(0f, 0f), fill = (p, rt) => p.hasFound = rt.gameObject }.Hidden().With(
                L.Picture("flag", ArtPaths.Flag(0), 52f, 36f, (p, i) => p.flag = i).At(TextAnchor.MiddleLeft, 46f, 0f),
                L.Picture("rankIcon", null, 66f, 66f, (p, i) => { p.rankIcon = i; i.preserveAspect = true; }).At(TextAnchor.MiddleLeft, 118f, 4f),
                L.Picture("rankLevel", null, 64f, 32f, (p, i) => p.rankLevel = i).At(TextAnchor.MiddleLeft, 118f, -26f),
                new L("playerName") { size = new(300f, 50f), text = "", fontSize = 30, align = TextAnchor.MiddleLeft, fill = (p, rt) => p.playerName = rt.GetComponent<Text>()! }.At(TextAnchor.MiddleLeft, 320f, 0f).Shrinks(BattleHudBuilder.NameMinSize),
                L.Picture("star", ArtPaths.Star, 40f, 40f).At(TextAnchor.MiddleRight, -110f, 0f),
                new L("starCount") { size = new(70f, 50f), text = "", fontSize = 30, color = mine ? Palette.Ink : Palette.Gold, // gold would sink into the player's own gold row
                    align = TextAnchor.MiddleLeft, fill = (p, rt) => p.starCount = rt.GetComponent<Text>()! }.At(TextAnchor.MiddleRight, -50f, 0f)),
        },
    };

    /// <summary>
    /// Animates a label that already has its Text, so call it only from the fill of a node with
    /// text. Pass the same wording as the node's own text.
    /// </summary>
    private static void Dots(RectTransform rt, string text)
    {
        var ani = rt.Add<LoadingTextAni>();
        ani.text = rt.GetComponent<Text>()!;
        ani.textString = text;
        ani.interval = 0.2f;
    }

    public static LoadingPanel Build(Transform homeCanvas, GameManager gm)
    {
        var panel = Screen.BuildPanel(homeCanvas);
        var lines = panel.transform.Find("Lines")!;
        for (int i = 0; i < GameManager.Leaders; i++)
        {
            // Row 0 gets the player's colours, so whoever fills panel.lines must put the player at
            // index 0.
            var line = Line(i == 0).BuildPanel(lines);
            line.gameObject.name = "Line" + i;
            panel.lines.Add(line);
        }
        // Hidden only once the rows are in; the references below let the match code show it.
        panel.gameObject.SetActive(false);
        gm.loadPanel = panel.gameObject;
        gm.loading = panel;
        return panel;
    }
}
