/*
 * Feeds keys and a left gamepad stick into a headless world's input, runs one frame and checks the
 * direction that a FloatingJoystick reports.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Input;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class JoystickTests
{
    /// <summary>
    /// W and D together give (1, 1) scaled to length one, 0.7071 on each axis. A stick pushed to
    /// -0.8 counts as full deflection, while (0.1, 0.2) reads as nothing.
    /// </summary>
    [Theory]
    [InlineData("", 0f, 0f, 0f, 0f)]
    [InlineData("Right", 0f, 0f, 1f, 0f)]
    [InlineData("W,D", 0f, 0f, 0.7071f, 0.7071f)]
    [InlineData("", 0.1f, 0.2f, 0f, 0f)] // a stick at rest
    [InlineData("", 0f, -0.8f, 0f, -1f)]
    [InlineData("Left", 0f, 0.9f, -1f, 0f)] // the keys win
    public void Keys_and_a_gamepad_stick_steer_as_unit_directions(string keys, float sx, float sy, float x, float y)
    {
        var world = new World(1);
        var host = new Tidepool.Engine.Hosting.HeadlessHost(world);
        var stick = new GameObject(world, "Joystick").AddComponent<FloatingJoystick>();
        foreach (var k in keys.Split(',', StringSplitOptions.RemoveEmptyEntries)) world.Input.SetKey(Enum.Parse<Key>(k), true);
        world.Input.SetLeftStick(new Vector2(sx, sy));
        host.RunFrame();
        Assert.Equal(x, stick.Direction.X, 3);
        Assert.Equal(y, stick.Direction.Y, 3);
    }
}
