using Tidepool.Engine;
using Tidepool.Engine.Hosting;

namespace Tidepool.Bench;

/// <summary>
/// A running match of the real game, headless, with a given number of little fish: about nine in
/// ten spread over the ten schools, the rest free; every leader steering (the player by
/// <see cref="ScriptedPilot"/>), the shark hunting, the match clock held off so it never ends.
/// </summary>
internal sealed class MatchArena
{
    public MatchArena(int fish, int seed)
    {
        World = BenchGame.QuietWorld(seed, BenchGame.ReturningPlayer());
        Game = TidepoolGame.Build(World);
        Host = new HeadlessHost(World);
        Host.RunUntil(() => DataManager.Instance is { init: true } && Game.mainPanel.fishSlotList[0].gameObject.activeSelf, 60);
        var d = DataManager.Instance!.userData;
        d.guideStep = 4;
        d.rank = 3; // the shark hunts from rank 1 on
        d.fishLv = 12;
        d.curSelectFish = 8;
        Host.Click("HomeCanvas/MainPanel/Platform/startBtn");
        if (!Host.RunUntil(() => !Game.isGameOver, 60 * 40)) throw new InvalidOperationException("the match did not start");
        Game.player!.GetComponent<PlayerControl>()!.joyStick = new ScriptedPilot(World);
        // The player's leader is kept alive (shielded) so the match runs on for the whole measurement.
        Player = Game.player.GetComponent<Master>()!;
        Player.isInvincible = true;
        _fish = fish;
        var generator = _generator = Game.gameScene!.GetComponentInChildren<LittleFishGenerator>()!;
        // The waves stop: the count stays what it was made.
        generator.enabled = false;
        generator.StopAllCoroutines();
        var leaders = Game.playerList.ToList();
        int have = World.GetSystem<SchoolSystem>().count;
        int schooled = fish * 9 / 10;
        for (int i = have; i < fish; i++) generator.MakeFish(false);
        // As a match does when it is set up, now with the arena's fish.
        foreach (var m in leaders) m.MakeRoom(fish);
        var holder = Game.gameScene.transform.Find("LittleFishHolder")!;
        int k = 0;
        for (int i = 0; i < holder.childCount && k < schooled; i++)
        {
            var f = holder.GetChild(i).GetComponent<Followed>();
            if (f is null || f.isFollowed) continue;
            var m = leaders[k % leaders.Count];
            // A settled school: a sunflower spiral round the leader at about the school's spacing.
            int slot = k / leaders.Count + 1;
            float r = 0.45f * MathF.Sqrt(slot), a = slot * 2.39996f;
            var p = m.transform.position + new System.Numerics.Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
            f.transform.position = BoundrySetting.instance!.Clamp(p);
            m.GetUnfollowedFish(f);
            k++;
        }
        Leaders = leaders;
    }

    private readonly int _fish;
    private readonly LittleFishGenerator _generator;

    public World World { get; }
    public GameManager Game { get; }
    public HeadlessHost Host { get; }
    public List<Master> Leaders { get; }
    public Master Player { get; }

    public int FishCount => World.GetSystem<SchoolSystem>().count;

    /// <summary>Makes free fish until the arena holds as many as it was made with again (leaders eat some).</summary>
    public void TopUp()
    {
        for (int i = FishCount; i < _fish; i++) _generator.MakeFish(false);
    }

    /// <summary>One frame of the simulation (no drawing).</summary>
    public void Frame() => World.Frame(Host.FrameSeconds);
}
