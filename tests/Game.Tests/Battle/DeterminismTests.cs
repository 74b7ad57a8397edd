using Tidepool.Engine.Input;
using Xunit;

namespace Tidepool.Game.Tests.Battle;

[Collection("GameWorld")]
public sealed class DeterminismTests
{
    /// <summary>When each steering key goes down (frames after the countdown) and how long it is held.</summary>
    private static readonly (int frame, Key key, int frames)[] Track =
    {
        (0, Key.Right, 90), (100, Key.Up, 150), (260, Key.Left, 200), (470, Key.Down, 120),
        (600, Key.D, 240), (850, Key.W, 300), (1160, Key.A, 180), (1350, Key.S, 400),
    };

    private static string Play(int seed)
    {
        var g = new MatchGame(seed, rank: 3).StartMatch();
        var leaders = g.Game.playerList.ToList();
        int frame = 0;
        foreach (var (at, key, frames) in Track)
        {
            g.Host.RunFrames(at - frame);
            g.Steer(key, frames);
            frame = at + frames;
        }
        g.Host.RunFrames(60 * 10);
        return string.Join(" | ", leaders.Select(m => $"{m.tag} fish {m.fishId}: {m.followedList.Count} Lv{m.Level} kills {m.killCount} dead {m.isDead}"));
    }

    [Fact]
    public void A_seeded_match_with_the_same_inputs_plays_out_the_same()
    {
        string first = Play(21);
        string second = Play(21);
        Assert.Equal(first, second);
        // Something happened worth comparing: schools grew, and another seed tells a different story.
        Assert.Matches(@": [1-9][0-9]* Lv", first);
        Assert.NotEqual(first, Play(22));
    }
}
