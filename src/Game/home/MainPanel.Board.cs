using System.Collections;
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

public partial class MainPanel
{
    /// <summary>Merges two equal fish into the target slot. The slots and the map hold the result at once; the effect plays for 0.7 s.</summary>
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
        dm.fishSlotDic[to.pos].fishId = newLevel;
        dm.fishSlotDic[from.pos].fishId = 0;
        // The target holds the merged fish from now on, so a drag during the effect carries the right level.
        to.fishId = newLevel;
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
        from.fishId = 0;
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

    public void FishSwap(FishSlot from, FishSlot to)
    {
        var dm = DataManager.Instance!;
        (from.fishId, to.fishId) = (to.fishId, from.fishId);
        to.Showfish(false, false);
        from.Showfish(false, false);
        dm.fishSlotDic[from.pos].fishId = from.fishId;
        dm.fishSlotDic[to.pos].fishId = to.fishId;
    }

    public void FishMoveTo(FishSlot from, FishSlot to, int fishId)
    {
        var dm = DataManager.Instance!;
        to.fishId = fishId;
        to.Showfish(false, false);
        from.fishId = 0;
        from.Showfish(false, false);
        dm.fishSlotDic[to.pos].fishId = fishId;
        dm.fishSlotDic[from.pos].fishId = 0;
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
        fishSlot.fishId = 0;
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
        var slot = fishSlotList[pos];
        slot.fishId = fishId;
        slot.Showfish(true, false);
        AudioManager.Instance?.PlayShot(AudioManager.AudioType.buyFish);
        DataManager.Instance!.fishSlotDic[pos].fishId = fishId;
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

    public void ShowBigDelete() => delteIcon.transform.localScale = Vector3.One;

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

    public void BtnOnClickFishLeft()
    {
        var d = DataManager.Instance!.userData;
        d.curSelectFish--;
        if (d.curSelectFish <= 0) d.curSelectFish = d.fishLv;
        ShowFishPlatform();
        DataManager.Instance.Save(false);
    }

    public void BtnOnClickFishRight()
    {
        var d = DataManager.Instance!.userData;
        d.curSelectFish++;
        if (d.curSelectFish > d.fishLv) d.curSelectFish = 1;
        ShowFishPlatform();
        DataManager.Instance.Save(false);
    }

    /// <summary>The name plate under the platform.</summary>
    public Text? leaderName;
}
