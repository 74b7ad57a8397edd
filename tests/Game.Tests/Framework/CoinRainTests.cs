/*
 * Runs CoinRain for nine simulated seconds under a fixed seed and checks when coins appear, how
 * long they live and where they end. The rain is switched through speedX2EndTime in the
 * DataManager that the test puts in the static Instance, and Dispose clears that static again for
 * later tests.
 */
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public sealed class CoinRainTests : IDisposable
{
    public void Dispose() => DataManager.Instance = null;

    [Fact]
    public void CoinsFallEveryFifthToHalfSecondWhileTheBoosterIsSet()
    {
        var f = new FrameworkWorld(seed: 3);
        var holder = new GameObject(f.world, "data");
        holder.SetActive(false);
        var data = holder.AddComponent<DataManager>();
        DataManager.Instance = data;
        var rain = UIFactory.CreateCanvas(f.world).transform.CreateUI("CoinRain").Add<CoinRain>();

        f.host.RunSeconds(1f);
        Assert.Equal(0, rain.transform.childCount);

        data.userData.speedX2EndTime = 1;
        var born = new Dictionary<CoinRainItem, float>();
        var died = new Dictionary<CoinRainItem, float>();
        // Four seconds with the booster on, then four with it off, so that the last coin can live
        // out its time.
        for (int frame = 0; frame < 8 * 60; frame++)
        {
            if (frame == 4 * 60) data.userData.speedX2EndTime = 0;
            f.host.RunFrame();
            // TryAdd keeps the time of the first sighting. Deaths are looked up through the keys
            // of born, which still hold coins that have left the hierarchy.
            foreach (var coin in rain.GetComponentsInChildren<CoinRainItem>())
                born.TryAdd(coin, f.time);
            foreach (var coin in born.Keys)
                if (coin.isDestroyed && !died.ContainsKey(coin)) died[coin] = f.time;
        }

        var times = born.Values.Order().ToList();
        // Four seconds hold about 4 / 0.5 = 8 coins at the slowest pace and 4 / 0.2 = 20 at the
        // fastest.
        Assert.InRange(times.Count, 8, 20);
        // Births are seen only at frame ends, so a gap may run one frame over 0.5 s; 1e-4 covers
        // float rounding.
        Assert.All(times.Zip(times.Skip(1), (a, b) => b - a), gap => Assert.InRange(gap, 0.2f, 0.5f + 1 / 60f + 1e-4f));
        Assert.True(times[^1] < 1f + 4f + 1e-4f, "no coin once the booster is off");
        Assert.All(born, b => Assert.Equal(CoinRainItem.Lifetime, died[b.Key] - b.Value, 3));
        Assert.All(born.Keys, c => Assert.InRange(c.transform.localPosition.X, -300, 299));
        Assert.All(born.Keys, c => Assert.True(c.transform.localPosition.Y < -600, "a coin falls faster and faster"));
    }
}
