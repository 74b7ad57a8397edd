using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<GuidePanelGame>;

/// <summary>How to play a match: steer, gather little fish, eat a smaller leader. The tutorial match waits until it has been read once.</summary>
public class GuidePanelGame : Dialog
{
    public static readonly DialogLayout<GuidePanelGame> Layout = new("GuidePanelGame", "玩法说明", 640f, 770f)
    {
        spacing = 16f,
        content =
        {
            Line("Steer", ArtPaths.JoystickKnob, "按住屏幕拖动，控制你的鱼游动"),
            Line("Gather", ArtPaths.LittleFish, "碰到小鱼，它们就会跟着你"),
            Line("Grow", ArtPaths.LevelUp, "鱼群越大，等级越高"),
            Line("Eat", ArtPaths.Crown, "等级比对手高时，撞上去吃掉它！"),
        },
        buttons =
        {
            U.TextButton("knownBtn", ArtPaths.ButtonGreen, 280f, 110f, "知道了", p => p.BtnOnClickKnown, (p, b) => p.closeBtn = b),
        },
    };

    private static U Line(string name, string icon, string text) =>
        new U(name) { size = new(540f, 110f), sprite = ArtPaths.PanelInner, sliced = true }.With(
            U.Picture("Icon", icon, 84f, 84f).At(TextAnchor.MiddleLeft, 62f, 0f),
            new U("Text") { size = new(400f, 100f), text = text, fontSize = 26, align = TextAnchor.MiddleLeft, color = Palette.Ink, outline = false, wrap = true }.At(TextAnchor.MiddleLeft, 320f, 0f));

    /// <summary>False until the dialog has been closed once in this run.</summary>
    public bool hasSeen;

    protected override void PlayOpening() => AnimHelper.PanelInAnimStep(0.5f, gameObject);

    public void Show()
    {
        GameAnalytics.Event(world, "Dialog-Display-TourialDialog");
        Open(DataManager.Instance!.nowPanel);
    }

    public void BtnOnClickKnown()
    {
        Finish();
        GameAnalytics.Event(world, "Dialog-Close-TourialDialog");
        hasSeen = true;
    }
}
