using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;

namespace Tidepool.Bench;

/// <summary>
/// <c>matches [--quick] [--n N] [--seed S] [--chains K]</c>: N seeded headless matches (seeds S,
/// S + 1, …), start button to home, played by <see cref="ScriptedPilot"/>. They run as K chains
/// on threads of their own, each chain one game playing its matches back to back, the chains
/// starting at spread rungs of the ladder; the result dialogs apply the ladder rule (a star per
/// won match, promotion when a rung's stars are full) and the reward is taken each time. Prints
/// the distribution of places, how matches ended, the largest school, the schools of the opening,
/// kills, promotions and whether the tuning targets are met, then a line of the opening by arena
/// (the player's school against the largest computer school at each moment, how many matches the
/// player was eaten in, how many of them within the opening, and the median place), then the
/// bytes allocated per frame on average over the frames in which a match runs. With MATCHES_TRACE=1 it also prints
/// each match's arena, rank and final schools (P marks the player, x a leader eaten).
/// </summary>
public sealed class MatchesBench : IQuickBench
{
    /// <summary>The rungs between the starting ranks of neighbouring chains.</summary>
    private const int RanksApart = 4;

    public string Name => "matches";

    public int Run(string[] args)
    {
        int n = 200, seed = 1000, chains = 4;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--n") n = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--chains") chains = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        chains = Math.Clamp(chains, 1, Math.Max(1, n));
        var results = new Chain[chains];
        var threads = new Thread[chains];
        Exception? failure = null;
        for (int c = 0; c < chains; c++)
        {
            int first = c;
            threads[c] = new Thread(() =>
            {
                try
                {
                    // Each game is built and played on its own thread, where it is the current world.
                    var chain = results[first] = new Chain(first * RanksApart);
                    for (int m = first; m < n; m += chains) chain.Play(m, seed + m);
                    chain.Finish();
                }
                catch (Exception e)
                {
                    failure ??= e;
                }
            }, 16 << 20);
            threads[c].Start();
        }
        foreach (var t in threads) t.Join();
        if (failure is not null) throw new InvalidOperationException("a chain of matches failed", failure);

