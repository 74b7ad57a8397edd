using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

public partial class MainPanel
{
    public Image fastFish = null!;
    public Text curCostGoldText = null!;
    public Button fastBuyFishBtn = null!;
    public Image? buyHand;
    public GameObject shopHint = null!;
    public int randFishId;
    public BigInteger goldCost;
    public bool hasFreeBuyFish;
    public float curFreeBuyFishTime;

    /// <summary>Keeps a fast-buy offer ready (a new one after each purchase) and saves the record.</summary>
    public void ShowFishBuyBtn()
    {
        var dm = DataManager.Instance!;
        if (randFishId <= 0)
        {
            int lv = dm.userData.fishLv;
            int cap = lv < 6 ? 2 : lv - 3;
            randFishId = Math.Max(1, Random.Range(1, cap));
            fastFish.sprite = Helper.LoadFishImage(randFishId);
            fastFish.SetNativeSize();
            RefrshCloseFishShop();
        }
        dm.Save(false);
    }

    /// <summary>Recomputes the offered fish's price (counters change with shop purchases).</summary>
    public void RefrshCloseFishShop()
    {
        if (randFishId <= 0) return;
        goldCost = DataManager.Instance!.GetBuyFishGold(randFishId);
        curCostGoldText.text = Helper.FormatDecimal(goldCost);
    }

    /// <summary>Buys the offered fish for gold onto a random empty slot.</summary>
    public void BtnOnClickFastBuy()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        // No offer yet (a click in the frame right after a purchase): nothing to buy, nothing to charge.
        if (randFishId <= 0) return;
        GameAnalytics.Event(world, "Merge-Click-BuyRandomFish", dm.GetFishByID(randFishId).name);
        if (buyHand is not null) buyHand.color = new Color(1f, 1f, 1f, 0f);
        bool bought = false;
        if (d.gold >= goldCost)
        {
            int pos = RandomEmptySlot();
            if (pos < 0)
            {
                GameManager.Instance?.topTips?.ShowTips(Helper.GetSlotTip());
                ShowNormalDelete();
                delteIcon.GetComponent<TweenScale>()?.Play();
            }
            else
            {
                if (d.guideStep == 1)
                {
                    guidePanel?.Hide();
                    pos = 1;
                }
                int id = randFishId;
                var cost = goldCost;
                if (d.fishLv >= 7 && Random.Range(0, 100) <= 5 && GameManager.Instance?.freeFishLevelUp is { } offer)
                {
                    // The offer settles this purchase; a new fish is offered once it has.
                    randFishId = 0;
                    goldCost = BigInteger.Zero;
                    offer.Show(pos, id, cost, "Home");
                    return;
                }
                // The offer is used up before anything else, so a second click cannot pay for it again.
                randFishId = 0;
                goldCost = BigInteger.Zero;
                PutFish(pos, id);
                d.gold -= cost;
                dm.fishBuyInfoDic[id].goldCount++;
                dm.Save(false);
                bought = true;
            }
        }
        else
        {
            GameManager.Instance?.topTips?.ShowTips("金币不足");
            OpenNoMoreGold(d.fishLv, goldCost, "Home");
        }
        // The merge page needs the second fish: after a failed purchase it would hold the player on a
        // board with nothing to merge and the quick buy under its cover, so the buy page stays.
        if (d.guideStep == 1 && bought)
        {
            d.guideStep = 2;
            GameAnalytics.Event(world, "Tutorial-Buy-Finish");
            guidePanel?.ShowStep2();
            GameAnalytics.Event(world, "Tutorial-Merge-Start");
        }
    }

    /// <summary>The not-enough-gold offer: a match for an hour of income, or (higher up) sometimes a video for the price.</summary>
    internal void OpenNoMoreGold(int fishLv, BigInteger price, string origin)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (fishLv <= 7 || Random.Range(0, 10) <= 4) gm.noMoreGoldGame?.Show(origin);
        else gm.noMoreGoldPanel?.Show(price, origin);
    }

    public void BtnOnClickFishShop() => GameManager.Instance?.ShowFishShopPanel(hasFreeBuyFish);

    private void UpdateFreeBuyTimer()
    {
        if (hasFreeBuyFish) return;
        curFreeBuyFishTime += Time.unscaledDeltaTime;
        if (curFreeBuyFishTime > DataManager.Instance!.baseConfig.freeBuyFishTime)
        {
            hasFreeBuyFish = true;
            shopHint.SetActive(true);
            curFreeBuyFishTime = 0f;
        }
    }

    /// <summary>The free fish of the shop is taken, refused or unavailable: hide the badge and count again.</summary>
    public void ClearFreeBuyHint()
    {
        hasFreeBuyFish = false;
        shopHint.SetActive(false);
    }
}
