/*
 * Opens the shop from the home screen and closes it again, checking that a still, blurred picture
 * of the board stands in for the live one. While the shop is open the home camera is off and the
 * main panel has left the UI tree; closing it turns the camera back on.
 */
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Home;

public class BlurBehindTests
{
    [Fact]
    public void The_shop_shows_the_board_blurred_while_the_home_camera_rests_and_the_board_comes_back_when_it_closes()
    {
        var g = new HomeGame().Start();
        var homeCamera = g.World.FindFirst<Camera>()!;
        Assert.Equal(HomeCamera.Name, homeCamera.gameObject.name);
        var pool = g.World.GetSystem<RenderServices>().pool;
        int held = g.World.FindAll<OutlinePostEffectX>(includeInactive: true).Count(o => o.mask is not null); // the arena camera's mask, kept on purpose
        g.Host.Click(HomeSceneBuilder.Path("Shop"));
        var shop = g.Game.fishShopPanel!;
        var blur = shop.transform.Find("Blur")!.GetComponent<RawImage>()!;
        g.Host.RunSeconds(0.5f);
        Assert.True(blur.enabled);
        Assert.Equal((360, 640), (((Texture2D)blur.texture!).width, ((Texture2D)blur.texture).height));
        Assert.False(homeCamera.enabled);
        // Compared with the count taken before the shop opened, so a render texture that the blur
        // borrowed and did not give back would show here and after closing.
        Assert.Equal(held, pool.lentCount);
        Assert.Contains(g.Host.UiTree(), n => n.path.EndsWith("FishShopPanel/root/closeBtn", StringComparison.Ordinal));
        Assert.DoesNotContain(g.Host.UiTree(), n => n.path.StartsWith(HomeSceneBuilder.Path("MainPanel") + "/", StringComparison.Ordinal)); // not drawn, not touchable

        g.Host.Click(FishShopPanelBuilder.Layout.Path("closeBtn"));
        g.Host.RunSeconds(0.5f);
        Assert.False(shop.gameObject.activeSelf);
        Assert.True(homeCamera.enabled);
        Assert.Equal(held, pool.lentCount);
        Assert.Equal(0, g.World.Log.ErrorCount);
    }
}
