/*
 * Checks how computer-steered hunters choose whom to chase, when they give up and how they turn.
 * Each test builds its own ArenaFixture and puts leaders, rocks, stings or a shark into it. It
 * then either calls the choosing code once or runs the headless host for a set time and reads
 * heading, position and chase state. Hunter() makes the leader kind by adding a FishAI to a
 * leader's object, while the shark kind is a SharkAI on a bare object. Where the prey or a school
 * must not change by eating, the Master component is disabled first, because an enabled one probes
 * for fish on its own.
 */
using System.Numerics;
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

/// <summary>
/// Test classes sharing this collection name are run one after another by xUnit, not in parallel,
/// so games and worlds of different classes do not overlap.
/// </summary>
[Collection("GameWorld")]
public sealed class HunterTests
{
    /// <summary>
    /// The FishAI shares the leader's game object and so its transform; tests reach the leader
    /// itself through ai.master.
    /// </summary>
    private static FishAI Hunter(ArenaFixture a, Vector2 at, int level)
    {
        var m = a.MakeLeader(at, level: level);
        return m.gameObject.AddComponent<FishAI>();
    }

    [Theory]
    [InlineData(new[] { 3, 4 }, -1)] // its own level and higher: never
    [InlineData(new[] { 3, 2, 5 }, 1)]
    [InlineData(new[] { 0 }, 0)] // a single candidate is taken without scoring
    public void A_computer_leader_chases_only_a_lower_level_near_it(int[] others, int chased)
    {
        var a = new ArenaFixture();
        var ai = Hunter(a, Vector2.Zero, 3);
        // Candidates stand at (1,1), (2,1), (3,1), so the index grows with distance. For { 3, 2, 5
        // } the hunter of level 3 must pass over the nearest, its equal, and take index 1.
        var near = others.Select((lv, i) => a.MakeLeader(new Vector2(1f + i, 1f), level: lv)).ToList();
        a.MakeLeader(new Vector2(20f, 20f), level: 0); // weaker, but far beyond twice its reach
        var target = ai.ChooseChaseTarget();
        Assert.Equal(chased >= 0 ? near[chased].transform : null, target);
        Assert.Equal(chased >= 0, ai.isChasing);
    }

    [Theory]
    [InlineData(13, 4.5f, true)] // any level, the strongest too
    [InlineData(0, 4.5f, true)]
    [InlineData(0, 6.5f, false)] // but only one whose body reaches within five (a level-0 body reaches 1.2 from its centre)
    public void The_shark_chases_a_leader_of_any_level_within_five(int level, float distance, bool chased)
    {
        var a = new ArenaFixture();
        var shark = new GameObject(a.World, "Shark").AddComponent<SharkAI>();
        var prey = a.MakeLeader(new Vector2(0f, distance), level: level);
        // The reach is measured to the body's edge: at 6.5 a level-0 body ends at 6.5 - 1.2 = 5.3,
        // just outside five, while at 4.5 it ends at 3.3.
        Assert.Equal(chased ? prey.transform : null, shark.ChooseChaseTarget());
        Assert.Equal(chased, shark.isChasing);
    }

    [Theory]
    [InlineData(new[] { 4, 2, 0 }, new[] { 4, 2, 0 }, 2)] // near and big both score high: the far, middling one
    [InlineData(new[] { 0, 2, 4 }, new[] { 0, 2, 4 }, 1)] // near and small score low: the middle, smallest one
    [InlineData(new[] { 0, 5, 9 }, new[] { 9, 5, 0 }, 0)] // near and big score low: the nearest, biggest one
    public void Several_candidates_are_scored_by_distance_place_and_school_place_and_the_lowest_score_is_chased(
        int[] byDistance, int[] byCount, int chased)
    {
        var a = new ArenaFixture();
        // Nearest first: 5, 1 and 3 followers.
        var near = new[] { a.MakeLeader(new Vector2(1f, 0f), school: 5), a.MakeLeader(new Vector2(0f, 2f), school: 1), a.MakeLeader(new Vector2(-3f, 0f), school: 3) };
        // Row i holds what place i + 1 scores. Counting school places from the smallest, the
        // schools of 5, 1 and 3 take places 3, 1 and 2, so the second case adds up to 0+4, 2+0 and
        // 4+2, and the middle candidate wins with 2.
        var rows = byDistance.Select((d, i) => new DataManager.ChaseData { rank = i + 1, distance = d, count = byCount[i], weigh = 1 }).ToArray();
        var chooser = new ChaseTargetChooser();
        for (int round = 0; round < 5; round++) // whatever the weighted draw, the lowest score is taken
        {
            // The give-up table has the single entry 7, so giveUp must come back as 7 in each
            // round.
            var target = chooser.Choose(a.World, Vector3.Zero, 5f, 1 << 8, int.MaxValue, new[] { 7 }, rows, new int[3], out float giveUp);
            Assert.Same(near[chased], target);
            Assert.Equal(7f, giveUp);
        }
    }

