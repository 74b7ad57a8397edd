using Tidepool.Engine;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class ArenaStartTests
{
    /// <summary>Far enough apart that no leader's probe reaches another's school in the first second.</summary>
    private const float Apart = 4f;

    /// <summary>Twice the shark's sight: it does not find a leader before that leader has had time to gather.</summary>
    private const float FromShark = 10f;

    /// <summary>A match loaded in the given arena, its leaders on their start points.</summary>
    private static MatchGame Loaded(int arena)
    {
        // Arenas 1 and 2 can be asked for by the record; arena 0 comes from the draw, so seeds are tried.
        for (int seed = 1; seed < 40; seed++)
        {
            var g = new MatchGame(seed);
            g.Record.levelScene = arena;
            g.Host.Click(MatchGame.StartButton);
            Assert.True(g.Host.RunUntil(() => g.Game.littleFishLoaded, 60 * 30), "the arena did not load");
            if (g.Game.sceneIndex == arena) return g;
        }
        throw new InvalidOperationException($"no seed drew arena {arena}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_leader_starts_in_open_water_clear_of_walls_stings_the_shark_and_the_other_leaders(int arena)
    {
        var g = Loaded(arena);
        var leaders = g.Game.playerList;
        Assert.Equal(GameManager.Leaders, leaders.Count);
        const int walls = 1 << 0 | 1 << 9; // obstacle boxes, their zones and the damage areas
        var shark = g.Game.gameScene!.transform.Find("Shark")!.position;
        foreach (var m in leaders)
        {
            var p = m.transform.position.ToVector2();
            var hit = g.World.Physics2D.OverlapCircle(p, m.boundSize, walls);
            Assert.True(hit is null, $"a leader starts at {p} on {hit?.gameObject.name}");
            float d = (m.transform.position - shark).Length();
            Assert.True(d >= FromShark, $"a leader starts at {p}, {d:0.0} from the shark");
        }
        for (int i = 0; i < leaders.Count; i++)
            for (int j = i + 1; j < leaders.Count; j++)
            {
                float d = (leaders[i].transform.position - leaders[j].transform.position).Length();
                Assert.True(d >= Apart, $"two leaders start {d:0.00} apart at {leaders[i].transform.position} and {leaders[j].transform.position}");
            }
    }
}
