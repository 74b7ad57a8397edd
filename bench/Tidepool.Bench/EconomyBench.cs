using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Input;
using Tidepool.Engine.Services;
using Tidepool.Engine.UI;

namespace Tidepool.Bench;

/// <summary>
/// Plays the real game on the headless host at 60 frames a second of game time, with a scripted
/// player who works the home board through its UI as a player would: every quarter second it
/// answers a dialog that opened (its close button, else its first button: a new fish's diamonds,
/// a new slot), drags two equal fish onto each
/// other, presses 购买 when the offer is affordable and a slot is free, and, on a full board where
/// nothing merges, drags its lowest fish onto the bin. No videos, no shop. Prints the game minute
/// at which each fish level is first reached, so a change to the board's rules or tables shows in
/// the pacing. Goals: level 5 within about 5 minutes, level 10 within about 40, and no level taking
/// more than twice the time of the one before. <c>economy [--seed N] [--minutes M]</c>.
/// </summary>
public sealed class EconomyBench : IQuickBench
{
    private const string FastBuy = "HomeCanvas/MainPanel/BottomRow/FastBuy";
    private const string Bin = "HomeCanvas/MainPanel/BottomRow/delteIcon";
    private const int ThinkFrames = 15;

    public string Name => "economy";

    public int Run(string[] args)
    {
        int seed = 7;
        double minutes = args.Contains("--quick") ? 45 : 90;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--minutes") minutes = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }

        var clock = Stopwatch.StartNew();
        var reached = Play(seed, minutes, out int levels, out long frames, out var actions, out string board);
        // "ratio" compares the minutes to reach a level with those of the level before; "step ratio"
        // compares the time spent on a level (since the previous one) with the time spent on the one before.
        Console.WriteLine("level   minutes     step   ratio  step ratio");
        double previous = 0, previousStep = 0;
        bool paced = true;
        for (int lv = 1; lv <= levels; lv++)
        {
            if (!reached.TryGetValue(lv, out double min)) break;
            double step = min - previous;
            string ratio = previous > 0 ? (min / previous).ToString("0.00", CultureInfo.InvariantCulture) : "";
            string stepRatio = previousStep > 0 ? (step / previousStep).ToString("0.00", CultureInfo.InvariantCulture) : "";
            if (previous > 0 && min > 2 * previous) paced = false;
            if (previousStep > 0 && step > 2 * previousStep) paced = false;
            Console.WriteLine($"{lv,5}  {Min(min),8}  {Min(step),7}  {ratio,6}  {stepRatio,10}");
            previous = min;
            if (lv > 1) previousStep = step;
        }
        bool five = reached.TryGetValue(5, out double m5) && m5 <= 5.5;
        bool ten = reached.TryGetValue(10, out double m10) && m10 <= 44;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"economy played {minutes:0} game minutes ({frames} frames in {clock.Elapsed.TotalSeconds:0.0} s): {actions.buys} buys, {actions.merges} merges, {actions.sales} sales, {actions.dialogs} dialogs closed; the board at the end ({board.Split(' ').Length} slots): {board}"));
        Console.WriteLine($"economy level5_min={Fmt(reached, 5)} level10_min={Fmt(reached, 10)} max_step_ratio_ok={paced} targets_met={five && ten && paced}");
        return 0;
    }

    private static string Min(double m) => m.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Fmt(Dictionary<int, double> reached, int lv) =>
        reached.TryGetValue(lv, out double m) ? Min(m) : "-";

    /// <summary>Level → game minute of its first appearance.</summary>
    public static Dictionary<int, double> Play(int seed, double minutes, out int levels, out long frames, out (int buys, int merges, int sales, int dialogs) actions, out string finalBoard)
    {
        var world = new World(seed);
        world.Log.ToStandardError = false;
        world.Services.Prefs = BenchGame.ReturningPlayer();
        world.Services.Clock = new GameTimeClock(world, new DateTime(2024, 5, 1, 9, 0, 0));
        var host = new HeadlessHost(world);
        // The first match (the tutorial) is not the board's pacing: this player starts on the board.
        var game = TidepoolGame.Build(world);
        host.RunUntil(() => DataManager.Instance is { init: true } && game.mainPanel.fishSlotList[0].gameObject.activeSelf, 120);
        var data = DataManager.Instance ?? throw new InvalidOperationException("the game did not load");
        if (data.loadError != null) throw new InvalidOperationException(data.loadError);
        levels = data.fishList.Length;

        var player = new Player(host, game, data);
        var reached = new Dictionary<int, double> { [1] = 0 };
        double Now() => world.Time.unscaledTime / 60.0;
        while (Now() < minutes && data.userData.fishLv < levels)
        {
            host.RunFrames(ThinkFrames);
            player.Act();
            for (int lv = 2; lv <= data.userData.fishLv; lv++) reached.TryAdd(lv, Now());
        }
        frames = world.Time.frameCount;
        // Where the board stands at the end tells why the pacing stopped, when it did.
        finalBoard = string.Join(" ", data.fishSlotDic.OrderBy(kv => kv.Key).Select(kv => kv.Value.hasTreasure ? "box" : kv.Value.fishId.ToString(CultureInfo.InvariantCulture)));
        actions = (player.Buys, player.Merges, player.Sales, player.Dialogs);
        return reached;
    }

    /// <summary>One decision of a patient, greedy player, made through the screen.</summary>
    private sealed class Player(HeadlessHost host, GameManager game, DataManager data)
    {
        public int Buys, Merges, Sales, Dialogs;

        private MainPanel Main => game.mainPanel;

        private static string Slot(int pos) => "HomeCanvas/MainPanel/Board/Slot" + pos;

        public void Act()
        {
            if (CloseDialog() || Merge()) return;
            if (Buy()) return;
            SellWhenStuck();
        }

        // A dialog on top is answered as a player would: its first button that takes what it offers
        // (领取 and kin, never a video), or else its close button.
        private bool CloseDialog()
        {
            if (DialogStack.Of(host.World).top is not { } top) return false;
            Dialogs++;
            foreach (var b in top.GetComponentsInChildren<Button>(false))
            {
                if (b == top.closeBtn || b.name.Contains("video", StringComparison.OrdinalIgnoreCase) || !b.IsActive() || !b.IsInteractable()) continue;
                host.Click(b.transform.Path);
                return true;
            }
            if (top.closeBtn is { } close && close.IsActive() && close.IsInteractable()) host.Key(Key.Escape);
            else host.RunFrames(ThinkFrames); // still opening: wait
            return true;
        }

        private bool Merge()
        {
            // The lowest pair first, as a player tidies the board.
            int a = -1, b = -1, best = int.MaxValue;
            foreach (var (pa, va) in data.fishSlotDic)
            {
                if (va.fishId <= 0 || va.hasTreasure || va.fishId >= best || va.fishId >= data.fishList.Length) continue;
                foreach (var (pb, vb) in data.fishSlotDic)
                {
                    if (pb == pa || vb.hasTreasure || vb.fishId != va.fishId) continue;
                    (a, b, best) = (pa, pb, va.fishId);
                    break;
                }
            }
            if (a < 0) return false;
            host.Drag(Slot(a), host.CentreOf(Slot(b)), 24);
            Merges++;
            return true;
        }

        private bool FreeSlot() => data.fishSlotDic.Values.Any(v => v.fishId == 0 && !v.hasTreasure);

        private bool Affordable() => Main.randFishId > 0 && data.userData.gold >= Main.goldCost;

        private bool Buy()
        {
            if (!Affordable() || !FreeSlot()) return false;
            host.Click(FastBuy);
            Buys++;
            return true;
        }

        // A full board on which nothing merges would never move again: the lowest fish other than the offered level goes to the bin.
        private void SellWhenStuck()
        {
            if (!Affordable() || FreeSlot()) return;
            int pos = -1, lowest = int.MaxValue;
            foreach (var (p, v) in data.fishSlotDic)
            {
                if (v.fishId > 0 && !v.hasTreasure && v.fishId != Main.randFishId && v.fishId < lowest) (pos, lowest) = (p, v.fishId);
            }
            if (pos < 0) return;
            host.Drag(Slot(pos), host.CentreOf(Bin), 24);
            Sales++;
        }
    }
}
