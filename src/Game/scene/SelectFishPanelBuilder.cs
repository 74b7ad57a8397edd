/*
 * Lays out the fish choice dialog and the template for its grid cells. Layout describes the
 * dialog, and its fill callbacks hand the labels and the scroll content to SelectFishPanel. Build
 * then adds the main panel and ItemTemplate, from which cells for the grid can be made; no cell is
 * created here.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Item = Ui<SelectPanelFishItem>;
using U = Ui<SelectFishPanel>;

/// <summary>The leader choice's description: the chosen fish's name, story and bonus over a grid of every fish level.</summary>
internal static class SelectFishPanelBuilder
{
    /// <summary>
    /// The cell size serves both the grid and ItemLayout, so a cell's art and its slot stay equal.
    /// </summary>
    private const float CellWidth = 132f;
    private const float CellHeight = 158f;

    /// <summary>
    /// The heights add up to 56 + 40 + 44 + 680 = 820, plus three gaps of 8 = 844, which leaves 36
    /// of the 880 for a longer description. In "Row", the two 260-wide texts leave a gap of 40 in
    /// 560.
    /// </summary>
    public static readonly DialogLayout<SelectFishPanel> Layout = new("SelectFishPanel", "选择出战鱼", 680f, 1040f)
    {
        close = p => p.BtnOnClickClose,
        contentSize = new(630f, 880f),
        contentOffset = new(0f, -40f),
        spacing = 8f,
        content =
        {
            U.Label("fishName", "", 42, 560f, 56f, Palette.Gold, (p, t) => p.fishName = t),
            U.Body("des", "", 26, 560f, 40f, fill: (p, t) => p.des = t).Wrapped(),
            new U("Row") { size = new(560f, 44f) }.With(
                U.Body("buff", "", 28, 260f, 44f, Palette.Good, (p, t) => p.buff = t).At(TextAnchor.MiddleLeft, 130f, 0f),
                U.Body("info", "", 26, 260f, 44f, fill: (p, t) => p.info = t).At(TextAnchor.MiddleRight, -130f, 0f)),
            new U("Scroll View") { size = new(610f, 680f), color = Palette.ListWell, raycast = true, fill = (p, view) => p.content = U.VerticalScroll(view).content! }.With(
                new U("Content")
                {
                    at = TextAnchor.UpperCenter, size = new(0f, 1f),
                    fill = (_, c) => Grid(c),
                }),
        },
    };

    /// <summary>
    /// Use this rather than Layout.Build alone, which leaves mainPanel and fishItem unset.
    /// </summary>
    public static SelectFishPanel Build(Transform layer, MainPanel main)
    {
        var panel = Layout.Build(layer);
        panel.mainPanel = main;
        panel.fishItem = ItemTemplate;
        return panel;
    }

    private static void Grid(RectTransform c)
    {
        // With the pivot at the top edge, the content grows downwards as the fitter below sets its
        // height from the rows.
        c.pivot = new Vector2(0.5f, 1f);
        var grid = c.Add<GridLayoutGroup>();
        // At a content width of 610, four columns fit: 4 * 132 + 3 * 14 = 570, within the 582 left
        // by the padding.
        grid.cellSize = new Vector2(CellWidth, CellHeight);
        grid.spacing = new Vector2(14f, 14f);
        grid.padding = new RectOffset(14, 14, 14, 14);
        grid.childAlignment = TextAnchor.UpperCenter;
        c.Add<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // Lets only one of the toggles registered with it be on at a time.
        c.Add<ToggleGroup>();
    }

    /// <summary>
    /// Holder's scale shrinks the 160 icon to 112, so it fits the 132-wide cell. The stamp starts
    /// hidden and has no fill; ItemTemplate looks it up by name.
    /// </summary>
    private static readonly Item ItemLayout = new Item("fishItem") { size = new(CellWidth, CellHeight), sprite = ArtPaths.SignCard, sliced = true, raycast = true, fill = (i, rt) => i.BG = rt.gameObject.GetComponent<Image>()! }.With(
        new Item("Holder") { size = new(160f, 160f), fill = (_, rt) => rt.localScale = new Vector3(0.7f, 0.7f, 1f) }.At(TextAnchor.MiddleCenter, 0f, 8f).With(
            Item.Picture("fishIcon", null, 160f, 160f, (i, img) => i.fishIcon = img)),
        new Item("Lv") { size = new(40f, 40f), sprite = ArtPaths.WhiteCircle, color = Palette.Badge }.At(TextAnchor.UpperLeft, 26f, -24f).With(
            Item.Label("index", "1", 22, 40f, 40f, fill: (i, t) => i.index = t)),
        Item.Picture("isSelected", ArtPaths.Stamp, 56f, 56f).At(TextAnchor.LowerRight, -26f, 26f).Hidden());

    private static readonly Prefab ItemTemplate = new("fishItem", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        var item = go.AddComponent<SelectPanelFishItem>();
        // Must run before the toggle is set up, since its fill supplies item.BG, the toggle's
        // target graphic.
        ItemLayout.BuildOn(rt, item);
        item.isSelected = rt.Find("isSelected")!.gameObject;
        item.selected = go.world.Resources.Load<Tidepool.Engine.Rendering.Sprite>(ArtPaths.SignCardToday);
        // The same art ItemLayout gives the card at the start; change both together.
        item.unSelected = go.world.Resources.Load<Tidepool.Engine.Rendering.Sprite>(ArtPaths.SignCard);
        var toggle = go.AddComponent<Toggle>();
        toggle.targetGraphic = item.BG;
        toggle.onValueChanged.AddListener(item.onValueChanged);
        item.toggle = toggle;
        // Left inactive, so a cell has to be switched on before it shows.
        go.SetActive(false);
    });
}
