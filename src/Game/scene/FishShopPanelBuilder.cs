/*
 * Describes the fish shop dialog and one row of its list as static layouts, then turns them into a
 * live panel. Build makes the dialog from Layout, then hands it the row template and three
 * references taken from the home screen's MainPanel. The layouts and the template are made once
 * and shared by every Build call, while each call gives a new panel.
 */
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Row = Ui<FishShopItem>;
using U = Ui<FishShopPanel>;

/// <summary>The shop's description: a tall framed list of one row per fish level, the balances borrowed from the top bar.</summary>
internal static class FishShopPanelBuilder
{
    private const float RowHeight = 136f;
    /// <summary>
    /// Leaves 30 units of the 630-wide content free beside a row.
    /// </summary>
    private const float RowWidth = 600f;

    /// <summary>
    /// The content runs from 385 above the frame's centre to 465 below it (-40 ± 425), across the
    /// place of the button row, which stays empty here; a button added there would overlap the
    /// list.
    /// </summary>
    public static readonly DialogLayout<FishShopPanel> Layout = new("FishShopPanel", "鱼店", 680f, 1000f)
    {
        blurBehind = true,
        close = p => p.BtnOnClickClose,
        contentSize = new(630f, 850f),
        contentOffset = new(0f, -40f),
        content =
        {
            U.ScrollList("Scroll View", (p, scroll, _) => p.scrollRect = scroll),
        },
        then = (p, _) => p.balanceHolder = UiKit.Fill(p.transform, "Balances"),
    };

    /// <summary>Builds the shop on the dialog layer and lends it the top bar's balances.</summary>
    public static FishShopPanel Build(Transform layer, MainPanel main)
    {
        // The fields set below are still unset while this runs, so "then" and the DialogStack
        // registration can't rely on them.
        var shop = Layout.Build(layer);
        shop.fishShopItem = RowTemplate;
        // Needs a home screen already built, since its layout's fills set these three; only
        // references pass here, and no parent changes.
        shop.topPanel = main.topPanelNode;
        shop.goldPanel = main.goldPanel;
        shop.dimondPanel = main.dimondPanel;
        return shop;
    }

    /// <summary>
    /// The gold, diamond, free and lock buttons share one spot, so a row should show one at a time.
    /// They start 84 right of centre (300 - 116 - 100), just clear of the name, which ends at 70.
    /// </summary>
    private static readonly Row RowLayout = new Row("fishShopItem") { size = new(RowWidth, RowHeight), sprite = ArtPaths.PanelInner, sliced = true, hidden = true }
        .Has<LayoutElement>((_, le) => (le.preferredWidth, le.preferredHeight) = (RowWidth, RowHeight)).With(
        Row.Node("Image", 130f, 130f).At(TextAnchor.MiddleLeft, 80f, 0f).With(
            new Row("fishBG") { size = new(150f, 150f), sprite = ArtPaths.Glow, color = Palette.FishGlow, fill = (r, i) => r.fishBG = i.gameObject.GetComponent<Image>()! },
            Row.Picture("fish", null, 124f, 124f, (r, i) => r.fish = i)),
        new Row("Lv") { size = new(44f, 44f), sprite = ArtPaths.WhiteCircle, color = Palette.Badge }.At(TextAnchor.UpperLeft, 30f, -28f).With(
            Row.Label("lvText", "1", 24, 44f, 44f, fill: (r, t) => r.lvText = t)),
        new Row("nameText") { size = new(220f, 50f), text = "", fontSize = 32, align = TextAnchor.MiddleLeft, color = Palette.Ink, outline = false, fill = (r, t) => r.nameText = t.gameObject.GetComponent<Text>()! }.At(TextAnchor.MiddleCenter, -40f, 0f),
        PriceButton("goldBtn", ArtPaths.ButtonYellow, ArtPaths.Coin, r => r.OnClickGoldBuy, (r, b, t) => (r.goldBtn, r.goldText) = (b, t)),
        PriceButton("diamondBtn", ArtPaths.ButtonBlue, ArtPaths.Diamond, r => r.OnClickDiamondBuy, (r, b, t) => (r.diamondBtn, r.diamondText) = (b, t)),
        Row.Button("freeBtn", ArtPaths.ButtonGreen, 200f, 92f, r => r.OnClickVideo, (r, b) => r.freeBtn = b).With(
            Row.Picture("Video", ArtPaths.Video, 52f, 52f),
            Row.Label("Text", "免费", 32, 120f, 50f)).At(TextAnchor.MiddleRight, -116f, 0f),
        new Row("lockBtn") { size = new(200f, 92f), sprite = ArtPaths.ButtonGrey, sliced = true, fill = (r, l) => r.lockBtn = l.gameObject }.At(TextAnchor.MiddleRight, -116f, 0f).With(
            Row.Picture("Lock", ArtPaths.Lock, 54f, 54f).At(TextAnchor.MiddleCenter, 0f, 4f)));

    /// <summary>
    /// Must stay below RowLayout: static fields initialise in textual order, so above it RowLayout
    /// would still be null.
    /// </summary>
    private static readonly Prefab RowTemplate = RowLayout.Template();

    /// <summary>
    /// The fill looks up its label by the name "Text", so renaming that child breaks the lookup.
    /// </summary>
    private static Row PriceButton(string name, string sprite, string icon, Func<FishShopItem, Action> click, Action<FishShopItem, Button, Text> fill) =>
        new Row(name)
        {
            size = new(200f, 92f), sprite = sprite, sliced = true, click = click, stack = UiStack.Row, padding = new RectOffset(0, 0, 0, 8),
            fill = (r, b) => fill(r, b.gameObject.GetComponent<Button>()!, b.Find("Text")!.gameObject.GetComponent<Text>()!),
        }.With(
            Row.Picture("Icon", icon, 46f, 46f),
            Row.Label("Text", "0", 28, 130f, 50f)).At(TextAnchor.MiddleRight, -116f, 0f);
}
