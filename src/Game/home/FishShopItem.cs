/*
 * Fills one shop row for a fish level and carries out its purchases. Init picks the button from
 * the player's highest level, then Refresh loads the two prices that the click handlers charge. A
 * gold or diamond purchase checks for an empty board slot, takes the payment, raises the fish's
 * purchase counter and passes the fish to the main panel or, for some gold purchases, to the
 * level-up offer. The free path starts a video, whose outcome comes back through OnVideoWatched or
 * OnVideoFailed.
 */
using System.Globalization;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>One shop row: a fish level with its gold, diamond, free-video or locked button.</summary>
public class FishShopItem : Behaviour
{
    public Text lvText = null!;
    public Text nameText = null!;
    public Image fish = null!;
    public Image fishBG = null!;
    public Text goldText = null!;
    public Text diamondText = null!;
    /// <summary>
    /// Empty until the row first carries the free offer, then kept for later loads.
    /// </summary>
    public string adId = "";
    public Button goldBtn = null!;
    public Button diamondBtn = null!;
    public Button freeBtn = null!;
    public GameObject lockBtn = null!;
    public int fishId;
    /// <summary>
    /// The price on display is also the price charged; both costs change only in Refresh.
    /// </summary>
    public BigInteger goldCost;
    public int diamondCost;

    private VideoDialogListeners<FishShopItem>? _video;

    public void Init(int fishId, bool hasFreeBuyFish)
    {
        this.fishId = fishId;
        var dm = DataManager.Instance!;
        int L = dm.userData.fishLv;
        goldBtn.gameObject.SetActive(false);
        freeBtn.gameObject.SetActive(false);
        diamondBtn.gameObject.SetActive(false);
        lvText.text = fishId.ToString(CultureInfo.InvariantCulture);
        fish.sprite = Helper.LoadFishImage(fishId);
        fish.gameObject.SetActive(true);
        int cap = 1;
        if (L < 6)
        {
            if (fishId == 1) goldBtn.gameObject.SetActive(true);
        }
        else
        {
            // Levels up to cap sell for gold, the next two for diamonds, and the rest are locked.
            // With fishLv 10, cap is 6: rows 1 to 6 show gold, 7 and 8 diamonds, 9 and up the
            // lock.
            cap = L - 4;
        }
        if (fishId > cap)
        {
            // The second test matters while cap is still 1: with fishLv 2, row 2 sells for
            // diamonds but row 3 stays locked.
            if ((fishId == cap + 1 || fishId == cap + 2) && fishId <= L)
            {
                diamondBtn.gameObject.SetActive(true);
                lockBtn.SetActive(false);
            }
            else
            {
                lockBtn.SetActive(true);
            }
        }
        else
        {
            lockBtn.SetActive(false);
            // Only the highest gold row can carry the free offer, which is row 6 at fishLv 10.
            if (fishId == Math.Max(1, cap) && hasFreeBuyFish)
            {
                diamondBtn.gameObject.SetActive(false);
                // Row 1 had its gold button switched on above when fishLv is below 6.
                goldBtn.gameObject.SetActive(false);
                freeBtn.gameObject.SetActive(true);
                // Named here, not on waking: a row is filled before it is first shown.
                if (adId.Length == 0) adId = world.Services.Settings.PlacementFor(nameof(FishShopItem));
                (_video ??= MakeVideo()).Load(adId);
            }
            else
            {
                goldBtn.gameObject.SetActive(true);
            }
        }
        Refresh();
        if (L < fishId)
        {
            // An unreached level is a black shape; a reached but locked one, such as 9 at fishLv
            // 10, keeps its colours.
            fish.color = Color.black;
            lockBtn.SetActive(true);
        }
        else
        {
            fish.color = Color.white;
        }
        nameText.text = dm.GetFishByID(fishId).name;
    }

    /// <summary>
    /// Reads the prices for fishId, so Init sets that first, and purchases call this after raising
    /// their counter.
    /// </summary>
    public void Refresh()
    {
        var dm = DataManager.Instance!;
        goldCost = dm.GetBuyFishGold(fishId);
        goldText.text = Helper.FormatDecimal(goldCost);
        diamondCost = dm.GetBuyFishDiamond(fishId);
        diamondText.text = diamondCost.ToString(CultureInfo.InvariantCulture);
    }

