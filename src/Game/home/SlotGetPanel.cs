using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<SlotGetPanel>;

/// <summary>A new board slot: granted by some new fish, one after the other up to the board's twelve.</summary>
public class SlotGetPanel : Dialog
{
    /// <summary>Slots of a full board.</summary>
    public const int MaxSlots = 12;

    public MainPanel mainPanel = null!;

    public static readonly DialogLayout<SlotGetPanel> Layout = new("SlotGetPanel", "新格子", 600f, 580f)
    {
        spacing = 16f,
        content =
        {
            U.Showcase(ArtPaths.NewSlot, 200f),
            U.Body("Hint", "鱼缸多了一个格子，能养更多鱼啦！", 30, 520f, 80f).Wrapped(),
        },
        buttons = { U.TextButton("getBtn", ArtPaths.ButtonGreen, 260f, 104f, "领取", p => p.onBtnGetClick, (p, b) => p.closeBtn = b) },
    };

    protected override string pageName => "SlotGetPanel";

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.2f, gameObject);

    public void Show() => Open();

    public void onBtnGetClick() => Close();

    protected override void OnClosed()
    {
        var dm = DataManager.Instance!;
        AddSlot(dm, mainPanel);
        if (dm.userData.guideStep != 3) return;
        GameAnalytics.Event(world, "Tutorial-Play-Finish");
        mainPanel.guidePanel?.ShowStep3();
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
        slot.Init(main);
        dm.Save(false);
        return true;
    }
}
