using System.Numerics;
using Tidepool.Engine;
using Tidepool.Game.Tests.Home;

namespace Tidepool.Game.Tests.Battle;

/// <summary>The whole game on the headless host, past the tutorials, ready to start a match from the home screen.</summary>
public sealed class MatchGame
{
    public static readonly string StartButton = HomeSceneBuilder.Path("startBtn");

    /// <param name="littlFish">A little-fish table to play with instead of the game's.</param>
    /// <param name="leaderSlot">A slot-colour table to play with instead of the game's.</param>
    public MatchGame(int seed = 7, int rank = 0, string? littlFish = null, string? leaderSlot = null)
    {
        Home = new HomeGame(seed: seed);
        if (littlFish is not null) Home.World.Resources.RegisterText("Data/littlFish", littlFish);
        if (leaderSlot is not null) Home.World.Resources.RegisterText("Data/leaderSlot", leaderSlot);
        Home.Start();
        Home.SetBoard(3, 3, 1);
        Record.curSelectFish = 3;
        Record.rank = rank;
    }

    public HomeGame Home { get; }
    public GameManager Game => Home.Game;
    public Tidepool.Engine.Hosting.HeadlessHost Host => Home.Host;
    public World World => Home.World;
    public DataManager.UserData Record => Home.Record;

    public Master? Player => Game.player?.GetComponent<Master>();

    /// <summary>Presses the start button and runs until the countdown has ended and the leaders swim.</summary>
    public MatchGame StartMatch()
    {
        Host.Click(StartButton);
        if (!Host.RunUntil(() => !Game.isGameOver, 60 * 30)) throw new InvalidOperationException("the match did not start");
        return this;
    }

    /// <summary>Steers by the keyboard while <paramref name="frames"/> frames run.</summary>
    public void Steer(Tidepool.Engine.Input.Key key, int frames)
    {
        World.Input.SetKey(key, true);
        Host.RunFrames(frames);
        World.Input.SetKey(key, false);
    }

    /// <summary>Recruits new little fish into a leader's school, next to it.</summary>
    public void Grow(Master m, int count)
    {
        var generator = Game.gameScene!.GetComponentInChildren<LittleFishGenerator>()!;
        for (int i = 0; i < count; i++)
        {
            var f = generator.MakeFish(false);
            f.transform.position = m.transform.position + new Vector3(0.3f * (i % 5), 0.3f * (i / 5), 0f);
            m.GetUnfollowedFish(f);
        }
    }

    /// <summary>Runs until the match is over and the home screen is back.</summary>
    public bool RunToHome(int maxFrames = 60 * 120) =>
        Host.RunUntil(() => Game.gameScene is null && Game.mainPanel.gameObject.activeSelf, maxFrames);

    public static Vector2 P(float x, float y) => new(x, y);
}
