using System.Globalization;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;

namespace Tidepool.Bench;

/// <summary>
/// <c>soak [--quick] [--n N] [--seed S]</c>: matches back to back in one game, start button to
/// reward (every other reward doubled by a video), played by <see cref="ScriptedPilot"/>. After
/// every teardown the world's objects must be as many as after the first (what only the first
/// match makes, once, is counted apart, and the home screen's passing labels and coins are not
/// counted); the managed heap after the last match must be within 5 % of its size at the halfway
/// point; no error may be logged. Prints <c>soak matches=… errors=… objects_leaked=… heap_growth_pct=…</c>.
/// </summary>
public sealed class SoakBench : IQuickBench
{
    public string Name => "soak";

    public int Run(string[] args)
    {
        int n = args.Contains("--quick") ? 100 : 300, seed = 11;
        for (int i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--n") n = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }
        var world = BenchGame.QuietWorld(seed, BenchGame.ReturningPlayer());
        world.Services.Analytics = new DiscardAnalytics();
        world.Services.Settings.adLoadSeconds = 0.3f;
        world.Services.Settings.adVideoSeconds = 0.5f;
        var game = TidepoolGame.Build(world);
        var host = new HeadlessHost(world);
        host.RunUntil(() => DataManager.Instance is { init: true } && game.mainPanel.fishSlotList[0].gameObject.activeSelf, 60);
        var d = (DataManager.Instance ?? throw new InvalidOperationException("the game did not load")).userData;
        d.guideStep = 4;
        d.fishLv = 12;
        d.rank = 2; // the shark and the power-ups are in every match
        host.RunFrames(30);
        var home = ObjectsByPath(world, game);
        int leaked = 0, done = 0, won = 0, madeOnce = 0;
        float seconds = 0f;
        long half = 0, last = 0;
        var started = DateTime.UtcNow;
        for (int m = 0; m < n; m++)
        {
            d.curSelectFish = 1 + m % 12;
            float began = world.Time.time;
            if (PlayMatch(host, game, m)) won++;
            seconds += world.Time.time - began;
            RewardStep.Take(host, video: m % 2 == 1);
            // The reward's flights land.
            host.RunFrames(90);
            var now = ObjectsByPath(world, game);
            // What the first match makes once and keeps (the arena camera's helper camera) is reported apart.
            if (m == 0)
            {
                madeOnce = now.Values.Sum() - home.Values.Sum();
                home = now;
            }
            int left = now.Values.Sum() - home.Values.Sum();
            if (left > leaked)
            {
                leaked = left;
                Console.Error.WriteLine($"soak: after match {m} the home screen holds {left} more objects: " + string.Join(", ", home.Keys.Union(now.Keys)
                    .Where(k => home.GetValueOrDefault(k) != now.GetValueOrDefault(k))
                    .Select(k => $"{k} {home.GetValueOrDefault(k)}->{now.GetValueOrDefault(k)}")));
            }
            done++;
            if (m == n / 2 - 1) half = Heap();
            if (m == n - 1) last = Heap();
        }
        double growth = half == 0 ? 0 : 100.0 * (last - half) / half;
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv,
            $"soak matches={done} won={won} match_seconds_mean={seconds / Math.Max(1, done):F0} errors={world.Log.ErrorCount} objects_leaked={leaked} objects_made_once={madeOnce} heap_growth_pct={growth:F1} heap_half_mb={half / 1048576.0:F1} heap_end_mb={last / 1048576.0:F1} seconds={(DateTime.UtcNow - started).TotalSeconds:F0}"));
        bool met = world.Log.ErrorCount == 0 && leaked == 0 && Math.Abs(growth) <= 5.0;
        Console.Error.WriteLine(met ? "soak: all goals met" : "soak: goals missed");
        return 0;
    }

    /// <summary>
    /// One match from the start button until the home screen is back; true when it was won. Its own
    /// method, so nothing of the match stays referenced from the soak's frame once it is over.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static bool PlayMatch(HeadlessHost host, GameManager game, int m)
    {
        var world = host.World;
        game.mainPanel.ShowFishPlatform();
        // The home screen may open something of its own (a flying gift, a like request): the player closes it first.
        var stack = DialogStack.Of(world);
        bool running = false;
        for (int attempt = 0; attempt < 5 && !running; attempt++)
        {
            for (int tries = 0; stack.top is not null && tries < 10; tries++)
            {
                // The treasure box has no close button: the player takes what is in it.
                if (!stack.CloseTop() && stack.top is SpecialBoxPanel box) box.OnBtnReceiveClick();
                host.RunSeconds(0.6f);
            }
            // The start may first offer free fish for a video; closing the offer starts without them.
            if (game.gameScene is null && game.mainPanel.gameObject.activeInHierarchy) host.Click(HomeSceneBuilder.Path("startBtn"));
            host.RunUntil(() => !game.isGameOver || stack.top is not null, 60 * 40);
            running = !game.isGameOver;
        }
        if (!running) throw new InvalidOperationException($"match {m} did not start (open: {string.Join(", ", stack.open.Select(o => o.name))})");
        // A new pilot each match: what it saw of the last arena goes with that arena.
        game.player!.GetComponent<PlayerControl>()!.joyStick = new ScriptedPilot(world);
        if (!host.RunUntil(() => game.gameScene is null && game.mainPanel.gameObject.activeSelf, 60 * 110))
            throw new InvalidOperationException($"match {m} did not come home");
        return DialogStack.Of(world).Get<EndGamePanelRank>()!.win;
    }

    /// <summary>
    /// How many objects of the world sit at each path, but the home screen's passing ones: the income
    /// labels, which come and go with the board's cycles, and the booster's falling coins.
    /// </summary>
    private static Dictionary<string, int> ObjectsByPath(World world, GameManager game)
    {
        var passing = new[] { game.mainPanel.GoldHolder, game.coinRain!.transform };
        var count = new Dictionary<string, int>();
        foreach (var t in world.FindAll<Transform>(true))
        {
            if (Array.Exists(passing, p => t != p && t.IsChildOf(p))) continue;
            count[t.Path] = count.GetValueOrDefault(t.Path) + 1;
        }
        return count;
    }

    private static long Heap()
    {
        // Large buffers freed and made again leave holes; compacted, the figure is what lives.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }
}
