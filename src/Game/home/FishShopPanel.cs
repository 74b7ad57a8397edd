/*
 * Builds the fish shop's list and lends it the gold and diamond balances while it is open. Show
 * recreates the rows, moves the balances into the shop and opens the dialog. BtnOnClickClose tells
 * the main panel and starts closing, and OnClosed then returns the balances to the top bar and
 * clears the ad slot and the free-buy hint.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The shop: one row per fish level, with the balances borrowed from the top bar while it is open.</summary>
public class FishShopPanel : Dialog
{
    public Prefab fishShopItem = null!;
    public ScrollRect scrollRect = null!;
    public Transform goldPanel = null!;
    public Transform dimondPanel = null!;
    public Transform topPanel = null!;

    /// <summary>Where the balances sit inside the shop.</summary>
    public Transform balanceHolder = null!;

    private readonly List<FishShopItem> _rows = new();

    public void Show(bool hasFreeBuyFish)
    {
        var content = scrollRect.content!;
        // Old rows are dropped on every opening, so buttons and prices follow the current level
        // and free offer.
        for (int i = content.childCount - 1; i >= 0; i--) Destroy(content.GetChild(i).gameObject);
        _rows.Clear();
        int count = DataManager.Instance!.fishList.Length;
        for (int level = 1; level <= count; level++)
        {
            var go = Instantiate(fishShopItem, content);
            var row = go.GetComponent<FishShopItem>()!;
            // Filled while setting up, before the row is switched on below.
            row.Init(level, hasFreeBuyFish);
            var image = go.transform.Find("Image");
            // Mirrors the picture of odd levels, so neighbouring rows face opposite ways.
            if (image is not null) image.localScale = new Vector3(level % 2 == 1 ? -1f : 1f, 1f, 1f);
            go.transform.localScale = Vector3.One;
            go.transform.localPosition = Vector3.Zero;
            go.SetActive(true);
            _rows.Add(row);
        }
        scrollRect.verticalNormalizedPosition = 1f;
        goldPanel.SetParent(balanceHolder, true);
        dimondPanel.SetParent(balanceHolder, true);
        Open();
    }

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    public IReadOnlyList<FishShopItem> rows => _rows;

    public override void BtnOnClickClose()
    {
        // A second click during closing would otherwise refresh the main panel again.
        if (closing) return;
        GameManager.Instance?.mainPanel.RefrshCloseFishShop();
        Close();
    }

    protected override void OnClosed()
    {
        // Undoes the move made in Show; without it the top bar would stay without its balances.
        goldPanel.SetParent(topPanel, true);
        dimondPanel.SetParent(topPanel, true);
        // The rows load their own videos into the shared slot.
        if (ADManager.Instance is { } ad) ad.rewardAd = null;
        GameManager.Instance?.mainPanel.ClearFreeBuyHint();
    }
}
