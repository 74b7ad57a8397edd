using Quorlen;
using Tidepool.Engine;

/// <summary>Asks for a like: its button opens the game's page (the build's <c>likePageUrl</c>) in the system browser.</summary>
public class LikePanel : Behaviour
{
    private bool _closing;

    public void Show()
    {
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        AnimHelper.PanelInAnim(0.3f, gameObject);
    }

    public void OnClickLike()
    {
        if (_closing) return;
        string url = world.Services.Settings.likePageUrl;
        // The address is a setting: only a plain web address reaches the browser.
        if (!world.Services.Web.Open(url)) Debug.Error($"the like page address is not a web address the browser may open: '{url}'");
        OnClickClose();
    }

    public void OnClickClose()
    {
        if (_closing) return;
        _closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(OutFinsh));
    }

    public void OutFinsh() => gameObject.SetActive(false);
}