    [Theory]
    [InlineData(1, 9)] // a small school close by, a big one farther off
    [InlineData(9, 1)]
    public void With_the_shipped_chase_table_a_hunter_goes_after_the_nearest_weaker_school(int nearSchool, int farSchool)
    {
        var data = new TestGame().Start().Data;
        var a = new ArenaFixture();
        var near = a.MakeLeader(new Vector2(1.5f, 0f), school: nearSchool);
        // This one is about 4.1 away against 1.5, and both are inside the reach of 6. Swapping the
        // school sizes between the cases shows that size does not outweigh nearness here.
        a.MakeLeader(new Vector2(-4f, 1f), school: farSchool);
        var target = new ChaseTargetChooser().Choose(a.World, Vector3.Zero, 6f, 1 << 8, 3, data.chaseGiveupWeigh,
            data.chaseData, data.chaseSelectWeigh, out _);
        Assert.Same(near, target);
    }

    [Fact]
    public void A_chase_ends_when_its_target_is_gone_and_the_next_look_waits_its_interval()
    {
        var a = new ArenaFixture();
        var ai = Hunter(a, Vector2.Zero, 3);
        ai.master.enabled = false; // no probe: it chases without eating
        ai.speed = 0f; // and stays where it is
        var prey = a.MakeLeader(new Vector2(4f, 0f), level: 1);
        // 4.9 seconds and then 0.2 more bracket a first look at about five seconds.
        a.Host.RunSeconds(4.9f);
        Assert.False(ai.isChasing); // the first look waits the interval too
        a.Host.RunSeconds(0.2f);
        Assert.True(ai.isChasing);
        a.World.Destroy(prey.gameObject);
        a.Host.RunFrames(2);
        Assert.False(ai.isChasing);
        // Read right after the chase has ended, this is the moment from which the next wait is
        // counted.
        float ended = ai.checkChasingTimer;
        var next = a.MakeLeader(ai.transform.position.ToVector2() + new Vector2(0f, 4f), level: 1);
        // Again a bracket: nothing after 4.5 seconds, a chase by 5.5.
        a.Host.RunSeconds(4.5f);
        Assert.False(ai.isChasing);
        a.Host.RunSeconds(1f);
        Assert.True(ai.isChasing);
        Assert.Same(next.transform, ai.target);
        // The timer is set when a chase begins, so the gap to the end of the last one must exceed
        // the full interval.
        Assert.True(ai.timer - ended > ai.checkChasingInterval);
    }

    [Theory]
    [InlineData(25f, 3f)]
    [InlineData(-7f, -25f)]
    public void A_hunter_pinned_on_the_edge_turns_for_the_middle(float x, float y)
    {
        var a = new ArenaFixture();
        var ai = Hunter(a, new Vector2(x, y), 0);
        ai.Direction = new Vector3(Math.Sign(x), Math.Sign(y), 0f);
        a.Host.RunFrame();
        // The unit vector to the origin. From (25, 3) it is about (-0.993, -0.119), and one frame
        // must be enough to replace the outward heading (1, 1).
        var home = Vector3.Normalize(-new Vector3(x, y, 0f));
        Assert.Equal(home.X, ai.Direction.X, 3);
        Assert.Equal(home.Y, ai.Direction.Y, 3);
    }

