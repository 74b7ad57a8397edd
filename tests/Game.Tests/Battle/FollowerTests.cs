/*
 * Pins down how little fish swim, both free and as followers in a leader's school. Each test
 * builds its own ArenaFixture, places fish by hand, then either calls one rule directly (Seek,
 * Flee, Separation, Obstruct, SetTransform) or runs frames through the headless host and reads the
 * outcome. Direct calls happen outside a frame, so those tests first set the fish's position
 * field, and often its velocity, to match the scene they have laid out.
 */
using System.Numerics;
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

/// <summary>
/// Classes of one xUnit collection do not run in parallel with each other. That matters here
/// because each ArenaFixture makes its own world the one the game's singletons resolve through.
/// </summary>
[Collection("GameWorld")]
public sealed class FollowerTests
{
    /// <summary>
    /// Full speed of a follower at speedRate 1, in units per second. The expected forces below are
    /// multiples of it.
    /// </summary>
    private const float MaxSpeed = 6f;

    [Fact]
    public void A_free_fish_keeps_its_heading_for_five_seconds_then_turns_a_fifth_of_the_way_each_frame()
    {
        var a = new ArenaFixture();
        var fish = a.MakeFish(Vector2.Zero);
        a.Host.RunSeconds(4.9f);
        Assert.Equal(Vector3.Zero, fish.Direction);
        Assert.Equal(0f, fish.transform.up.X, 4);
        a.Host.RunSeconds(0.2f);
        Assert.Equal(1f, fish.Direction.Length(), 4);
        // Taken before the frame, which overwrites it: the expected heading is a fifth of the way
        // from this one to Direction, brought back to unit length.
        var up = fish.transform.up.ToVector2();
        a.Host.RunFrame();
        var expected = Vector2.Normalize(Vector2.Lerp(up, fish.Direction.ToVector2(), 0.2f));
        Assert.Equal(expected.X, fish.transform.up.X, 3);
        Assert.Equal(expected.Y, fish.transform.up.Y, 3);
    }

    [Theory]
    [InlineData(24.9f, 0f, 1f, 0f)]
    [InlineData(-24.9f, -24.9f, -1f, -1f)]
    public void A_free_fish_heading_out_is_held_at_the_arena_edge_in_the_plane(float x, float y, float dx, float dy)
    {
        var a = new ArenaFixture();
        var fish = a.MakeFish(new Vector2(x, y));
        fish.transform.position = new Vector3(x, y, 0.3f);
        fish.transform.rotation = Steering.UpRotation(new Vector2(dx, dy));
        // Two seconds is less than the five for which a free fish holds its heading, so it swims
        // straight at the edge, 0.1 away, for the whole run.
        a.Host.RunSeconds(2f);
        var p = fish.transform.position;
        Assert.InRange(p.X, a.Bounds.xmin, a.Bounds.xmax);
        Assert.InRange(p.Y, a.Bounds.ymin, a.Bounds.ymax);
        Assert.Equal(0f, p.Z);
        // The sign picks the edge, which works because the arena is symmetric: -1 gives -25, the
        // same as xmin.
        if (dx != 0f) Assert.Equal(Math.Sign(dx) * a.Bounds.xmax, p.X, 3); // pressed against the edge, not turned back
    }

