using Tidepool.Engine.Input;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class MatchRoadTests
{
    [Fact]
    public void The_start_button_plays_a_match_and_comes_home()
    {
        var g = new MatchGame().StartMatch();
        Assert.Equal(GameManager.Leaders, g.Game.playerList.Count);
        Assert.Equal("GamePlay", g.Home.Data.nowPanel);
        Assert.Equal(1, g.Record.playCount);
        g.Steer(Key.Right, 120);
        Assert.True(g.RunToHome());
        Assert.Empty(g.Game.fishPool);
        Assert.Equal(8f, g.Game.gameCam!.orthographicSize);
        var errors = g.World.Log.Captured.Where(l => l.level >= Tidepool.Engine.LogLevel.Error).Select(l => l.text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
