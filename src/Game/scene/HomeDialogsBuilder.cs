using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<GetCoinPanel>;

/// <summary>Builds the reward notice that pops over the home screen (the dialogs describe themselves).</summary>
internal static class HomeDialogsBuilder
{
    /// <summary>Over the board, just below the line of the top tips: clear of the start button and of every guide page's text.</summary>
    private static readonly U Notice = U.Node("GetCoinPanel", 400f, 100f).At(TextAnchor.MiddleCenter, 0f, -60f);

    private static readonly U Item = new U("normalTrans") { size = new(320f, 84f), sprite = ArtPaths.Toast, sliced = true }.With(
        U.Picture("Gold", ArtPaths.Coin, 60f, 60f).At(TextAnchor.MiddleCenter, -90f, 0f),
        U.Picture("Diamond", ArtPaths.Diamond, 60f, 60f).At(TextAnchor.MiddleCenter, -90f, 0f),
        new U("Count") { size = new(200f, 60f), text = "", fontSize = 38, align = TextAnchor.MiddleLeft, color = Palette.Gold }.At(TextAnchor.MiddleCenter, 30f, 0f));

    public static GetCoinPanel GetCoin(Transform parent)
    {
        var p = Notice.BuildPanel(parent);
        p.normalTrans = Item.Template(p);
        return p;
    }
}
