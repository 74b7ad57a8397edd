using Tidepool.Engine;

public partial class MainPanel
{
    /// <summary>A flying gift is on screen or its dialog is open.</summary>
    public bool showFlyGift;

    public float flyTime;
    public float flyGiftInterval;
    public float freeTreasureTime;
    public float freeTreasureInterval;
    public FlyGift? flyGift;

    /// <summary>Red dots on the task, sign-in and wheel buttons: a reward or a spin waits there.</summary>
    public GameObject? taskDot;

    public GameObject? signDot;
    public GameObject? wheelDot;

    /// <summary>Fish level from which treasure boxes drop onto the board.</summary>
    public const int TreasureFromLevel = 7;

    /// <summary>The first gift and treasure intervals, drawn when the board is first built.</summary>
    private void StartGiftTimers()
    {
        var b = DataManager.Instance!.baseConfig;
        flyTime = Time.time;
        freeTreasureTime = Time.time;
        flyGiftInterval = Random.Range(b.flyDurTime1, b.flyDurTime2);
        freeTreasureInterval = Random.Range(b.freeTreasureInterval1, b.freeTreasureInterval2);
    }

    /// <summary>From time to time, once the tutorial is done, a gift flies in.</summary>
    public void DealFlyGift()
    {
        var dm = DataManager.Instance!;
        if (showFlyGift || dm.userData.guideStep != 4 || flyGift is null) return;
        if (Time.time - flyTime <= flyGiftInterval) return;
        flyTime = Time.time;
        showFlyGift = true;
        flyGift.Show(this);
        GameAnalytics.Event(world, "Merge-Display-FlyReward");
        flyGiftInterval = Random.Range(dm.baseConfig.flyDurTime1, dm.baseConfig.flyDurTime2);
    }

    /// <summary>From fish level 7 on, from time to time a treasure box drops into a random empty slot (none when the board is full).</summary>
    public void DealFreeTreasure()
    {
        var dm = DataManager.Instance!;
        if (dm.userData.fishLv < TreasureFromLevel || dm.userData.guideStep != 4) return;
        if (Time.time - freeTreasureTime <= freeTreasureInterval) return;
        freeTreasureTime = Time.time;
        freeTreasureInterval = Random.Range(dm.baseConfig.freeTreasureInterval1, dm.baseConfig.freeTreasureInterval2);
        int pos = RandomEmptySlot();
        if (pos < 0) return;
        dm.fishSlotDic[pos].hasTreasure = true;
        fishSlotList[pos].Showfish(true, false);
        GameAnalytics.Event(world, "Merge-Display-DropReward");
        dm.Save(false);
    }

    /// <summary>Keeps the dots right (the sign-in's opens at midnight, so they are asked every frame; nothing is allocated).</summary>
    private void ShowDailyDots(DataManager dm)
    {
        bool task = TaskManager.Instance is { hasComplete: true };
        if (taskDot is not null && taskDot.activeSelf != task) taskDot.SetActive(task);
        bool sign = SignPanel.SignableDay(dm.userData, Quorlen.Helper.Today()) >= 0;
        if (signDot is not null && signDot.activeSelf != sign) signDot.SetActive(sign);
        bool spin = dm.userData.randCount > 0;
        if (wheelDot is not null && wheelDot.activeSelf != spin) wheelDot.SetActive(spin);
    }

    /// <summary>The lucky wheel's home button.</summary>
    public void BtnOnClickWhell()
    {
        GameAnalytics.Event(world, "Button-SpinReward");
        GameManager.Instance?.randPanel?.Show(false);
    }
}
