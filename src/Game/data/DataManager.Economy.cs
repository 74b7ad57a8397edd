using System.Numerics;
using Quorlen;

public partial class DataManager
{
    /// <summary>The fish of a level; an unknown id gives the highest fish (a new level-1 fish for an empty table).</summary>
    public Fish GetFishByID(int id)
    {
        foreach (var f in fishList)
            if (f.id == id) return f;
        return fishList.Length > 0 ? fishList[^1] : new Fish { id = 1 };
    }

    /// <summary>A row of the level table; an unknown id gives the last row.</summary>
    public Level GetLevelByID(int id)
    {
        foreach (var l in levels)
            if (l.id == id) return l;
        return levels.Length > 0 ? levels[^1] : new Level { id = 1 };
    }

    /// <summary>The price of a fish before any purchase (the delete refund reads it).</summary>
    public BigInteger GetBaseBuyFishGold(int id) =>
        GetFishByID(id).firstBuy * new BigInteger(Math.Round(baseConfig.base_buy_price, MidpointRounding.ToEven));

    /// <summary>The current gold price of one fish: it grows geometrically with the gold purchases of that fish.</summary>
    public BigInteger GetBuyFishGold(int id)
    {
        var info = BuyInfo(id);
        var fish = GetFishByID(id);
        double p = baseConfig.base_buy_price * Math.Pow(fish.manyBuyRate, info.goldCount);
        return fish.firstBuy * new BigInteger(Math.Round(p, MidpointRounding.ToEven));
    }

    /// <summary>The current diamond price of one fish.</summary>
    public int GetBuyFishDiamond(int id)
    {
        var info = BuyInfo(id);
        var fish = GetFishByID(id);
        return fish.diamondPrice + fish.accDiamondPrice * info.diamondCount;
    }

    private UserData.FishBuyInfo BuyInfo(int id)
    {
        if (!fishBuyInfoDic.TryGetValue(id, out var info))
        {
            info = new UserData.FishBuyInfo { fishId = id };
            fishBuyInfoDic.Add(id, info);
        }
        return info;
    }

    /// <summary>Gold one fish earns per income cycle, before the level bonus.</summary>
    public BigInteger GetHangUpGold(int id)
    {
        BigInteger h = GetFishByID(id).hangUp;
        if (h > 100) return h * new BigInteger(Math.Truncate(baseConfig.base_profit * 100.0)) / 100;
        return new BigInteger(Math.Floor(baseConfig.base_profit * (int)h));
    }

    /// <summary>Gold per second of the whole board (the displayed rate; rewards in seconds of income use it).</summary>
    public BigInteger GetHangUpRate()
    {
        BigInteger sum = BigInteger.Zero;
        foreach (var v in fishSlotDic.Values)
        {
            if (v.fishId <= 0) continue;
            BigInteger g = GetHangUpGold(v.fishId);
            int t = (int)(GetFishByID(v.fishId).time * 100f);
            sum += g * 100 / t;
        }
        if (userData.speedX2EndTime > 0) sum *= 2;
        if (userData.curLvId > 1) sum = sum * GetLevelByID(userData.curLvId - 1).buff / 100;
        return sum;
    }

    /// <summary>Energy catch-up at start-up: one unit per <c>gasTime</c> seconds until <c>gasMax</c>.</summary>
    public void DealGasTime()
    {
        var self = Instance ?? this;
        if (!self.init) return;
        var d = self.userData;
        var b = self.baseConfig;
        if (d.gas >= b.gasMax)
        {
            d.gasEndTime = 0;
            d.gasAddTime = 0;
            return;
        }
        if (d.gasEndTime <= 0) return;
        int r = d.gasEndTime - Helper.NowSecond();
        // Without a positive refill period the pending refill cannot be divided up: it counts as done.
        if (r > 0 && b.gasTime > 0)
        {
            d.gas = b.gasMax - 1 - r / b.gasTime;
            d.gasAddTime = b.gasTime - r % b.gasTime;
            return;
        }
        d.gas = b.gasMax;
        d.gasEndTime = 0;
        d.gasAddTime = 0;
    }

    /// <summary>True when some slot holds neither a fish nor a treasure box.</summary>
    public bool HasEmptyFishSlot()
    {
        var self = Instance ?? this;
        foreach (var v in self.fishSlotDic.Values)
            if (v.fishId == 0 && !v.hasTreasure) return true;
        return false;
    }

    /// <summary>Developer operation: every fish level, plenty of diamonds and gold, all twelve slots.</summary>
    public void UnlockAll()
    {
        var d = userData;
        d.fishLv = fishList.Length + 1;
        d.diamond = 99999;
        d.gold = (fishList.Length > 0 ? fishList[^1].firstBuy : BigInteger.Zero) * 100;
        int n = d.fishSlotList.Count;
        if (n <= 11)
            for (int pos = n; pos <= 11; pos++) fishSlotDic.TryAdd(pos, new slotValue(0, false));
    }
}
