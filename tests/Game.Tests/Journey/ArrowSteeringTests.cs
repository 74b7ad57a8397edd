/*
 * Holds one arrow key for a second in the tutorial match and checks the direction swum, once the
 * help dialog that keeps the leader waiting is closed.
 */
using System.Numerics;
using Tidepool.Engine.Input;
using Xunit;

namespace Tidepool.Game.Tests.Journey;

[Collection("GameWorld")]
public sealed class ArrowSteeringTests
{
    // The tutorial's leader starts facing up; Down is straight behind it.
    [Theory]
    [InlineData(Key.Up, 0f, 1f)]
    [InlineData(Key.Down, 0f, -1f)]
    [InlineData(Key.Left, -1f, 0f)]
    [InlineData(Key.Right, 1f, 0f)]
    public void A_held_arrow_turns_the_leader_and_it_swims_that_way(Key key, float x, float y)
    {
        var s = new FirstSession();
        Assert.True(s.WaitForHelp());
        s.Host.Click(FirstSession.KnownButton);
        s.Host.RunFrame();
        var start = s.Game.player!.transform.position;
        s.World.Input.SetKey(key, true);
        s.Host.RunSeconds(1f);
        s.World.Input.SetKey(key, false);
        var moved = s.Game.player.transform.position - start;
        // The dot product is the distance covered along the arrow: for Left, a move of (-3, 0.5)
        // gives 3. A turn on the way is tolerated.
        Assert.True(Vector3.Dot(moved, new Vector3(x, y, 0f)) > 1f, $"{key} moved the leader by {moved}");
    }
}