    [Fact]
    public void A_computer_leader_on_a_rock_turns_away_from_it_and_is_held_on_its_open_side()
    {
        var a = new ArenaFixture();
        a.MakeRock(new Vector2(5f, 5f), new Vector2(4f, 2f));
        // The rock is centred at height 5 and is 2 high, so its top is at 6. The leader starts at
        // 5.7, inside it, and has to be lifted out within one frame.
        var ai = Hunter(a, new Vector2(5f, 5.7f), 0);
        ai.Direction = new Vector3(0f, -1f, 0f); // swimming into the rock from above
        ai.transform.rotation = Steering.UpRotation(new Vector2(0f, -1f));
        a.Host.RunFrame();
        Assert.True(ai.Direction.Y > 0f, $"heading {ai.Direction}");
        Assert.True(ai.transform.position.Y >= 6f, $"at {ai.transform.position}");
        // A longer run shows that it is held outside and does not sink back after the first push.
        a.Host.RunSeconds(1f);
        Assert.True(ai.transform.position.Y >= 6f, $"at {ai.transform.position}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_computer_leader_swimming_through_a_sting_is_stripped_by_it_unless_invincible(bool invincible)
    {
        var a = new ArenaFixture();
        a.MakeSting(new Vector2(0f, 2f), 0.6f);
        var m = a.MakeLeader(Vector2.Zero, school: 3);
        m.enabled = false; // no probe: the school only changes by the sting
        m.isInvincible = invincible;
        var ai = m.gameObject.AddComponent<FishAI>();
        // The heading runs straight through the sting at (0, 2), so the leader cannot miss it.
        ai.Direction = new Vector3(0f, 1f, 0f);
        ai.transform.rotation = Steering.UpRotation(new Vector2(0f, 1f));
        ai.interval = ai.checkChasingInterval = 100f; // it keeps its heading and chases no one
        a.Host.RunSeconds(1.5f);

        Assert.Equal(invincible, m.followedList.Count == 3);
        Assert.Equal(!invincible, m.isDead);
        if (invincible) Assert.True(m.transform.position.Y > 3f, $"at {m.transform.position}"); // it swam on past the sting
    }

    [Fact]
    public void A_shark_out_of_use_leaves_the_first_frame_it_is_not_seen()
    {
        var a = new ArenaFixture();
        var go = new GameObject(a.World, "Shark");
        var shark = go.AddComponent<SharkAI>();
        shark.isUnuse = true;
        shark.isVisible = true;
        // Being out of use is not enough to remove the shark: it stays for as long as it is seen.
        a.Host.RunFrames(3);
        Assert.True(go.activeSelf);
        shark.isVisible = false;
        a.Host.RunFrame();
        Assert.False(go.activeSelf);
    }

    [Theory]
    [InlineData("leader", "target on it")]
    [InlineData("leader", "no heading")]
    [InlineData("shark", "target on it")]
    [InlineData("shark", "no heading")]
    public void No_hunter_heading_or_position_turns_to_nan(string hunter, string setUp)
    {
        var a = new ArenaFixture();
        var at = new Vector2(3f, -2f);
        Hunter h;
        if (hunter == "shark")
        {
            var go = new GameObject(a.World, "Shark");
            go.transform.position = new Vector3(at, 0f);
            h = go.AddComponent<SharkAI>();
        }
        else
        {
            var ai = Hunter(a, at, 3);
            ai.master.enabled = false; // no probe: the prey stays to be chased
            h = ai;
        }
        if (setUp == "target on it")
        {
            // With prey on the very same spot the difference of positions is a zero vector, and
            // normalizing that yields NaN.
            var prey = a.MakeLeader(at, level: 0);
            prey.enabled = false;
            // The chase is set up by hand as if it began now, and the chase time of 100 seconds
            // keeps it from running out within the 20 frames.
            h.isChasing = true;
            h.target = prey.transform;
            h.timer = a.World.Time.time;
            h.chaseTime = 100f;
        }
        else h.Direction = Vector3.Zero;
        a.Host.RunFrames(20);
        Assert.True(ArenaFixture.Finite(h.Direction));
        Assert.True(ArenaFixture.Finite(h.transform.position));
        // The rotation is derived from the heading, so a NaN could survive there even if the
        // heading recovered.
        Assert.True(ArenaFixture.Finite(h.transform.up));
    }
}
