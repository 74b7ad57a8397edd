using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;

namespace Tidepool.Bench;

/// <summary>
/// <c>matches [--quick] [--n N]</c>: seeded headless matches, start button to home, one after the
/// other in one game, played by <see cref="ScriptedPilot"/>; the result dialogs apply the ladder
/// rule (a star per won match, promotion when a rung's stars are full) and the reward is taken
/// each time. Prints the distribution of places, how matches ended, the largest school,
/// kills, promotions and whether the tuning targets are met. With MATCHES_TRACE=1 it also prints
/// each match's arena, rank and final schools (P marks the player, x a leader eaten).
/// </summary>
public sealed class MatchesBench : IQuickBench
{
    public string Name => "matches";

    public int Run(string[] args)
    {
        int n = 200;
        for (int i = 0; i < args.Length - 1; i++)
            if (args[i] == "--n") n = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        var world = BenchGame.QuietWorld(1, BenchGame.ReturningPlayer());
        var game = TidepoolGame.Build(world);
        var host = new HeadlessHost(world);
        host.RunUntil(() => DataManager.Instance is { init: true } && game.mainPanel.fishSlotList[0].gameObject.activeSelf, 60);
        var dm = DataManager.Instance ?? throw new InvalidOperationException("the game did not load");
        var d = dm.userData;
        d.guideStep = 4;
        d.fishLv = 12;
        // Played back to back without the pre-match offer; the result dialogs stay and are pressed through.
        game.freeFishOffer = null;
        var pilot = new ScriptedPilot(world);
        var notices = new NoticeCounter { playerName = d.playerName };
        game.killNotices = notices;

        var places = new List<int>();
        var largest = new List<int>();
        var topLevel = new List<int>();
        var fullTimeTop = new List<int>(); // matches that ran to the clock
        var minFree = new List<int>();
        int time = 0, eaten = 0, allEaten = 0, kills = 0, promotions = 0, errors = 0;
        for (int m = 0; m < n; m++)
        {
            world.Random.InitState(1000 + m);
            d.curSelectFish = 1 + m % 12;
            int rankBefore = d.rank;
            // What the start button calls (a follow-up dialog of the last reward may still cover it).
            game.OnBtnStartClick();
            if (!host.RunUntil(() => !game.isGameOver, 60 * 40)) throw new InvalidOperationException($"match {m} did not start");
            var player = game.player!.GetComponent<Master>()!;
            player.GetComponent<PlayerControl>()!.joyStick = pilot;
            var leaders = game.playerList.ToList();
            var generator = game.gameScene!.GetComponentInChildren<LittleFishGenerator>()!;
            int free = int.MaxValue;
            int best = 0, bestLevel = 0;
            while (!game.isGameOver)
            {
                host.RunFrames(30);
                free = Math.Min(free, CountFree(game));
                foreach (var l in leaders)
                    if (!l.isDestroyed)
                    {
                        best = Math.Max(best, l.followedList.Count);
                        bestLevel = Math.Max(bestLevel, l.Level);
                    }
            }
            _ = generator;
            bool playerAlive = !player.isDestroyed && !player.isDead;
            if (Environment.GetEnvironmentVariable("MATCHES_TRACE") == "1")
                Console.WriteLine($"match {m} arena {game.sceneIndex} rank {d.rank} t={world.Time.time:F0}: " + string.Join(" ", leaders.OrderByDescending(l => l.isDestroyed ? -1 : l.followedList.Count)
                    .Select(l => (ReferenceEquals(l, player) ? "P" : "") + (l.isDestroyed || l.isDead ? "x" : l.followedList.Count.ToString(CultureInfo.InvariantCulture)))));
            int place = game.rank + 1;
            bool fullTime = false;
            if (!playerAlive) eaten++;
            else if (leaders.Count(l => !l.isDestroyed && !l.isDead) <= 1) allEaten++;
            else
            {
                time++;
                fullTime = true;
            }
            kills += player.isDestroyed ? 0 : player.killCount;
            places.Add(playerAlive ? place : 10);
            largest.Add(best);
            topLevel.Add(bestLevel);
            if (fullTime) fullTimeTop.Add(bestLevel);
            minFree.Add(free);
            if (!host.RunUntil(() => game.gameScene is null && game.mainPanel.gameObject.activeSelf, 60 * 10))
                throw new InvalidOperationException($"match {m} did not come home");
            if (d.rank > rankBefore) promotions++;
            RewardStep.Take(host, video: false);
            // The reward's flights land.
            host.RunFrames(90);
        }
        errors = world.Log.ErrorCount;
        places.Sort();
        var inv = CultureInfo.InvariantCulture;
        double medianPlace = BenchStats.Median(places);
        var hist = string.Join(",", Enumerable.Range(1, 10).Select(p => string.Create(inv, $"{p}:{places.Count(x => x == p)}")));
        // Some leader passes level 6 in every match that runs to the clock.
        bool levelsGrow = fullTimeTop.Count > 0 && fullTimeTop.All(l => l > 6);
        bool targets = medianPlace >= 2 && medianPlace <= 5 && levelsGrow && minFree.Min() > 0 && errors == 0;
        Console.WriteLine(string.Create(inv,
            $"matches n={n} place_median={medianPlace:0.#} places={hist} ended=time:{time},eaten:{eaten}(by_leader:{notices.byLeader},by_damage:{notices.byDamage}),all_eaten:{allEaten} " +
            $"largest_school_median={BenchStats.Median(largest):0} top_level_median={BenchStats.Median(topLevel):0} top_level_min_full_time={(fullTimeTop.Count > 0 ? fullTimeTop.Min() : -1)} " +
            $"free_fish_min={minFree.Min()} kills={kills} promotions={promotions} final_rank={d.rank} errors={errors} targets_met={targets}"));
        return 0;
    }

    private static int CountFree(GameManager game)
    {
        var holder = game.gameScene?.transform.Find("LittleFishHolder");
        if (holder is null) return 0;
        int free = 0;
        for (int i = 0; i < holder.childCount; i++)
            if (holder.GetChild(i).GetComponent<Followed>() is { isFollowed: false } f && f.gameObject.activeSelf) free++;
        return free;
    }
}
