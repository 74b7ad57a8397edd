/*
 * Wires the task panel's tabs and describes one task row as a template. Wire adds a Toggle and a
 * MissionToggle to an existing tab head and connects them, so that a change of the toggle reaches
 * the mission. Layout is only a description and creates no objects itself. Template's callback
 * adds a TaskItem and calls Layout.BuildOn, whose fill callbacks store the made elements in that
 * item.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using R = Ui<TaskItem>;
using U = Ui<TaskPanel>;

/// <summary>The task panel's parts: a tab's wiring and the row template.</summary>
internal static class TaskList
{
    public const float RowWidth = 596f;
    public const float RowHeight = 156f;

    /// <summary>Makes a tab head a toggle of its group that shows its list (the daily one starts on).</summary>
    public static void Wire(Transform tabHead, GameObject list, bool on)
    {
        var tab = (RectTransform)tabHead;
        var world = tab.gameObject.world;
        var head = tab.gameObject.GetComponent<Image>()!;
        var toggle = tab.Add<Toggle>();
        toggle.targetGraphic = head;
        // The group is looked up on the tab's direct parent, so the tab has to sit right under the
        // object that carries the ToggleGroup.
        toggle.group = tab.parent!.gameObject.GetComponent<ToggleGroup>();
        var mission = tab.Add<MissionToggle>();
        mission.backGround = head;
        mission.isOn = world.Resources.Load<Sprite>(ArtPaths.TabOn);
        mission.isOff = world.Resources.Load<Sprite>(ArtPaths.TabOff);
        mission.scroll = list;
        mission.outline = tab.Find("Text")!.gameObject.GetComponent<Outline>();
        mission.pointHolder = tab.Find("pointHolder")!.gameObject;
        toggle.onValueChanged.AddListener(mission.onValueChange);
        toggle.SetIsOnWithoutNotify(on);
        // SetIsOnWithoutNotify does not run the listener, so the starting state is applied by
        // hand, for an off tab too. This comes last because the mission's fields must be filled
        // first.
        mission.onValueChange(on);
    }

    /// <summary>
    /// One description serves every row: the callbacks get the row's own TaskItem as r, so nothing
    /// here may hold the state of a single row.
    /// </summary>
    private static readonly R Layout = new R("taskItem") { size = new(RowWidth, RowHeight) }.With(
        new R("backGround") { sprite = ArtPaths.PanelInner, sliced = true, fill = (r, i) => r.backGround = i.gameObject.GetComponent<Image>()! }.At(TextAnchor.MiddleCenter),
        new R("edgeIncomplete") { sprite = ArtPaths.Outline, sliced = true, color = Palette.RowEdge, fill = (r, e) => r.edgeIncomplete = e.gameObject }.At(TextAnchor.MiddleCenter),
        new R("edgeComplete") { sprite = ArtPaths.Outline, sliced = true, color = Palette.Gold, fill = (r, e) => r.edgeComplete = e.gameObject }.At(TextAnchor.MiddleCenter).Hidden(),
        new R("title") { size = new(330f, 40f), text = "", fontSize = 30, align = TextAnchor.MiddleLeft, color = Palette.Ink, outline = false, fill = (r, t) => r.title = t.gameObject.GetComponent<Text>()! }.At(TextAnchor.UpperLeft, 190f, -30f),
        new R("des") { size = new(360f, 34f), text = "", fontSize = 22, align = TextAnchor.MiddleLeft, color = Palette.Ink, outline = false, fill = (r, t) => r.des = t.gameObject.GetComponent<Text>()! }.At(TextAnchor.UpperLeft, 204f, -66f),
        R.Sliced("Bar", ArtPaths.BarBack, 330f, 30f).At(TextAnchor.LowerLeft, 190f, 34f).With(
            new R("progressFill") { size = new(318f, 20f), sprite = ArtPaths.BarFill, fill = (r, i) => r.progressFill = Filled(i.gameObject.GetComponent<Image>()!) }.At(TextAnchor.MiddleCenter),
            R.Label("progress", "0/0", 22, 320f, 30f, fill: (r, t) => r.progress = t).At(TextAnchor.MiddleCenter)),
        new R("Reward") { size = new(150f, 48f), stack = UiStack.Row, spacing = 4f }.At(TextAnchor.UpperRight, -90f, -32f).With(
            R.Picture("RewardIcon", ArtPaths.Coin, 44f, 44f, (r, i) => r.RewardIcon = i),
            new R("rewardText") { size = new(100f, 44f), text = "", fontSize = 26, fitMin = 14, align = TextAnchor.MiddleLeft, color = Palette.Gold, fill = (r, t) => r.rewardText = t.gameObject.GetComponent<Text>()! }),
        new R("light") { size = new(210f, 130f), sprite = ArtPaths.Glow, color = Palette.ShowcaseGlow, fill = (r, l) => r.light = l.gameObject }.At(TextAnchor.LowerRight, -90f, 44f).Hidden(),
        R.TextButton("btnThis", ArtPaths.ButtonGreen, 150f, 72f, "领取", r => r.OnBtnClick, (r, b) => r.btnThis = b).At(TextAnchor.LowerRight, -90f, 44f),
        new R("mask") { color = Palette.SignedCover, raycast = true, fill = (r, m) => r.mask = m.gameObject }.At(TextAnchor.MiddleCenter).Hidden(),
        R.Picture("iconHasRecieve", ArtPaths.Stamp, 110f, 110f, (r, i) => r.iconHasRecieve = i.gameObject).At(TextAnchor.MiddleRight, -90f, 0f).Hidden());

    /// <summary>The row template: the panel fills it with a task.</summary>
    public static readonly Prefab Template = new("taskItem", go =>
    {
        var rt = go.AddComponent<RectTransform>();
        var item = go.AddComponent<TaskItem>();
        var le = go.AddComponent<LayoutElement>();
        le.preferredWidth = RowWidth;
        le.preferredHeight = RowHeight;
        // The item must already exist here, because the fill callbacks write into it and the
        // button's handler is taken from it during the build.
        Layout.BuildOn(rt, item);
        item.gold = go.world.Resources.Load<Sprite>(ArtPaths.Coin);
        item.dimaond = go.world.Resources.Load<Sprite>(ArtPaths.Diamond);
        go.SetActive(false);
    });

    /// <summary>
    /// Makes the bar a horizontal fill that grows from the left, and returns it so that the layout
    /// can store it in the same expression.
    /// </summary>
    private static Image Filled(Image bar)
    {
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        return bar;
    }
}
