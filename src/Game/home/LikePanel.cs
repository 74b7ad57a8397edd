using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<LikePanel>;

/// <summary>Asks for a like: its button opens the game's page (the build's <c>likePageUrl</c>) in the system browser.</summary>
public class LikePanel : Dialog
{
    public static readonly DialogLayout<LikePanel> Layout = new("LikePanel", "给个赞吧", 600f, 560f)
    {
        close = p => p.OnClickClose,
        spacing = 16f,
        content =
        {
            U.Showcase(ArtPaths.Like, 180f),
            U.Body("Hint", "喜欢这片小海洋，就给我们点个赞吧！", 28, 520f, 80f).Wrapped(),
        },
        buttons = { U.TextButton("likeBtn", ArtPaths.ButtonRed, 260f, 104f, "点赞", p => p.OnClickLike) },
    };

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    public void Show() => Open();

    /// <summary>The notice when the browser could not be asked to open the page.</summary>
    public const string PageFailed = "网页打不开";

    public void OnClickLike()
    {
        if (closing) return;
        // The address is a setting: only a plain web address reaches the browser, and the opener
        // logs why it refused or failed; the player is told that no page opened.
        if (!world.Services.Web.Open(world.Services.Settings.likePageUrl)) GameManager.Instance?.topTips?.ShowTips(PageFailed);
        Close();
    }

    public void OnClickClose() => Close();
}
