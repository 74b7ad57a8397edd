using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class SpawnerTests
{
    private const string Header = "SpawPosition_minX,SpawPosition_minY,SpawPosition_maX,SpawPosition_maxY,InitCount,SpawIntervalTime,SpawPerCount,MoveSpeed\n";

    private static int FreeFish(MatchGame g) =>
        g.Game.gameScene!.GetComponentsInChildren<Followed>(true).Count(f => !f.isFollowed && f.gameObject.activeSelf);

    /// <summary>Every little fish in the arena, free or in a school: what the spawner made, whoever has gathered them since.</summary>
    private static int AllFish(MatchGame g) =>
        g.Game.gameScene!.GetComponentsInChildren<Followed>(true).Count(f => f.gameObject.activeSelf);

    /// <summary>Little fish and fish models in the world, in the arena or not.</summary>
    private static (int fish, int models) Made(MatchGame g) =>
        (g.World.FindAll<Followed>(true).Count, g.World.FindAll<FishModel>(true).Count);

    [Fact]
    public void With_no_first_batch_the_arena_is_ready_at_once()
    {
        var g = new MatchGame(littlFish: Header + "-20,-20,20,20,0,30,5,2");
        g.Game.StartGame(0);
        Assert.True(g.Host.RunUntil(() => g.Game.littleFishLoaded, 60 * 10));
        Assert.Equal(0, FreeFish(g));
        Assert.True(g.Host.RunUntil(() => !g.Game.isGameOver, 60 * 10));
    }

    [Fact]
    public void The_first_batch_keeps_out_of_the_square_where_the_leaders_start()
    {
        var g = new MatchGame(littlFish: Header + "-3,-3,3,3,300,30,5,2");
        g.Game.StartGame(0);
        Assert.True(g.Host.RunUntil(() => g.Game.littleFishLoaded, 60 * 10));
        var fish = g.Game.gameScene!.GetComponentsInChildren<Followed>(true).Where(f => !f.isFollowed).ToList();
        Assert.Equal(300, fish.Count);
        foreach (var f in fish)
        {
            var p = f.transform.position;
            // Drawn in the square and moved down and to the right by four or five units each way (give or take their drift).
            bool moved = p.X > 1.7f && p.X < 7.3f && p.Y > -7.3f && p.Y < -1.7f;
            bool outside = MathF.Abs(p.X) >= 1.8f || MathF.Abs(p.Y) >= 1.8f;
            Assert.True(outside, $"fish at {p}");
            Assert.True(moved || MathF.Abs(p.X) <= 3.3f && MathF.Abs(p.Y) <= 3.3f, $"fish at {p}");
        }
        Assert.Contains(fish, f => f.transform.position.X > 3.5f);
    }

    [Fact]
    public void Waves_run_through_the_match_and_stop_once_it_is_decided()
    {
        // The first wave falls due while the match still loads; the waves wait for it instead of ending.
        var g = new MatchGame(littlFish: Header + "-20,-20,20,20,20,0.5,3,2");
        g.StartMatch();
        int atStart = AllFish(g);
        g.Host.RunSeconds(3f);
        Assert.True(AllFish(g) >= atStart + 9);
        var player = g.Player!;
        while (player.followedList.Count > 0) player.LoseFish();
        player.LoseFish();
        Assert.True(g.Game.isGameOver);
        int atEnd = AllFish(g);
        g.Host.RunSeconds(3f);
        Assert.InRange(AllFish(g), atEnd, atEnd + 3);
    }

    [Fact]
    public void A_running_match_makes_no_fish_its_waves_bring_in()
    {
        // A wave of three every half second: the clock's worth of waves, far more than the first batch.
        var g = new MatchGame(littlFish: Header + "-20,-20,20,20,20,0.5,3,2");
        g.StartMatch();
        g.Player!.isInvincible = true;
        var made = Made(g);
        int atStart = AllFish(g);
        Assert.True(g.Host.RunUntil(() => g.Game.isGameOver, 60 * (GameManager.MatchSeconds + 5)));
        Assert.True(AllFish(g) > atStart + 300, $"{AllFish(g)} fish after the match, {atStart} at its start");
        var after = Made(g);
        Assert.Equal(made.fish, after.fish);
        Assert.InRange(after.models, 0, made.models); // the models of eaten leaders are gone
        Assert.True(g.RunToHome());
        Assert.Empty(g.World.FindAll<Followed>(true));
    }

    [Fact]
    public void A_pause_does_not_bring_in_a_second_first_batch()
    {
        var g = new MatchGame(littlFish: Header + "-20,-20,20,20,30,30,5,2");
        g.StartMatch();
        int before = AllFish(g);
        foreach (var down in new[] { true, false, true, false })
        {
            g.World.Input.SetKey(Tidepool.Engine.Input.Key.Escape, down);
            g.Host.RunFrame();
        }
        g.Host.RunSeconds(2f);
        Assert.Equal(before, AllFish(g));
        Assert.Equal(30, before);
    }
}
