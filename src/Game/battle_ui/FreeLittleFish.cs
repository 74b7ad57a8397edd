/*
 * Offers a choice before a match and turns the answer into the number of fish passed to StartGame.
 * Show opens the dialog, and both the skip button and a watched video lead to Close. The two
 * outcomes differ only in _watched, from which completionName picks OutFinshReward or
 * OutFinshClose. Each of those calls Finish and then starts the match, with PresentFish or 0.
 */
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using U = Ui<FreeLittleFish>;

/// <summary>
/// The offer before some matches: a watched video starts the match with five little fish already
/// in the school; skipping starts it with none. The skip button shows after 1.5 s.
/// </summary>
public class FreeLittleFish : Dialog, IFreeFishOffer
{
    /// <summary>
    /// Also sets how many fish School draws; the hint text in Layout spells out the 5 separately,
    /// so change both together.
    /// </summary>
    public const int PresentFish = 5;

    public static readonly DialogLayout<FreeLittleFish> Layout = new("FreeLittleFish", "免费小鱼", 620f, 620f)
    {
        content =
        {
            new U("School") { size = new(520f, 220f) }.With(
                new U("Glow") { size = new(420f, 260f), sprite = ArtPaths.Sunburst, color = Palette.ShowcaseGlow, fill = (_, rt) => Pulse(rt) }.At(TextAnchor.MiddleCenter),
                School()),
            U.Body("Hint", "看一段视频，开局就带5条小鱼", 30, 520f, 50f),
            U.Body("Bonus", "鱼群越大，越容易吃掉对手！", 28, 520f, 44f, Palette.Good),
        },
        buttons =
        {
            U.TextButton("closeBtn", ArtPaths.ButtonYellow, 230f, 104f, "直接开始", p => p.BtnOnClickClose, (p, b) => p.closeBtn = b),
            U.VideoButton("videoRewardBtn", "带鱼开局", 260f, 104f, p => p.BtnOnClickVideoReward, (p, b, m) => (p.videoRewardBtn, p.mask) = (b, m)),
        },
    };

    /// <summary>The glow behind the school breathes.</summary>
    private static void Pulse(RectTransform glow)
    {
        var tween = glow.Add<TweenValue>();
        (tween.from, tween.to, tween.duration) = (1f, AlaphPulse.Low, 1.2f);
        glow.Add<LightAlaph>();
    }

    /// <summary>Five little fish in a loose school.</summary>
    private static U School()
    {
        var school = U.Node("Fish", 520f, 220f);
        float[] x = { -150f, -70f, 10f, 90f, 170f };
        float[] y = { 10f, 60f, -20f, 50f, 0f };
        // Fish i sits at (x[i], y[i]), so fish 2 is at (10, -20). Both arrays need at least
        // PresentFish entries, or the index runs out of range while the static Layout is built.
        for (int i = 0; i < PresentFish; i++) school.Add(U.Picture("Fish" + i, ArtPaths.LittleFish, 80f, 80f).At(TextAnchor.MiddleCenter, x[i], y[i]));
        return school;
    }

    public Button videoRewardBtn = null!;
    public GameObject mask = null!;

    private bool _watched;

    protected override string pageName => "FreeFishDialog";

    protected override float closeDelay => 1.5f;

    protected override Button videoButton => videoRewardBtn;

    protected override GameObject videoCover => mask;

    protected override string completionName => _watched ? nameof(OutFinshReward) : nameof(OutFinshClose);

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    public void Show()
    {
        // Cleared on each showing, or a skip after an earlier watched video would still give the
        // fish.
        _watched = false;
        Open();
        GameAnalytics.Event(world, "BasePlay-Display-FreeFishDialog");
    }

    public override void BtnOnClickClose()
    {
        // A tap during closing must not log a second skip.
        if (closing) return;
        GameAnalytics.Event(world, "BasePlay-Click-FreeFishSkipButton");
        Close();
    }

    public void BtnOnClickVideoReward() => ShowVideo("BasePlay-Click-FreeFishButton");

    protected override void OnVideoWatched()
    {
        // Set before Close, so completionName already names the reward ending whenever closing
        // reads it.
        _watched = true;
        Close();
    }

    public void OutFinshClose()
    {
        Finish();
        GameManager.Instance?.StartGame(0);
    }

    public void OutFinshReward()
    {
        Finish();
        GameManager.Instance?.StartGame(PresentFish);
    }
}
