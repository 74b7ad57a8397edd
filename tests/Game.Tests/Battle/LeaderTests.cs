/*
 * Pins the rules of a leader and its school: who may take or eat whom, how size sets the level,
 * what damage, power-ups and treasure do, and how leaders rank. Some tests call GetOtherFish or
 * LoseFish directly to get exactly one touch or one hit, and others run the host so that the
 * leader's own probe finds what lies near it. Tests that need match-wide state add a GameManager
 * to the arena's world and destroy it at the end. Where effects matter, an EffectLog takes the
 * place of the arena's effects and keeps the order in which they were requested.
 */
using System.Numerics;
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class LeaderTests
{
    /// <summary>
    /// Turns each effect request into a short string, so a test can compare kind, number and order
    /// at once. ShowGet and ShowLose record nothing, which keeps stolen and lost fish out of the
    /// list.
    /// </summary>
    private sealed class EffectLog : IArenaEffects
    {
        public readonly List<string> calls = new();

        public void GenerateEffect(int type, Tidepool.Engine.Transform fish) => calls.Add("big" + type);

        public void KillEffect(int index, Tidepool.Engine.Transform fish) => calls.Add("kill" + index);

        public void GetTreasureEffect(Tidepool.Engine.Transform fish) => calls.Add("treasure");

        public void ShowGet(Vector3 position) { }

        public void ShowLose(Vector3 position) { }
    }

    [Theory]
    [InlineData(3, false, 3, false, false)] // the same level takes nothing
    [InlineData(3, true, 3, false, true)] // an invincible leader does
    [InlineData(4, false, 3, false, true)]
    [InlineData(2, false, 3, false, false)]
    [InlineData(4, false, 3, true, true)] // an invincible leader's followers still go to a higher level
    [InlineData(3, true, 3, true, false)]
    public void Touching_a_follower_takes_it_by_level_or_invincibility(int level, bool invincible, int otherLevel, bool otherInvincible, bool taken)
    {
        var a = new ArenaFixture();
        var thief = a.MakeLeader(new Vector2(0f, 0f), level: level);
        // Twelve units apart and with no frame run, the two leaders do not meet on their own; the
        // one call below is the only touch.
        var victim = a.MakeLeader(new Vector2(12f, 0f), school: 3, level: otherLevel);
        thief.isInvincible = invincible;
        victim.isInvincible = otherInvincible;
        var fish = victim.followedList[0];

        thief.GetOtherFish(fish.GetComponent<Tidepool.Engine.Physics.Collider2D>()!);

        Assert.Equal(taken, fish.master == thief);
        Assert.Equal(taken ? 1 : 0, thief.followedList.Count);
        Assert.Equal(taken ? 2 : 3, victim.followedList.Count);
        Assert.Equal(taken ? thief.layer : victim.layer, fish.gameObject.layer);
        // A successful theft uses up the thief's turn, and a refused touch leaves it free to try
        // again.
        Assert.Equal(!taken, thief.canGetFish);
    }

    [Theory]
    [InlineData(4, false, 3, false, 2, 1f, "steal")]
    [InlineData(4, false, 3, true, 2, 1f, "none")] // an invincible leader cannot be robbed ...
    [InlineData(4, false, 3, true, 0, 1f, "none")] // ... nor eaten
    [InlineData(4, false, 3, false, 0, 1f, "eat")]
    [InlineData(4, false, 3, false, 0, 3.7f, "none")] // touching, but the centre is beyond the reach of 3.6
    [InlineData(3, false, 3, false, 2, 1f, "none")]
    [InlineData(3, true, 3, false, 2, 1f, "steal")]
    public void Touching_a_leader_robs_it_or_swallows_it_when_its_school_is_empty(int level, bool invincible, int otherLevel,
        bool otherInvincible, int otherSchool, float distance, string outcome)
    {
        var a = new ArenaFixture();
        var thief = a.MakeLeader(new Vector2(0f, 0f), level: level);
        var victim = a.MakeLeader(new Vector2(distance, 0f), school: otherSchool, level: otherLevel);
        thief.isInvincible = invincible;
        victim.isInvincible = otherInvincible;

        // A level-4 thief reaches (4 + 2) * 0.6 = 3.6. At 3.7 the bodies still touch, since the
        // victim has a radius of its own, but its centre is too far away to be eaten.
        thief.GetOtherFish(victim.colliderSelf);

        // One touch takes one follower, even though the victim has two.
        Assert.Equal(outcome == "steal" ? 1 : 0, thief.followedList.Count);
        Assert.Equal(outcome == "eat", victim.isDead);
        Assert.Equal(outcome == "eat" ? 1 : 0, thief.killCount);
        // Death is marked at once, but the object is destroyed only when a frame runs.
        a.Host.RunFrame();
        Assert.Equal(outcome == "eat", victim.isDestroyed);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    [InlineData(5, 5)] // the sixth kill
    [InlineData(9, 5)] // and every later one
    public void Kill_streak_effects_count_up_to_the_sixth(int killsBefore, int effect)
    {
        var a = new ArenaFixture();
        var gm = new Tidepool.Engine.GameObject(a.World, "GameManager").AddComponent<GameManager>();
        var log = new EffectLog();
        gm.arenaEffects = log;
        var eater = a.MakeLeader(Vector2.Zero, level: 2);
        var prey = a.MakeLeader(new Vector2(0.5f, 0f));
        eater.killCount = killsBefore;
        // Cleared by hand, as is the log, so that what is asserted below comes from this kill and
        // not from the setup.
        eater.playingEffect = false;
        log.calls.Clear();

        using (a.World.Enter()) eater.GetOtherFish(prey.colliderSelf);

        // The effect number is the count of earlier kills, capped at 5, and the kill effect is
        // requested before the general one.
        Assert.Equal(new[] { "kill" + effect, "big3" }, log.calls);
        Assert.True(eater.playingEffect);
        a.World.Destroy(gm.gameObject);
    }

    [Theory]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(29, 1)]
    [InlineData(30, 2)]
    [InlineData(909, 12)]
    [InlineData(910, 13)]
    [InlineData(1100, 13)]
    public void The_level_follows_the_school_size(int school, int level)
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, school: school);
        Assert.Equal(level, m.Level);
        // The body grows by 0.6 with each level: 1.2 at level 0 and 9 at level 13.
        Assert.Equal((level + 2) * 0.6f, m.colliderSelf.radius, 4);
    }

    [Fact]
    public void Losing_the_last_follower_to_damage_leaves_the_leader_alive_and_the_next_hit_kills_it()
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, school: 2);
        // Followers leave from the front of the list, so the first one recruited is the first one
        // lost, and it is switched off.
        var oldest = m.followedList[0];
        m.LoseFish();
        Assert.False(oldest.gameObject.activeSelf);
        Assert.Single(m.followedList);
        m.LoseFish();
        Assert.Empty(m.followedList);
        Assert.False(m.isDead);
        m.LoseFish();
        Assert.True(m.isDead);
    }

    [Fact]
    public void Losing_fish_drops_the_level_below_its_need_and_the_spacing_never_widens_again()
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero, school: 91);
        Assert.Equal(3, m.Level);
        Assert.Equal(0.55f, m.separationRadius);
        // 91 - 40 leaves 51 followers, which is level 2 again. The spacing reached on the way up
        // stays at 0.55, so the circle is 2.5 * 0.55 * sqrt(51), about 9.82.
        for (int i = 0; i < 40; i++) m.LoseFish();
        Assert.Equal(51, m.followedList.Count);
        Assert.Equal(2, m.Level);
        Assert.Equal(0.55f, m.separationRadius);
        Assert.Equal(2.5f * MathF.Sqrt(0.55f * 0.55f * 51), m.boundaryRadius, 3);
    }

    [Theory]
    [InlineData(34, 1f)]
    [InlineData(35, 2.5f)]
    [InlineData(109, 2.5f)]
    [InlineData(110, 3f)]
    [InlineData(169, 3f)]
    [InlineData(170, 4f)]
    public void The_school_circle_grows_by_steps_with_the_school(int school, float factor)
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero);
        // Null entries are enough because the radius depends on the count alone. For 35 it is 2.5
        // * 0.8 * sqrt(35), about 11.8, against about 4.7 for 34.
        for (int i = 0; i < school; i++) m.followedList.Add(null!);
        m.separationRadius = 0.8f;
        m.SetBoundaryRadius();
        Assert.Equal(factor * 0.8f * MathF.Sqrt(school), m.boundaryRadius, 3);
    }

    [Fact]
    public void Equal_schools_rank_the_player_first()
    {
        var a = new ArenaFixture();
        var small = a.MakeLeader(new Vector2(-10f, 0f), school: 5);
        var player = a.MakeLeader(new Vector2(0f, 10f), school: 5, player: true);
        var big = a.MakeLeader(new Vector2(10f, 0f), school: 7);
        var list = new List<Master> { small, player, big };
        // List.Sort is not stable, so the tie at 5 has to be settled by CompareTo itself; the
        // player goes ahead although it was added later.
        list.Sort();
        Assert.Equal(new[] { big, player, small }, list);
        Assert.Equal(0, player.CompareTo(null));
    }

    /// <summary>
    /// A pick-up is a small circle on layer 23 whose tag decides what it does. It takes effect only
    /// when a frame runs and a leader's probe meets it.
    /// </summary>
    private static GameObject Item(ArenaFixture a, string tag, Vector2 at)
    {
        var go = new GameObject(a.World, tag) { layer = 23, tag = tag };
        go.transform.position = new Vector3(at, 0f);
        go.AddComponent<Tidepool.Engine.Physics.CircleCollider2D>().radius = 0.3f;
        return go;
    }

    [Theory]
    [InlineData("invincible", -1f, 5f)]
    [InlineData("invincible", 3f, 8f)] // a second pick-up starts the five seconds over
    [InlineData("fever", -1f, 5f)]
    [InlineData("fever", 3f, 8f)] // and a second fever does not add to the speed again
    public void A_power_up_lasts_five_seconds_from_its_last_pick_up(string tag, float againAt, float endsAt)
    {
        var a = new ArenaFixture();
        var m = a.MakeLeader(Vector2.Zero);
        float baseRate = m.speedRate;
        bool On() => tag == "invincible" ? m.isInvincible : m.isFever;
        var first = Item(a, tag, Vector2.Zero);
        a.Host.RunFrame();
        float start = a.World.Time.time;
        Assert.False(first.activeSelf);
        if (againAt > 0f)
        {
            a.Host.RunSeconds(againAt);
            Item(a, tag, Vector2.Zero);
            a.Host.RunFrame();
        }
        // Time already spent is subtracted, so this check falls 0.1 seconds before the expected
        // end, measured from the first pick-up; with a second one at 3 seconds that end is 3 + 5 =
        // 8.
        a.Host.RunSeconds(endsAt - 0.1f - (a.World.Time.time - start));
        Assert.True(On());
        // Fever adds exactly 1, also after a second pick-up; adding twice would leave the speed
        // too high once it ends.
        Assert.Equal(tag == "fever" ? baseRate + 1f : baseRate, m.speedRate);
        a.Host.RunSeconds(0.2f);
        Assert.False(On());
        Assert.Equal(baseRate, m.speedRate);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_treasure_is_kept_for_the_result_only_when_the_players_leader_takes_it(bool player)
    {
        var a = new ArenaFixture();
        var gm = new GameObject(a.World, "GameManager").AddComponent<GameManager>();
        var log = new EffectLog();
        gm.arenaEffects = log;
        a.MakeLeader(Vector2.Zero, player: player);
        var box = Item(a, "treasure", new Vector2(0.5f, 0f));
        a.Host.RunFrame();
        // The effect plays for any taker, but the flag that leads to the treasure box is set for
        // the player alone.
        Assert.Equal(player, gm.hasTreasure);
        Assert.Contains("treasure", log.calls);
        Assert.False(box.activeSelf);
        a.World.Destroy(gm.gameObject);
    }

    [Fact]
    public void After_a_theft_the_next_frames_probe_takes_nothing()
    {
        var a = new ArenaFixture();
        var thief = a.MakeLeader(Vector2.Zero, level: 4);
        var victim = a.MakeLeader(new Vector2(1f, 0f), school: 10, level: 3);
        var counts = new List<int>();
        for (int i = 0; i < 6; i++)
        {
            a.Host.RunFrame();
            counts.Add(thief.followedList.Count);
        }
        // Fish are taken on frames 1, 3 and 5, each followed by a frame of rest, so the victim
        // goes from 10 to 7.
        Assert.Equal(new[] { 1, 1, 2, 2, 3, 3 }, counts);
        Assert.Equal(7, victim.followedList.Count);
    }

    [Fact]
    public void The_arena_camera_eases_to_the_players_level_and_only_the_players()
    {
        var a = new ArenaFixture();
        var gm = new GameObject(a.World, "GameManager").AddComponent<GameManager>();
        gm.gameCam = new GameObject(a.World, "GameCam").AddComponent<Tidepool.Engine.Rendering.Camera>();
        gm.gameCam.orthographicSize = 8f;
        var ai = a.MakeLeader(new Vector2(-10f, 0f));
        var player = a.MakeLeader(new Vector2(10f, 0f), player: true);

        ai.LevelUp();
        a.Host.RunSeconds(0.6f);
        Assert.Equal(8f, gm.gameCam.orthographicSize);

        player.LevelUp();
        player.LevelUp();
        a.Host.RunSeconds(0.25f);
        // Two levels at 0.5 each move the size from 8 to 9; after 0.25 seconds it must be
        // somewhere in between, and by 0.6 seconds it has arrived.
        Assert.InRange(gm.gameCam.orthographicSize, 8.2f, 8.8f); // on its way, not there at once
        a.Host.RunSeconds(0.35f);
        Assert.Equal(9f, gm.gameCam.orthographicSize, 4);

        player.LevelDown();
        a.Host.RunSeconds(0.6f);
        Assert.Equal(8.5f, gm.gameCam.orthographicSize, 4);
        a.World.Destroy(gm.gameObject);
    }
}
