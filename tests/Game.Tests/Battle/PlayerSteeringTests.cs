/*
 * Drives a leader's PlayerControl through a settable joystick in a headless arena and checks where
 * it swims, what stops it and when its model turns. Each test builds its own ArenaFixture, and the
 * steering tests attach the control with Steered, set a direction and let the host run frames
 * before reading the transform. The turning tests use an Animator without states, so a set trigger
 * can be polled and reset by hand after each frame.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class PlayerSteeringTests
{
    private sealed class Stick : IJoystick
    {
        public Vector2 Direction { get; set; }
    }

    /// <summary>
    /// Adds the control to the leader's own object and hands back the stick, which the test can
    /// change between runs. The speed of 3 is the figure behind the distances the tests expect.
    /// </summary>
    private static (PlayerControl control, Stick stick) Steered(ArenaFixture a, Master m)
    {
        var stick = new Stick();
        var control = m.gameObject.AddComponent<PlayerControl>();
        control.joyStick = stick;
        control.speed = 3f;
        return (control, stick);
    }

    [Fact]
    public void The_leader_waits_for_the_first_touch_then_swims_on_in_the_last_heading_after_release()
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, player: true);
        var (_, stick) = Steered(a, m);
        a.Host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, m.transform.position);

        stick.Direction = new Vector2(0f, -1f);
        a.Host.RunSeconds(0.5f);
        stick.Direction = Vector2.Zero; // released
        var released = m.transform.position;
        a.Host.RunSeconds(1f);
        // Measured from the release point, so the half second of held stick doesn't count: one
        // second at speed 3 gives -3 times speedRate, and X must stay put.
        var moved = m.transform.position - released;
        Assert.Equal(0f, moved.X, 3);
        Assert.Equal(-3f * m.speedRate, moved.Y, 1);
        Assert.Equal(-1f, m.transform.up.Y, 3);
    }

    [Theory]
    [InlineData(5f, true)] // over the rock: held on its top edge
    [InlineData(10f, false)] // beside it: free to swim on down
    public void Swimming_down_onto_a_rock_the_leader_is_held_on_its_top_edge(float x, bool held)
    {
        var a = new ArenaFixture();
        // Centred on (5, 5) and 4 wide, the rock spans x from 3 to 7, so x = 5 is over it and x =
        // 10 is clear. Both leaders start at y = 5.7, already below the top edge, so the held one
        // has to be lifted to 6 or more.
        a.MakeRock(new Vector2(5f, 5f), new Vector2(4f, 2f)); // its top edge at y = 6
        var m = a.MakeLeader(new Vector2(x, 5.7f), player: true);
        m.transform.rotation = Steering.UpRotation(new Vector2(0f, -1f));
        var (_, stick) = Steered(a, m);
        stick.Direction = new Vector2(0f, -1f);
        a.Host.RunSeconds(1f);
        Assert.Equal(held, m.transform.position.Y >= 6f);
        if (!held) Assert.True(m.transform.position.Y < 3f);
    }

    [Fact]
    public void Reversing_again_and_again_turns_the_model_at_most_once_in_four_tenths_of_a_second()
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, player: true);
        var (control, stick) = Steered(a, m);
        var model = new GameObject(a.World, "model");
        var ani = model.AddComponent<Animator>();
        ani.runtimeAnimatorController = new AnimatorController().AddTrigger("turnOver"); // no states: a trigger stays set until read
        control.stateControl = model.AddComponent<StateControl>();
        var turns = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            // The heading flips every third frame: up on frames 0, 6, 12 and down on 3, 9, 15.
            // That is far quicker than the model may turn.
            if (frame % 3 == 0) stick.Direction = new Vector2(0f, frame % 6 == 0 ? 1f : -1f);
            a.Host.RunFrame();
            if (!ani.IsTriggerSet("turnOver")) continue;
            turns.Add(a.World.Time.time);
            // Without this reset the trigger would stay set and each later frame would count as
            // another turn.
            ani.ResetTrigger("turnOver");
        }
        Assert.InRange(turns.Count, 2, 5);
        for (int i = 1; i < turns.Count; i++) Assert.True(turns[i] - turns[i - 1] > 0.4f, $"turns at {string.Join(", ", turns)}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_invincible_leader_swims_through_a_sting_unharmed_and_a_plain_one_is_stripped_by_it(bool invincible)
    {
        var a = new ArenaFixture();
        a.MakeSting(new Vector2(0f, 2f), 0.6f);
        var m = a.MakeLeader(Vector2.Zero, school: 3, player: true);
        m.enabled = false; // no probe: the school only changes by the sting
        m.isInvincible = invincible;
        var (_, stick) = Steered(a, m);
        stick.Direction = new Vector2(0f, 1f);
        a.Host.RunSeconds(1.5f);

        // The school of 3 must be whole exactly when the leader is invincible; the plain leader
        // loses fish and is dead as well.
        Assert.Equal(invincible, m.followedList.Count == 3);
        Assert.Equal(!invincible, m.isDead);
        if (invincible) Assert.True(m.transform.position.Y > 3f); // it swam on past the sting
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_model_that_shows_itself_turns_idly_every_eight_to_fourteen_seconds_and_no_other_does(bool isShow)
    {
        var a = new ArenaFixture();
        var model = new GameObject(a.World, "model");
        var ani = model.AddComponent<Animator>();
        ani.runtimeAnimatorController = new AnimatorController().AddTrigger("turnOver").AddBool("isShow");
        using (a.World.BeginBuild()) model.AddComponent<StateControl>().isShow = isShow;
        // The leading zero makes the first wait count as a gap too. It also adds one to the count,
        // so three entries mean two turns.
        var turns = new List<float> { 0f };
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            a.Host.RunFrame();
            if (!ani.IsTriggerSet("turnOver")) continue;
            turns.Add(a.World.Time.time);
            ani.ResetTrigger("turnOver");
        }
        Assert.Equal(isShow, ani.GetBool("isShow"));
        Assert.Equal(isShow, turns.Count >= 3);
        for (int i = 1; i < turns.Count; i++) Assert.InRange(turns[i] - turns[i - 1], 8f, 15.1f);
    }
}