    [Fact]
    public void On_the_school_circle_the_inside_rule_applies_and_directly_behind_no_sideways_push()
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, school: 1);
        var f = m.followedList[0];
        m.boundaryRadius = 2f;
        f.velocity = Vector3.Zero;
        // On the circle, beside the leader: the leader's heading plus the pull back, (−B, 1) for B = 2.
        f.transform.position = new Vector3(2f, 0f, 0f);
        // Seek is called without a frame, so the position field has to be brought in line with the
        // transform by hand.
        f.position = f.transform.position;
        // That is (-12, 6): the sum is not cut back to full speed here, and with zero velocity
        // nothing is taken off it.
        AssertNear(new Vector3(-2f, 1f, 0f) * MaxSpeed, f.Seek(Vector3.Zero));
        // Straight behind, outside: straight at the leader.
        f.transform.position = new Vector3(0f, -5f, 0f);
        f.position = f.transform.position;
        AssertNear(new Vector3(0f, 1f, 0f) * MaxSpeed, f.Seek(Vector3.Zero));
        // Ahead of the leader and a little to its right, outside: pushed further right, out of its lane.
        f.transform.position = new Vector3(0.5f, 5f, 0f);
        f.position = f.transform.position;
        Assert.True(f.Seek(Vector3.Zero).X > -0.5f / 5f * MaxSpeed);
    }

    [Fact]
    public void A_fish_alone_in_its_school_feels_no_separation()
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, school: 1);
        var f = m.followedList[0];
        f.position = f.transform.position;
        // The leader, 0.4 away where MakeLeader puts the first fish, adds no push. The result is
        // exactly zero, not a value divided by no neighbours.
        Assert.Equal(Vector3.Zero, f.Separation());
    }

    [Fact]
    public void Separation_flees_each_schoolmate_in_reach_and_no_one_else()
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(new Vector2(-20f, 0f), school: 4);
        var stranger = a.MakeLeader(new Vector2(20f, 0f), school: 1).followedList[0];
        var f = m.followedList[0];
        void Put(Followed fish, float x, float y) => fish.transform.position = new Vector3(x, y, 0f);
        Put(f, 0f, 0f);
        Put(m.followedList[1], 0.3f, 0f);
        Put(m.followedList[2], 0f, -0.3f);
        Put(m.followedList[3], 3f, 3f); // a schoolmate out of reach
        Put(stranger, -0.3f, 0f); // close, but of another school
        // Put moves only the transform, so the fish under test needs its position field set as
        // well.
        f.position = f.transform.position;
        // The neighbour at the right gives (-6, 0) - (1, 0) = (-7, 0), the one below gives (0, 6)
        // - (1, 0) = (-1, 6); together (-8, 6).
        f.velocity = new Vector3(1f, 0f, 0f);
        // Away from each of the two, at full speed, the velocity taken off once for each.
        AssertNear(new Vector3(-MaxSpeed - 2f, MaxSpeed, 0f), f.Separation());
    }

    /// <summary>
    /// The push from a crowd is the same to the last bit whichever schoolmate stands where: it
    /// depends on where they are, not on the order the grid or their ages list them in.
    /// </summary>
    [Fact]
    public void Separation_from_a_crowd_does_not_depend_on_which_schoolmate_stands_where()
    {
        Vector3 PushWith(bool shuffled)
        {
            var a = new ArenaFixture();
            var m = a.MakeLeader(new Vector2(-20f, 0f), school: 40);
            // The fixed seed gives both runs the same 39 spots, one for each schoolmate of the
            // fish under test. The shuffle comes after they are drawn, so it changes only who
            // stands where.
            var rnd = new Random(9);
            var spots = Enumerable.Range(0, 39).Select(_ => new Vector3(rnd.NextSingle() * 1.2f - 0.6f, rnd.NextSingle() * 1.2f - 0.6f, 0f)).ToArray();
            if (shuffled) rnd.Shuffle(spots);
            var f = m.followedList[0];
            f.transform.position = Vector3.Zero;
            for (int i = 0; i < spots.Length; i++) m.followedList[i + 1].transform.position = spots[i];
            f.position = Vector3.Zero;
            f.velocity = new Vector3(0.7f, -0.2f, 0f);
            return f.Separation();
        }
        var push = PushWith(false);
        // Two zero pushes would be equal too, so the crowd must be shown to push at all.
        Assert.NotEqual(Vector3.Zero, push);
        // Compared without tolerance on purpose: float sums can differ in the last bit with the
        // order of adding, which a plain sum in list order would show.
        Assert.Equal(push, PushWith(true));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_follower_in_a_sting_is_lost_unless_its_leader_is_invincible(bool invincible, bool kept)
    {
        var a = new ArenaFixture();
        // The zones of a rock lie on layer 9 too; the tag is what marks this one as a damage area.
        var sting = new GameObject(a.World, "sting") { layer = 9, tag = "Damage" };
        sting.transform.position = new Vector3(5f, 5f, 0f);
        sting.AddComponent<Tidepool.Engine.Physics.CircleCollider2D>().radius = 1f;
        var m = a.MakeLeader(new Vector2(-10f, 0f), school: 2);
        m.isInvincible = invincible;
        var f = m.followedList[0];
        f.transform.position = sting.transform.position;
        // The school's list is already changed when this call returns; the fish's active state is
        // checked after a frame.
        f.Obstruct();
        Assert.Equal(kept, m.followedList.Contains(f));
        Assert.Equal(kept ? 2 : 1, m.followedList.Count);
        a.Host.RunFrame();
        Assert.Equal(kept, f.gameObject.activeInHierarchy);
    }

    [Theory]
    [InlineData(1f, 0f, 6f)] // from rest: the wish to go at full speed, within the force limit
    [InlineData(2f, 0f, 12f)] // fever doubles the speed wished for
    [InlineData(1f, -6f, 12f)] // swimming away: the force is held to its limit of 12 ...
    [InlineData(2f, -6f, 18f)] // ... which fever doubles too
    public void Fever_raises_the_speed_and_force_limits_of_the_school_at_once(float speedRate, float velocity, float force)
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(new Vector2(-20f, 0f), school: 1);
        // Set on the leader, with no frame before the one measured, so the follower has to take up
        // the new rate in that same step.
        m.speedRate = speedRate;
        var f = m.followedList[0];
        f.transform.position = new Vector3(20f, 0f, 0f);
        // The parameter counts speed towards the leader, so -6 becomes +6 on X, away from it. The
        // wish is then -6 - 6 = -12, and under fever -12 - 6 = -18, more than the plain limit
        // would let through.
        f.velocity = new Vector3(-velocity, 0f, 0f);
        a.Host.RunFrame();
        Assert.Equal(-velocity - force * a.World.Time.deltaTime, f.velocity.X, 3);
    }

    public static TheoryData<string> Degenerate => new() { "on its leader", "on its leader, empty circle", "stacked on a schoolmate", "no velocity" };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void No_rule_makes_a_position_or_heading_that_is_not_a_number(string setUp)
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, school: 2);
        var f = m.followedList[0];
        var g = m.followedList[1];
        // "no velocity" has no case of its own: the velocity is zeroed below for all the set-ups,
        // and that row tests nothing more.
        switch (setUp)
        {
            case "on its leader":
                f.transform.position = Vector3.Zero;
                break;
            case "on its leader, empty circle":
                f.transform.position = Vector3.Zero;
                m.boundaryRadius = 0f;
                // Distance and radius are now both zero, so dividing one by the other would give
                // NaN.
                break;
            case "stacked on a schoolmate":
                g.transform.position = f.transform.position;
                break;
        }
        f.velocity = Vector3.Zero;
        f.position = f.transform.position;
        // Seeking or fleeing the fish's own position gives a direction of zero length, and
        // normalizing that yields NaN unless it is handled.
        Assert.True(ArenaFixture.Finite(f.Seek(f.transform.position)));
        Assert.True(ArenaFixture.Finite(f.Flee(f.position)));
        // NaN survives further arithmetic, so one made in an early frame would still show at the
        // end.
        a.Host.RunFrames(30);
        foreach (var fish in m.followedList)
        {
            Assert.True(ArenaFixture.Finite(fish.transform.position));
            Assert.True(ArenaFixture.Finite(fish.transform.up));
            Assert.True(ArenaFixture.Finite(fish.direction));
        }
    }

    [Fact]
    public void Inside_a_zone_above_an_obstacle_a_fish_is_held_over_its_top_edge_with_its_z_kept()
    {
        var a = new ArenaFixture();
        var clamp = a.MakeRock(new Vector2(5f, 5f), new Vector2(4f, 2f));
        // Each zone is bounded by one side of the box: 5 + 2/2 = 6 for the top, 5 - 1 = 4 for the
        // bottom, 5 ± 4/2 for the sides.
        Assert.Equal(6f, clamp.up.yMin);
        Assert.Equal(4f, clamp.bottom.yMax);
        Assert.Equal(7f, clamp.right.xMin);
        Assert.Equal(3f, clamp.left.xMax);

        var m = a.MakeLeader(new Vector2(5f, 12f), school: 1);
        var f = m.followedList[0];
        f.transform.position = new Vector3(5f, 5.7f, 0.5f);
        f.position = f.transform.position;
        f.Obstruct();
        Assert.Same(clamp.up, f.obs);
        // Obstruct only picks the zone and keeps it in obs; SetTransform then applies it, lifting
        // the fish from 5.7 to 6. The order of the two calls matters.
        f.SetTransform();
        Assert.Equal(6f, f.transform.position.Y);
        // Unlike a free fish, whose z is brought to 0 by its step.
        Assert.Equal(0.5f, f.transform.position.Z);
    }

    [Fact]
    public void A_free_fish_stung_in_its_step_is_gone_where_it_stood_and_the_fish_after_it_swim_on()
    {
        var a = new ArenaFixture();
        var sting = new GameObject(a.World, "sting") { layer = 9, tag = "Damage" };
        sting.transform.position = new Vector3(5f, 5f, 0f);
        sting.AddComponent<Tidepool.Engine.Physics.CircleCollider2D>().radius = 1f;
        // The stung fish is the second of four, so removing it during the step must not make the
        // step skip or disturb those made after it.
        var fish = new[] { a.MakeFish(new Vector2(-5f, 0f)), a.MakeFish(new Vector2(5f, 5f)), a.MakeFish(new Vector2(-5f, 8f)), a.MakeFish(new Vector2(10f, 0f)) };
        // ToArray reads the positions now; a lazy query would read them after the frame and find
        // no movement.
        var before = fish.Select(f => f.transform.position).ToArray();
        a.Host.RunFrame();

        Assert.False(fish[1].gameObject.activeSelf);
        Assert.Equal(before[1], fish[1].transform.position);
        foreach (int i in new[] { 0, 2, 3 })
        {
            Assert.True(fish[i].gameObject.activeSelf);
            // A free fish swims at its speed along its heading.
            Assert.Equal(fish[i].speed * a.World.Time.deltaTime, Vector3.Distance(before[i], fish[i].transform.position), 4);
            Assert.Equal(fish[i].transform.up.X, (fish[i].transform.position - before[i]).X / Vector3.Distance(before[i], fish[i].transform.position), 3);
        }
    }

    [Fact]
    public void Every_fish_keeps_its_own_state_while_others_leave_and_rejoin_the_swimming_fish()
    {
        var a = new ArenaFixture();
        var fish = Enumerable.Range(0, 16).Select(i => a.MakeFish(new Vector2(i - 8f, 0f))).ToArray();
        // Speeds run from 0.1 to 1.6, all different, so a fish that picked up another's state
        // would give itself away by the distance it moves.
        for (int i = 0; i < fish.Length; i++) fish[i].speed = 0.1f * (i + 1);
        a.Host.RunFrame();
        // Half of them stop swimming: the rest are packed together before the next frame's steering.
        for (int i = 1; i < fish.Length; i += 2) fish[i].enabled = false;
        void Frame(Func<int, bool> swims)
        {
            var before = fish.Select(f => f.transform.position).ToArray();
            a.Host.RunFrame();
            for (int i = 0; i < fish.Length; i++)
            {
                float moved = Vector3.Distance(before[i], fish[i].transform.position);
                // Fish 3, for example, moves 0.4 times the frame time while it swims and not at
                // all while disabled.
                Assert.Equal(swims(i) ? fish[i].speed * a.World.Time.deltaTime : 0f, moved, 5);
                Assert.Equal(0.1f * (i + 1), fish[i].speed);
            }
        }
        Frame(i => i % 2 == 0);
        foreach (var f in fish) f.enabled = true;
        Frame(_ => true);
    }

    [Fact]
    public void A_fish_moved_onto_another_school_s_layer_keeps_apart_from_that_school_from_the_next_frame()
    {
        var a = new ArenaFixture();
        var mine = a.MakeLeader(new Vector2(-20f, 0f), school: 2);
        var other = a.MakeLeader(new Vector2(20f, 0f), school: 1);
        var f = mine.followedList[0];
        f.transform.position = Vector3.Zero;
        mine.followedList[1].transform.position = new Vector3(0.3f, 0f, 0f);
        other.followedList[0].transform.position = new Vector3(-0.3f, 0f, 0f);
        f.velocity = Vector3.Zero;
        // Only the layer changes; the fish stays in its old leader's list. This shows that
        // separation goes by layer, not by list.
        f.gameObject.layer = other.Center.gameObject.layer;
        a.Host.RunFrame();
        // Away from the other school's fish alone, at full speed.
        AssertNear(new Vector3(MaxSpeed, 0f, 0f), f.separationForce);
    }

    /// <summary>
    /// Compares X and Y to three decimals, leaving room for rounding in normalized directions; Z is
    /// not looked at.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
