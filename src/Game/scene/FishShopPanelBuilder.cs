using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Builds the shop: a tall framed list of one row per fish level.</summary>
internal static class FishShopPanelBuilder
{
    private static readonly Vector2 Size = new(680f, 1000f);
    private const float RowHeight = 136f;
    private const float RowWidth = 600f;

    public static FishShopPanel Build(Transform parent, MainPanel main)
    {
        var f = DialogFrame.Make(parent, "FishShopPanel", "鱼店", Size);
        var shop = f.panel.AddComponent<FishShopPanel>();
        shop.closeBtn = f.CloseButton(shop.BtnOnClickClose);
        f.root1.sizeDelta = new Vector2(Size.X - 50f, Size.Y - 150f);
        f.root1.anchoredPosition = new Vector2(0f, -40f);
        f.root2.gameObject.SetActive(true);

        var view = UiKit.Box(f.root1, "Scroll View", new Color(0.82f, 0.9f, 1f, 0.35f), Vector2.Zero, f.root1.sizeDelta, raycast: true);
        view.rectTransform.Add<RectMask2D>();
        var scroll = view.rectTransform.Add<ScrollRect>();
        scroll.horizontal = false;
        scroll.viewport = view.rectTransform;
        var content = UiKit.Node(view.transform, "Content", Vector2.Zero, new Vector2(0f, 0f));
        content.anchorMin = new Vector2(0f, 1f);
        content.anchorMax = new Vector2(1f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        content.anchoredPosition = Vector2.Zero;
        var list = content.Add<VerticalLayoutGroup>();
        list.spacing = 10f;
        list.padding = new RectOffset(10, 10, 12, 12);
        list.childAlignment = TextAnchor.UpperCenter;
        list.childControlWidth = false;
        list.childControlHeight = false;
        list.childForceExpandWidth = false;
        list.childForceExpandHeight = false;
        content.Add<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;

        shop.scrollRect = scroll;
        shop.fishShopItem = RowTemplate();
        shop.topPanel = main.topPanelNode;
        shop.goldPanel = main.goldPanel;
        shop.dimondPanel = main.dimondPanel;
        shop.balanceHolder = UiKit.Fill(f.panel.transform, "Balances");
        return shop;
    }

    private static Prefab RowTemplate() => new("fishShopItem", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(RowWidth, RowHeight);
        var bg = go.AddComponent<Image>();
        bg.sprite = UiKit.Sprite(go.world, ArtPaths.PanelInner);
        bg.type = Image.Type.Sliced;
        bg.raycastTarget = false;
        var le = go.AddComponent<LayoutElement>();
        le.preferredWidth = RowWidth;
        le.preferredHeight = RowHeight;
        var item = go.AddComponent<FishShopItem>();

        var image = UiKit.Node(rt, "Image", new Vector2(-RowWidth / 2f + 80f, 0f), new Vector2(130f, 130f));
        item.fishBG = UiKit.Picture(image, "fishBG", ArtPaths.Glow, Vector2.Zero, new Vector2(150f, 150f));
        item.fishBG.color = new Color(0.55f, 0.9f, 1f, 0.8f);
        item.fish = UiKit.Picture(image, "fish", null, Vector2.Zero, new Vector2(124f, 124f));
        var badge = UiKit.Picture(rt, "Lv", ArtPaths.WhiteCircle, new Vector2(-RowWidth / 2f + 30f, RowHeight / 2f - 28f), new Vector2(44f, 44f));
        badge.color = new Color(0.98f, 0.62f, 0.16f, 1f);
        item.lvText = UiKit.Label(badge.transform, "lvText", "1", 24, Vector2.Zero, new Vector2(44f, 44f));
        item.nameText = UiKit.Label(rt, "nameText", "", 32, new Vector2(-40f, 0f), new Vector2(220f, 50f), TextAnchor.MiddleLeft, UiKit.Ink, outline: false);

        var btnPos = new Vector2(RowWidth / 2f - 116f, 0f);
        var btnSize = new Vector2(200f, 92f);
        item.goldBtn = PriceButton(rt, "goldBtn", ArtPaths.ButtonYellow, ArtPaths.Coin, btnPos, btnSize, item.OnClickGoldBuy, out item.goldText);
        item.diamondBtn = PriceButton(rt, "diamondBtn", ArtPaths.ButtonBlue, ArtPaths.Diamond, btnPos, btnSize, item.OnClickDiamondBuy, out item.diamondText);
        item.freeBtn = UiKit.Button(rt, "freeBtn", ArtPaths.ButtonGreen, btnPos, btnSize, null, item.OnClickVideo);
        UiKit.Picture(item.freeBtn.transform, "Video", ArtPaths.Video, new Vector2(-56f, 4f), new Vector2(52f, 52f));
        UiKit.Label(item.freeBtn.transform, "Text", "免费", 32, new Vector2(24f, 4f), new Vector2(120f, 50f));
        var lockBtn = UiKit.Sliced(rt, "lockBtn", ArtPaths.ButtonGrey, btnPos, btnSize);
        UiKit.Picture(lockBtn.transform, "Lock", ArtPaths.Lock, new Vector2(0f, 4f), new Vector2(54f, 54f));
        item.lockBtn = lockBtn.gameObject;
        go.SetActive(false);
    });

    private static Button PriceButton(RectTransform parent, string name, string sprite, string icon, Vector2 pos, Vector2 size, Action onClick, out Text price)
    {
        var b = UiKit.Button(parent, name, sprite, pos, size, null, onClick);
        UiKit.Picture(b.transform, "Icon", icon, new Vector2(-62f, 4f), new Vector2(46f, 46f));
        price = UiKit.Label(b.transform, "Text", "0", 28, new Vector2(22f, 4f), new Vector2(130f, 50f));
        return b;
    }
}
