/*
 * Starts the game and checks that the star count in each loading row contrasts with its plate by
 * at least 1.5 to 1.
 */
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Tidepool.Game.Tests.Home;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class LoadingScreenTests
{
    private static float Luminance(Color c) => 0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b;

    [Fact]
    public void Every_rows_star_count_stands_out_from_its_plate()
    {
        var loading = (LoadingPanel)new HomeGame().Start().Game.loading!;
        Assert.All(loading.lines, line =>
        {
            var plate = line.transform.Find("Plate")!.GetComponent<Image>()!.color;
            // Adding 0.05 to both sides keeps the ratio finite on a black plate, and taking larger
            // over smaller works whichever is lighter.
            float a = Luminance(line.starCount.color) + 0.05f, b = Luminance(plate) + 0.05f;
            Assert.True(MathF.Max(a, b) / MathF.Min(a, b) >= 1.5f, $"{line.gameObject.name}: the stars vanish into the plate");
        });
    }
}
