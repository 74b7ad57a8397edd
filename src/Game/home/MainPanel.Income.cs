using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

public partial class MainPanel
{
    public Text goldText = null!;
    public Text goldRateText = null!;
    public Text diamondText = null!;
    public GameObject speedBuff = null!;
    public Text timeLeft = null!;
    public Prefab goldItem = null!;
    public Transform GoldHolder = null!;
    public List<GameObject> goldItemList = new();

    private const float GoldItemLife = 2f;

    /// <summary>How far above its slot's centre an income label's centre ends its rise.</summary>
    public const float GoldItemRise = 90f;

    // Labels that are done, kept for the next payout: income comes several times a second on a full board.
    private readonly Stack<GameObject> _spareGoldItems = new();
    private readonly List<float> _goldItemBorn = new();

    // What the texts show now, so a text is rebuilt only when its number changes.
    private BigInteger _shownGold = BigInteger.MinusOne;
    private int _shownDiamond = int.MinValue;
    private BigInteger _shownRate = BigInteger.MinusOne;
    private long _rateKey = long.MinValue;
    private BigInteger _rate;
    private int _shownBoostLeft = int.MinValue;

    protected override void Update()
    {
        var dm = DataManager.Instance;
        if (dm is null || !dm.init || !_loaded) return;
        UpdateSpeedBuff(dm);
        ShowUseDataText();
        GenGoldUpdate();
        ShowFishBuyBtn();
        RetireGoldItems();
        DealFlyGift();
        DealFreeTreasure();
        ShowDailyDots(dm);
    }

    private void UpdateSpeedBuff(DataManager dm)
    {
        var d = dm.userData;
        if (d.speedX2EndTime <= 0)
        {
            if (speedBuff.activeSelf) speedBuff.SetActive(false);
            return;
        }
        int remaining = d.speedX2EndTime - Helper.NowSecond();
        if (remaining <= 0)
        {
            d.speedX2EndTime = 0;
            return;
        }
        if (!speedBuff.activeSelf) speedBuff.SetActive(true);
        if (remaining != _shownBoostLeft)
        {
            _shownBoostLeft = remaining;
            timeLeft.text = Helper.FormatTime(remaining);
        }
    }

    /// <summary>Gold, diamonds and income per second.</summary>
    public void ShowUseDataText()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        if (d.gold != _shownGold)
        {
            _shownGold = d.gold;
            goldText.text = Helper.Format6(d.gold);
        }
        if (d.diamond != _shownDiamond)
        {
            _shownDiamond = d.diamond;
            diamondText.text = d.diamond.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        var rate = CurrentRate(dm);
        if (rate != _shownRate)
        {
            _shownRate = rate;
            goldRateText.text = Helper.FormatDecimal(rate) + "/s";
        }
    }

    /// <summary>
    /// The board's income per second, recomputed only when something it depends on changes
    /// (the fish on the board, the booster being on, the level row).
    /// </summary>
    private BigInteger CurrentRate(DataManager dm)
    {
        long key = 17;
        foreach (var kv in dm.fishSlotDic) key = key * 31 + (kv.Key * 64 + kv.Value.fishId);
        key = key * 31 + (dm.userData.speedX2EndTime > 0 ? 1 : 0);
        key = key * 31 + dm.userData.curLvId;
        if (key != _rateKey)
        {
            _rateKey = key;
            _rate = dm.GetHangUpRate();
        }
        return _rate;
    }

    /// <summary>Income of every slot, then the free-fish timer of the shop.</summary>
    public void GenGoldUpdate()
    {
        for (int i = 0; i < fishSlotList.Count; i++)
        {
            var slot = fishSlotList[i];
            if (slot.gameObject.activeSelf) slot.GenGoldUpdate();
        }
        UpdateFreeBuyTimer();
    }

    /// <summary>Pays a slot's income and lets a label rise from the slot.</summary>
    public void ShowGoldItem(FishSlot fishSlot, BigInteger gold)
    {
        var dm = DataManager.Instance!;
        dm.userData.gold += gold;
        dm.Save(false);
        if (!gameObject.activeInHierarchy) return;
        // A match clears the holder, so a kept label may be gone.
        GameObject? item = null;
        while (item is null && _spareGoldItems.Count > 0)
        {
            var spare = _spareGoldItems.Pop();
            if (!spare.isDestroyed) item = spare;
        }
        item ??= Instantiate(goldItem, GoldHolder);
        item.SetActive(true);
        item.transform.position = fishSlot.transform.position;
        var lp = item.transform.localPosition + new Vector3(0f, GoldItemRise - 20f, 0f);
        item.transform.localPosition = lp;
        item.transform.localScale = new Vector3(0.7f, 0.7f, 1f);
        var label = item.transform.Find("gold")!.gameObject.GetComponent<Text>()!;
        label.text = "+" + Helper.FormatDecimal(gold);
        var move = item.GetComponent<TweenPosition>()!;
        move.from = lp;
        move.to = lp + new Vector3(0f, 20f, 0f);
        move.ResetToBeginning();
        move.Play();
        var grow = item.GetComponent<TweenScale>()!;
        grow.from = new Vector3(0.7f, 0.7f, 1f);
        grow.to = Vector3.One;
        grow.duration = 0.33f;
        grow.ResetToBeginning();
        grow.Play();
        goldItemList.Add(item);
        _goldItemBorn.Add(Time.unscaledTime);
    }

    private void RetireGoldItems()
    {
        float now = Time.unscaledTime;
        while (goldItemList.Count > 0 && now - _goldItemBorn[0] >= GoldItemLife)
        {
            var item = goldItemList[0];
            goldItemList.RemoveAt(0);
            _goldItemBorn.RemoveAt(0);
            if (item == null) continue;
            item.SetActive(false);
            _spareGoldItems.Push(item);
        }
    }

    /// <summary>Pays half the income of the time away (capped) and offers to pay it again.</summary>
    public void DealOfflineTime()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        Debug.Info("offline stamp " + d.offlineTime.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (d.offlineTime <= 0 || d.guideStep != 4) return;
        int away = Helper.NowSecond() - d.offlineTime;
        if (away < dm.baseConfig.offlineTimeMin) return;
        away = Math.Min(away, dm.baseConfig.offlineTimeMax);
        var amount = away * dm.GetHangUpRate() / 2;
        GameManager.Instance?.offlinePanel?.Show(amount);
        d.gold += amount;
        d.offlineTime = 0;
        dm.Save(false);
    }
}
