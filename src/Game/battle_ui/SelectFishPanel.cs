/*
 * Builds one item per row of the fish table whenever the dialog is shown, and destroys them when
 * it closes. The items write the chosen id into the user data and then call back into Refresh,
 * which rereads that id to update the main panel and the texts here.
 */
using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The choice of the fish that leads the school in the next match, among the levels reached.</summary>
public class SelectFishPanel : Dialog
{
    public MainPanel mainPanel = null!;
    public Transform content = null!;
    public Prefab fishItem = null!;
    public Text fishName = null!;
    public Text des = null!;
    public Text buff = null!;
    public Text info = null!;

    private readonly List<SelectPanelFishItem> _items = new();

    public IReadOnlyList<SelectPanelFishItem> items => _items;

    protected override string completionName => nameof(outFinish);

    protected override void PlayOpening() => Quorlen.AnimHelper.PanelInAnim(0.3f, gameObject);

    public void Show()
    {
        Open();
        Clear();
        var rows = DataManager.Instance!.fishList;
        for (int n = 1; n <= rows.Length; n++)
        {
            var go = Instantiate(fishItem, content);
            var item = go.GetComponent<SelectPanelFishItem>()!;
            // Parent and toggle group must be set before Init, because Init on the currently
            // chosen fish uses both and calls Refresh while this loop is still running.
            item.parent = this;
            item.toggle.group = content.GetComponent<ToggleGroup>();
            _items.Add(item);
            item.Init(n, rows[n - 1]);
        }
    }

    public void Refresh()
    {
        var dm = DataManager.Instance!;
        var d = dm.userData;
        mainPanel.ShowFishPlatform();
        var f = dm.GetFishByID(d.curSelectFish);
        var inv = CultureInfo.InvariantCulture;
        fishName.text = f.name;
        des.text = f.des;
        // The bonus is five points per id, so id 3 shows +15%.
        buff.text = string.Format(inv, "速度 +{0}%", f.id * 5);
        info.text = string.Format(inv, "已解锁：{0}/{1}", d.fishLv, dm.fishList.Length + 1);
    }

    public void outFinish() => Finish();

    protected override void OnClosed() => Clear();

    private void Clear()
    {
        foreach (var item in _items) Destroy(item.gameObject);
        _items.Clear();
    }
}
