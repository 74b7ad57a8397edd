using Quorlen;
using Tidepool.Engine;

/// <summary>A new board slot: granted by some new fish, one after the other up to the board's twelve.</summary>
public class SlotGetPanel : Behaviour
{
    /// <summary>Slots of a full board.</summary>
    public const int MaxSlots = 12;

    public MainPanel mainPanel = null!;

    private bool _closing;

    public void Show()
    {
        DataManager.Instance!.nowPanel = "SlotGetPanel";
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        AnimHelper.PanelInAnimStep(0.2f, gameObject);
    }

    public void onBtnGetClick()
    {
        if (_closing) return;
        _closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh()
    {
        var dm = DataManager.Instance!;
        dm.nowPanel = "Home";
        AddSlot(dm, mainPanel);
        gameObject.SetActive(false);
        if (dm.userData.guideStep == 3) GameAnalytics.Event(world, "Tutorial-Play-Finish");
    }

    /// <summary>Opens the next board position, empty; nothing on a full board.</summary>
    public static bool AddSlot(DataManager dm, MainPanel main)
    {
        int n = dm.fishSlotDic.Count;
        if (n >= MaxSlots || n >= main.fishSlotList.Count || dm.fishSlotDic.ContainsKey(n)) return false;
        dm.fishSlotDic[n] = new DataManager.slotValue(0, false);
        var slot = main.fishSlotList[n];
        slot.pos = n;
        slot.gameObject.SetActive(true);
        slot.Init(main, 0, false);
        dm.Save(false);
        return true;
    }
}
