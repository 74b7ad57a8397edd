using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>A tab of the task panel: its head lights up and shows its list; the dot of the tab in view is hidden.</summary>
public class MissionToggle : Behaviour
{
    public Image backGround = null!;
    public Sprite? isOn;
    public Sprite? isOff;
    public GameObject scroll = null!;
    public Color colorIsON = new(0.55f, 0.25f, 0.05f, 1f);
    public Color colorIsOff = new(0.05f, 0.12f, 0.3f, 0.85f);
    public Outline? outline;
    public GameObject pointHolder = null!;

    public void onValueChange(bool on)
    {
        pointHolder.SetActive(!on);
        backGround.sprite = on ? isOn : isOff;
        scroll.SetActive(on);
        if (outline is not null) outline.effectColor = on ? colorIsON : colorIsOff;
    }
}