    public void OnClickGoldBuy()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        GameAnalytics.Event(world, "Merge-Click-BuyTargetFish-Coins", dm.GetFishByID(fishId).name);
        var gm = GameManager.Instance;
        // Checked before paying, because AddFishToTable does nothing on a full board and the price
        // would be lost.
        if (!dm.HasEmptyFishSlot())
        {
            gm?.topTips?.ShowTips("没有空位");
            return;
        }
        if (goldCost <= d.gold)
        {
            d.gold -= goldCost;
            dm.fishBuyInfoDic[fishId].goldCount++;
            // The roll runs from 0 to 99 and 0 to 5 pass, so 6 in 100 purchases from level 7 on
            // get the offer. The slot is drawn last, and a negative position falls through to
            // normal placing.
            if (d.fishLv >= 7 && Random.Range(0, 100) <= 5 && gm?.freeFishLevelUp is { } offer && gm.mainPanel.RandomEmptySlot() is var pos and >= 0)
            {
                // Paid and counted already: the offer only chooses between this fish and the next one.
                Refresh();
                offer.Show(pos, fishId, BigInteger.Zero, "FishShop");
                return;
            }
            gm?.mainPanel.AddFishToTable(fishId, false);
            Refresh();
            dm.Save(false);
        }
        else
        {
            gm?.topTips?.ShowTips("金币不足");
            gm?.mainPanel.OpenNoMoreGold(d.fishLv, goldCost, "FishFastBuy");
        }
    }

    public void OnClickDiamondBuy()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        GameAnalytics.Event(world, "Merge-Click-BuyTargetFish-Diamond", dm.GetFishByID(fishId).name);
        var gm = GameManager.Instance;
        if (!dm.HasEmptyFishSlot())
        {
            gm?.topTips?.ShowTips("没有空位");
            return;
        }
        if (d.diamond < diamondCost)
        {
            gm?.noMoreDimondPanel?.Show(100, "FishShop");
            return;
        }
        // The price paid is counted, not the next one that the refresh shows.
        int paid = diamondCost;
        d.diamond -= paid;
        dm.fishBuyInfoDic[fishId].diamondCount++;
        gm?.mainPanel.AddFishToTable(fishId, false);
        Refresh();
        d.totalUseDiamond += paid;
        dm.Save(false);
    }

    public void OnClickVideo()
    {
        var dm = DataManager.Instance!;
        GameAnalytics.Event(world, "Merge-Click-BuyTargetFish-Ad", dm.GetFishByID(fishId).name);
        // The slot is checked before the video, so nobody watches one for a fish that has no room.
        if (dm.HasEmptyFishSlot()) _video?.Show();
        else GameManager.Instance?.topTips?.ShowTips("没有空位");
    }

    public void OnVideoWatched()
    {
        // Taken once: the button goes before the fish is placed, so a second completion finds nothing to pay.
        if (!freeBtn.gameObject.activeSelf) return;
        diamondBtn.gameObject.SetActive(true);
        freeBtn.gameObject.SetActive(false);
        // Passing true also clears the main panel's free-buy hint.
        GameManager.Instance?.mainPanel.AddFishToTable(fishId, true);
        Refresh();
        DataManager.Instance!.Save(false);
    }

    /// <summary>
    /// Withdraws the free offer without placing a fish: the row falls back to diamonds and the hint
    /// goes.
    /// </summary>
    private void OnVideoFailed()
    {
        diamondBtn.gameObject.SetActive(true);
        freeBtn.gameObject.SetActive(false);
        GameManager.Instance?.mainPanel.ClearFreeBuyHint();
    }

    private VideoDialogListeners<FishShopItem> MakeVideo()
    {
        var v = new VideoDialogListeners<FishShopItem>(this, freeBtn, null, OnVideoWatched);
        v.loadFailed = (_, _) => OnVideoFailed();
        return v;
    }
}
