using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Scene;

public class StartSceneTests
{
    [Fact]
    public void TheButtonAnswersEveryPress()
    {
        var world = new World(seed: 2);
        world.Log.ToStandardError = false;
        ArtLibrary.RegisterAll(world);
        StartScene.Build(world);
        var host = new HeadlessHost(world);
        host.RunFrames(2);
        var fish = world.Find("StartCanvas/Fish")!.GetComponent<Image>()!;
        var first = fish.sprite;
        Assert.NotNull(first);

        host.Click("StartCanvas/StartButton");
        host.Click("StartCanvas/StartButton");
        host.RunFrame();

        Assert.Equal("你点了 2 次", world.Find("StartCanvas/Presses")!.GetComponent<Text>()!.plainText);
        Assert.NotSame(first, fish.sprite);
        Assert.Equal(2, world.Services.Prefs.GetInt(StartScene.PressesKey));
        Assert.Equal(1, world.Services.Prefs.GetInt(StartScene.LaunchesKey));
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
