/*
 * Shows one fish row as a toggle in one of three states: locked, chosen or merely available. Init
 * picks the state from the user data, and later toggle changes store the choice and have the
 * parent panel redraw its texts.
 */
using System.Globalization;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>One fish of the leader choice: black and locked until its level is reached.</summary>
public class SelectPanelFishItem : Behaviour
{
    public Text index = null!;
    public Image fishIcon = null!;
    public Toggle toggle = null!;
    public DataManager.Fish fishInfo = null!;
    public GameObject isSelected = null!;
    public Image BG = null!;
    public Sprite? selected;
    public Sprite? unSelected;
    public SelectFishPanel parent = null!;

    public void Init(int n, DataManager.Fish row)
    {
        var d = DataManager.Instance!.userData;
        fishInfo = row;
        gameObject.SetActive(true);
        index.text = n.ToString(CultureInfo.InvariantCulture);
        fishIcon.sprite = Helper.LoadFishImage(row.id);
        fishIcon.SetNativeSize();
        // With fishLv 3, ids 1 to 3 stay selectable and id 4 is blacked out; the test uses the
        // row's id, not the displayed n.
        if (row.id > d.fishLv)
        {
            fishIcon.color = Color.black;
            toggle.interactable = false;
            toggle.SetIsOnWithoutNotify(false);
        }
        else if (row.id == d.curSelectFish)
        {
            // Set without notifying, so the highlight and the parent's refresh are done by hand
            // below.
            toggle.SetIsOnWithoutNotify(true);
            toggle.group?.NotifyToggleOn(toggle, false);
            BG.sprite = selected;
            isSelected.SetActive(true);
            parent.Refresh();
        }
    }

    public void onValueChanged(bool isOn)
    {
        if (isOn)
        {
            BG.sprite = selected;
            isSelected.SetActive(true);
            // Stored before Refresh, which reads this id back; switching off leaves it untouched.
            DataManager.Instance!.userData.curSelectFish = fishInfo.id;
            parent.Refresh();
        }
        else
        {
            BG.sprite = unSelected;
            isSelected.SetActive(false);
        }
    }
}
