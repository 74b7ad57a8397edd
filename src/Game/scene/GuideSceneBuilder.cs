using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using U = Ui<GuidePanel>;

/// <summary>
/// Builds the home board's guide over the home screen: three pages, each a dark cover, a sliding
/// hand and a line of text; the buy and start pages lift their button above the cover, the merge
/// page leaves a hole over the first two slots. Canvas units of the portrait canvas, from its
/// centre, y up.
/// </summary>
internal static class GuideSceneBuilder
{
    public const string Path = TidepoolGame.CanvasPath + "/MainPanel/GuidePanel";

    private static readonly U Tree = new U("GuidePanel")
    {
        hidden = true,
        children =
        {
            // The buy button sits at the foot of the screen, so its hand points down onto it from
            // above; the start hand points up at its button from below. Both slide clear of the
            // button and the text, which are drawn over them.
            Page("Step1", "点击购买一条小鱼", new(0f, -290f), new(170f, -400f), pointsDown: true),
            Page("Step2", "把两条相同的鱼拖到一起", new(0f, 220f), null),
            Page("Step3", "点击开始比赛", new(0f, 300f), new(200f, 60f)),
        },
    };

    /// <summary>A page: cover, hand, text; the lifted button becomes its fourth child. Without a place the hand goes with the board (the merge page).</summary>
    private static U Page(string name, string text, Vector2 textAt, Vector2? handAt, bool pointsDown = false) =>
        new U(name)
        {
            hidden = true,
            children =
            {
                new U("Cover") { fill = (p, rt) => Cover(rt) },
                handAt is { } at ? HandAt(at, pointsDown) : new U("Hand") { hidden = true },
                new U("Tip") { size = new(560f, 90f), sprite = ArtPaths.Toast, sliced = true,
                    children = { U.Label("Text", text, 32, 540f, 80f).Wrapped() } }.At(TextAnchor.MiddleCenter, textAt.X, textAt.Y),
            },
        };

    private static U HandAt(Vector2 at, bool pointsDown = false) =>
        new U("Hand") { size = new(120f, 120f), sprite = ArtPaths.Hand, scale = new(1f, pointsDown ? -1f : 1f), fill = (p, rt) => Hand(rt) }.At(TextAnchor.MiddleCenter, at.X, at.Y);

    private static void Cover(RectTransform rt)
    {
        var mask = rt.Add<HollowOutMask>();
        mask.color = Palette.GuideCover;
        mask.raycastTarget = true;
    }

    private static void Hand(RectTransform rt)
    {
        rt.Add<TweenPosition>().enabled = false;
        rt.Add<GuideHand>();
    }

    public static GuidePanel Build(MainPanel main)
    {
        var guide = Tree.BuildPanel(main.transform);
        var t = guide.transform;
        guide.Step1 = t.Find("Step1")!.gameObject;
        guide.Step2 = t.Find("Step2")!.gameObject;
        guide.Step3 = t.Find("Step3")!.gameObject;
        guide.fastBuy = main.fastBuyFishBtn.gameObject;
        guide.fastBuyTr = guide.fastBuy.transform.parent!;
        if (main.startBtn is { } start)
        {
            guide.startBtn = start;
            guide.startBtnTr = start.transform.parent!;
        }
        // The buy and start pages lift their button above a whole cover; the merge page leaves a hole
        // over the first two slots and the income labels rising from them, which goes with the board,
        // and the hand slides inside it. The hole is the board's last child, so the hand is drawn over
        // the fish of both slots.
        var grid = HomeSceneBuilder.Board;
        float top = Math.Max(grid.cell.Y / 2f, MainPanel.GoldItemRise + HomeSceneBuilder.GoldItemHeight / 2f + 4f);
        float bottom = -grid.cell.Y / 2f, middle = (top + bottom) / 2f;
        var hole = main.fishSlotList[0].transform.parent!.CreateUI("GuideHole")
            .Place((grid.Centre(0) + grid.Centre(1)) / 2f + new Vector2(0f, middle), new Vector2(2f * grid.cell.X + grid.gap, top - bottom));
        hole.Add<LayoutElement>().ignoreLayout = true;
        var hand = HandAt(new Vector2(grid.cell.X / 2f + 30f, -20f - middle)).Hidden().Build(hole, guide);
        guide.step2Hand = hand.gameObject;
        CoverOf(guide.Step2).SetTarget(hole);
        main.guidePanel = guide;
        return guide;
    }

    private static HollowOutMask CoverOf(GameObject page) => page.transform.Find("Cover")!.GetComponent<HollowOutMask>()!;
}