        var all = results.SelectMany(r => r.matches).OrderBy(r => r.index).ToList();
        if (Environment.GetEnvironmentVariable("MATCHES_TRACE") == "1")
            foreach (var r in all) Console.WriteLine(r.trace);
        var places = all.Select(r => r.place).Order().ToList();
        var fullTimeTop = all.Where(r => r.end == End.Time).Select(r => r.topLevel).ToList();
        var minFree = all.Min(r => r.minFree);
        int errors = results.Sum(r => r.errors);
        var inv = CultureInfo.InvariantCulture;
        double medianPlace = BenchStats.Median(places);
        var hist = string.Join(",", Enumerable.Range(1, 10).Select(p => string.Create(inv, $"{p}:{places.Count(x => x == p)}")));
        // Some leader passes level 6 in every match that runs to the clock.
        bool levelsGrow = fullTimeTop.Count > 0 && fullTimeTop.All(l => l > 6);
        bool targets = medianPlace >= 2 && medianPlace <= 5 && levelsGrow && minFree > 0 && errors == 0;
        string opening = string.Join(" ", OpeningMedians(all).Select((m, i) => string.Create(inv,
            $"school_at_{EarlyAt[i]:0}s=player:{m.player:0},top_ai:{m.topAi:0}")));
        Console.WriteLine(string.Create(inv,
            $"matches n={n} seed={seed} chains={chains} place_median={medianPlace:0.#} places={hist} ended=time:{fullTimeTop.Count},eaten:{all.Count(r => r.end == End.Eaten)}(by_leader:{results.Sum(r => r.notices.byLeader)},by_damage:{results.Sum(r => r.notices.byDamage)}),all_eaten:{all.Count(r => r.end == End.AllEaten)} " +
            $"largest_school_median={BenchStats.Median(all.Select(r => r.largest)):0} top_level_median={BenchStats.Median(all.Select(r => r.topLevel)):0} top_level_min_full_time={(fullTimeTop.Count > 0 ? fullTimeTop.Min() : -1)} " +
            $"{opening} free_fish_min={minFree} kills={all.Sum(r => r.kills)} promotions={all.Count(r => r.promoted)} final_ranks={string.Join("/", results.Select(r => r.finalRank))} errors={errors} targets_met={targets}"));
        Console.WriteLine(OpeningByArena(all, seed));
        long frames = results.Sum(r => r.playingFrames);
        Console.WriteLine(string.Create(inv,
            $"matches-alloc playing_frames={frames} frames_allocating={results.Sum(r => r.allocatingFrames)} alloc_bytes_per_frame={(frames > 0 ? (double)results.Sum(r => r.allocatedBytes) / frames : 0):F1}"));
        return 0;
    }

    /// <summary>
    /// <c>opening seed=S arena0:n=…,10s=P/A,30s=P/A,eaten=…,place=… arena1:…</c>: per arena, the medians of
    /// the player's school (P) and the largest computer school (A) at each moment of <see cref="EarlyAt"/>.
    /// </summary>
    private static string OpeningByArena(List<Match> all, int seed)
    {
        var inv = CultureInfo.InvariantCulture;
        var parts = all.GroupBy(r => r.arena).OrderBy(g => g.Key).Select(g =>
        {
            var moments = string.Join(",", OpeningMedians(g).Select((m, i) => string.Create(inv,
                $"{EarlyAt[i]:0}s={m.player:0}/{m.topAi:0}")));
            return string.Create(inv,
                $"arena{g.Key}:n={g.Count()},{moments},eaten={g.Count(r => r.end == End.Eaten)},eaten_by_30s={g.Count(r => r.end == End.Eaten && r.endAt <= EarlyAt[^1])},place={BenchStats.Median(g.Select(r => r.place)):0.#}");
        });
        return string.Create(inv, $"opening seed={seed} ") + string.Join(" ", parts);
    }

    /// <summary>Per moment of <see cref="EarlyAt"/>, the medians of the player's school and of the largest computer school.</summary>
    private static IEnumerable<(double player, double topAi)> OpeningMedians(IEnumerable<Match> matches) =>
        EarlyAt.Select((_, i) => (BenchStats.Median(matches.Select(r => r.early[i].player)), BenchStats.Median(matches.Select(r => r.early[i].topAi))));

    private enum End { Time, Eaten, AllEaten }

    /// <summary>The moments of the opening at which the player's school is set against the largest computer school.</summary>
    private static readonly float[] EarlyAt = { 10f, 30f };

    private sealed record Match(int index, int arena, int place, End end, float endAt, int largest, int topLevel, int minFree, int kills, bool promoted, (int player, int topAi)[] early, string trace);

    /// <summary>One game playing matches back to back on its own thread, from a returning player's record at a given rank.</summary>
    private sealed class Chain
    {
        public readonly List<Match> matches = new();
        public readonly NoticeCounter notices;
        public int errors;
        public int finalRank;
        public long playingFrames, allocatingFrames, allocatedBytes;

        private readonly World _world;
        private readonly GameManager _game;
        private readonly HeadlessHost _host;
        private readonly ScriptedPilot _pilot;
        private readonly DataManager.UserData _record;

        public Chain(int rank)
        {
            _world = BenchGame.QuietWorld(1, BenchGame.ReturningPlayer());
            Quorlen.SceneWorld.Use(_world);
            _game = TidepoolGame.Build(_world);
            _host = new HeadlessHost(_world);
            _host.RunUntil(() => DataManager.Instance is { init: true } && _game.mainPanel.fishSlotList[0].gameObject.activeSelf, 60);
            var dm = DataManager.Instance ?? throw new InvalidOperationException("the game did not load");
            _record = dm.userData;
            _record.guideStep = 4;
            _record.fishLv = 12;
            _record.rank = Math.Min(rank, dm.rankData.Length - 1);
            // Played back to back without the pre-match offer; the result dialogs stay and are pressed through.
            _game.freeFishOffer = null;
            _pilot = new ScriptedPilot(_world);
            notices = new NoticeCounter { playerName = _record.playerName };
            _game.killNotices = notices;
        }

        public void Play(int index, int seed)
        {
            var world = _world;
            var game = _game;
            var host = _host;
            var d = _record;
            world.Random.InitState(seed);
            d.curSelectFish = 1 + index % 12;
            int rankBefore = d.rank;
            // What the start button calls (a follow-up dialog of the last reward may still cover it).
            game.OnBtnStartClick();
            if (!host.RunUntil(() => !game.isGameOver, 60 * 40)) throw new InvalidOperationException($"match {index} did not start");
            var player = game.player!.GetComponent<Master>()!;
            player.GetComponent<PlayerControl>()!.joyStick = _pilot;
            var leaders = game.playerList.ToList();
            int free = int.MaxValue;
            int best = 0, bestLevel = 0;
            float start = world.Time.time;
            var early = new (int player, int topAi)[EarlyAt.Length];
            var taken = new bool[EarlyAt.Length];
            while (!game.isGameOver)
            {
                RunPlaying(30);
                for (int i = 0; i < EarlyAt.Length; i++)
                {
                    if (taken[i] || world.Time.time - start < EarlyAt[i]) continue;
                    taken[i] = true;
                    early[i] = (player.isDestroyed ? 0 : player.followedList.Count,
                        leaders.Where(l => !l.isDestroyed && !ReferenceEquals(l, player)).Select(l => l.followedList.Count).DefaultIfEmpty(0).Max());
                }
                free = Math.Min(free, CountFree(game));
                foreach (var l in leaders)
                    if (!l.isDestroyed)
                    {
                        best = Math.Max(best, l.followedList.Count);
                        bestLevel = Math.Max(bestLevel, l.Level);
                    }
            }
            bool playerAlive = !player.isDestroyed && !player.isDead;
            float endAt = world.Time.time - start;
            string trace = $"match {index} arena {game.sceneIndex} rank {d.rank} t={endAt:F0}: " + string.Join(" ", leaders.OrderByDescending(l => l.isDestroyed ? -1 : l.followedList.Count)
                .Select(l => (ReferenceEquals(l, player) ? "P" : "") + (l.isDestroyed || l.isDead ? "x" : l.followedList.Count.ToString(CultureInfo.InvariantCulture))));
            var end = !playerAlive ? End.Eaten : leaders.Count(l => !l.isDestroyed && !l.isDead) <= 1 ? End.AllEaten : End.Time;
            int kills = player.isDestroyed ? 0 : player.killCount;
            int place = playerAlive ? game.rank + 1 : 10;
            if (!host.RunUntil(() => game.gameScene is null && game.mainPanel.gameObject.activeSelf, 60 * 10))
                throw new InvalidOperationException($"match {index} did not come home");
            bool promoted = d.rank > rankBefore;
            RewardStep.Take(host, video: false);
            // The reward's flights land.
            host.RunFrames(90);
            matches.Add(new Match(index, game.sceneIndex, place, end, endAt, best, bestLevel, free, kills, promoted, early, trace));
        }

        /// <summary>
        /// Runs frames as <see cref="HeadlessHost.RunFrames"/> does, adding the bytes of each frame
        /// that the match is running at both ends of to the allocation figure (the frames that
        /// decide the match, or come after it, are left out).
        /// </summary>
        private void RunPlaying(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                bool running = !_game.isGameOver;
                long before = GC.GetAllocatedBytesForCurrentThread();
                _host.RunFrame();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!running || _game.isGameOver) continue;
                playingFrames++;
                allocatedBytes += bytes;
                if (bytes > 0) allocatingFrames++;
            }
        }

        public void Finish()
        {
            errors = _world.Log.ErrorCount;
            finalRank = _record.rank;
        }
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
