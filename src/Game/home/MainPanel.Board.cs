using System.Collections;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

public partial class MainPanel
{
    /// <summary>Merges two equal fish into the target slot. The map holds the result at once; the effect plays for 0.7 s.</summary>
    public void FishMerge(FishSlot from, FishSlot to)
    {
        var dm = DataManager.Instance!;
        if (dm.userData.guideStep == 2)
        {
            GameAnalytics.Event(world, "Tutorial-Merge-Finish");
            guidePanel?.Hide();
        }
        else if (from.fishId >= dm.fishList.Length)
        {
            from.NoDragBack();
            return;
        }
        int sourceLevel = from.fishId;
        int newLevel = sourceLevel + 1;
        // The target holds the merged fish from now on, so a drag during the effect carries the right level.
        dm.fishSlotDic[to.pos].fishId = newLevel;
        dm.fishSlotDic[from.pos].fishId = 0;
        StartCoroutine(MergeRoutine(from, to, sourceLevel, newLevel));
    }

    private IEnumerator MergeRoutine(FishSlot from, FishSlot to, int sourceLevel, int newLevel)
    {
        var dm = DataManager.Instance!;
        var item = Instantiate(mergeFishItem, mergeHolder);
        item.transform.localScale = Vector3.One;
        item.transform.position = to.transform.position;
        mergeItemList.Add(item);
        to.fish.gameObject.SetActive(false);
        item.GetComponent<MergeFishItem>()?.Play(sourceLevel, newLevel);
        item.SetActive(true);
        from.Showfish(true, false);
        yield return new WaitForSeconds(0.4f);

        to.Showfish(true, false);
        to.ps?.Play();
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.mergeFish);
        yield return new WaitForSeconds(0.3f);

        if (dm.userData.fishLv < newLevel)
        {
            dm.userData.fishLv = newLevel;
            GameManager.Instance?.newFishPanel?.Show(newLevel);
            GameAnalytics.Event(world, "Merge-Event-FirstFish", dm.GetFishByID(newLevel).name);
            dm.userData.curSelectFish = newLevel;
            ShowFishPlatform();
        }
        var hook = TaskManager.Instance?.MergeHandler;
        if (hook is { HasSubscribers: true }) hook.Invoke();
        dm.Save(false);
        yield return new WaitForSeconds(0.5f);

        mergeItemList.Remove(item);
        Destroy(item);
    }

    public void FishSwap(FishSlot from, FishSlot to) => Exchange(from, to.fishId, to, from.fishId);

    public void FishMoveTo(FishSlot from, FishSlot to, int fishId) => Exchange(from, 0, to, fishId);

    /// <summary>Writes both slots' new levels into the map and shows them (the target first).</summary>
    private static void Exchange(FishSlot from, int fromId, FishSlot to, int toId)
    {
        var dic = DataManager.Instance!.fishSlotDic;
        dic[from.pos].fishId = fromId;
        dic[to.pos].fishId = toId;
        to.Showfish(false, false);
        from.Showfish(false, false);
    }

    /// <summary>Sells a fish back for half its base price.</summary>
    public void DeleteFish(FishSlot fishSlot)
    {
        var dm = DataManager.Instance!;
        int id = fishSlot.fishId;
        if (id <= 0) return;
        GameAnalytics.Event(world, "Button-Restore", dm.GetFishByID(id).name);
        var refund = dm.GetBaseBuyFishGold(id) / 2;
        dm.fishSlotDic[fishSlot.pos].fishId = 0;
        fishSlot.Showfish(true, false);
        dm.userData.gold += refund;
        GameManager.Instance?.getAnim?.goldAnim(delteIcon.transform);
        dm.Save(false);
    }

    /// <summary>Places a new fish on a random empty slot (nothing when there is none).</summary>
    public void AddFishToTable(int fishId, bool resetFree)
    {
        var dm = DataManager.Instance!;
        if (resetFree) ClearFreeBuyHint();
        int pos = RandomEmptySlot();
        if (pos < 0) return;
        PutFish(pos, fishId);
    }

    /// <summary>A new fish in a slot: picture with its pop, the purchase sound and the map entry.</summary>
    internal void PutFish(int pos, int fishId)
    {
        DataManager.Instance!.fishSlotDic[pos].fishId = fishId;
        fishSlotList[pos].Showfish(true, false);
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.buyFish);
    }

    private readonly List<int> _emptySlots = new(12);

    /// <summary>A uniformly chosen slot position with neither fish nor box, or −1.</summary>
    internal int RandomEmptySlot()
    {
        _emptySlots.Clear();
        foreach (var kv in DataManager.Instance!.fishSlotDic)
            if (kv.Value.fishId == 0 && !kv.Value.hasTreasure) _emptySlots.Add(kv.Key);
        if (_emptySlots.Count == 0) return -1;
        return _emptySlots[Random.Range(0, _emptySlots.Count)];
    }

    /// <summary>The delete icon at its one size (1), when a drag starts and ends and before it pulses.</summary>
    public void ShowNormalDelete() => delteIcon.transform.localScale = Vector3.One;

    /// <summary>Shows the chosen leader on the platform: black while its level is not reached yet.</summary>
    public void ShowFishPlatform()
    {
        var dm = DataManager.Instance!;
        int sel = dm.userData.curSelectFish;
        // A picture on the stand shows the leader; turning it by drag starts from the front.
        fishRenderTexture.sprite = Helper.LoadFishImage(sel);
        fishRenderTexture.transform.localRotation = Quaternion.Identity;
        curSelectFish = fishRenderTexture.gameObject;
        bool reached = dm.userData.fishLv >= sel;
        fishRenderTexture.color = reached ? Color.white : Color.black;
        startBtn?.SetActive(reached);
        if (leaderName is not null) leaderName.text = dm.GetFishByID(sel).name;
    }

    public void BtnOnClickFishLeft() => StepLeader(-1);

    public void BtnOnClickFishRight() => StepLeader(1);

    /// <summary>The next or previous reached level as leader, wrapping around 1 and <c>fishLv</c>.</summary>
    private void StepLeader(int step)
    {
        var d = DataManager.Instance!.userData;
        d.curSelectFish += step;
        if (d.curSelectFish <= 0) d.curSelectFish = d.fishLv;
        else if (d.curSelectFish > d.fishLv) d.curSelectFish = 1;
        ShowFishPlatform();
        DataManager.Instance.Save(false);
    }

    /// <summary>The name plate under the platform.</summary>
    public Text? leaderName;
}
