using System.Globalization;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Hosting;
using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>
/// Plays the home board on the real tables and rules with a simple greedy policy (idle income,
/// fast buy whenever affordable, merge equal fish, no videos) at 60 frames per second and prints
/// the simulated minute at which each fish level is first reached. A board stuck full sells its
/// lowest fish, as a player would. <c>economy [--seed N] [--days D]</c>.
/// </summary>
public sealed class EconomyBench : IQuickBench
{
    private const double FrameSeconds = 1.0 / 60.0;

    public string Name => "economy";

    public int Run(string[] args)
    {
        int seed = 7;
        double days = 60;
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            if (args[i] == "--days") days = double.Parse(args[i + 1], CultureInfo.InvariantCulture);
        }

        var reached = Simulate(seed, days, out int levels);
        // "ratio" compares the minutes to reach a level with those of the level before; "step ratio"
        // compares the time spent on a level (since the previous one) with the time spent on the one before.
        Console.WriteLine("level   minutes     step   ratio  step ratio");
        double previous = 0, previousStep = 0;
        bool paced = true;
        for (int lv = 1; lv <= levels; lv++)
        {
            if (!reached.TryGetValue(lv, out double min))
            {
                Console.WriteLine($"{lv,5}  {"-",8}");
                continue;
            }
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
        Console.WriteLine($"economy level5_min={Fmt(reached, 5)} level10_min={Fmt(reached, 10)} max_step_ratio_ok={paced} targets_met={five && ten && paced}");
        return 0;
    }

    private static string Min(double m) => m.ToString("0.0", CultureInfo.InvariantCulture);

    private static string Fmt(Dictionary<int, double> reached, int lv) =>
        reached.TryGetValue(lv, out double m) ? m.ToString("0.0", CultureInfo.InvariantCulture) : "-";

    /// <summary>Level → simulated minutes of its first appearance.</summary>
    public static Dictionary<int, double> Simulate(int seed, double days, out int levels)
    {
        var world = BenchGame.QuietWorld(seed);
        var host = BenchGame.StartData(world);
        var data = BenchGame.LoadedData(world, host);
        levels = data.fishList.Length;

        var board = new Board(data, world.Random);
        var reached = new Dictionary<int, double> { [1] = 0 };
        long frame = 0;
        long maxFrames = (long)(days * 86400 / FrameSeconds);
        board.Act(reached, 0);
        while (frame < maxFrames && data.userData.fishLv < levels)
        {
            frame += board.AdvanceToNextPayout();
            board.Act(reached, frame * FrameSeconds / 60.0);
        }
        return reached;
    }

    /// <summary>The home board reduced to what the pacing depends on: slot clocks, payouts, fast buys and merges.</summary>
    private sealed class Board
    {
        private readonly DataManager _data;
        private readonly EngineRandom _random;
        private readonly Dictionary<int, int> _clock = new(); // frames counted by each slot's running cycle
        private readonly BigInteger _buff;
        private int _randFishId;
        private BigInteger _goldCost;

        public Board(DataManager data, EngineRandom random)
        {
            _data = data;
            _random = random;
            _buff = data.GetLevelByID(data.userData.curLvId).buff;
        }

        private int FramesPerCycle(int fishId) =>
            (int)Math.Ceiling(_data.GetFishByID(fishId).time / FrameSeconds - 1e-6);

        private int Clock(int pos) => _clock.TryGetValue(pos, out int c) ? c : 0;

        /// <summary>Runs frames up to the next income payout and pays every slot whose cycle ends then.</summary>
        public long AdvanceToNextPayout()
        {
            int step = int.MaxValue;
            foreach (var (pos, v) in _data.fishSlotDic)
                if (v.fishId > 0) step = Math.Min(step, Math.Max(1, FramesPerCycle(v.fishId) - Clock(pos)));
            if (step == int.MaxValue) return 1;
            foreach (var (pos, v) in _data.fishSlotDic)
            {
                if (v.fishId <= 0) continue;
                int c = Clock(pos) + step;
                if (c >= FramesPerCycle(v.fishId))
                {
                    c = 0;
                    _data.userData.gold += _data.GetHangUpGold(v.fishId) * _buff / 100;
                }
                _clock[pos] = c;
            }
            return step;
        }

        /// <summary>Merges equal fish and buys the fast-buy offer while it is affordable and a slot is free.</summary>
        public void Act(Dictionary<int, double> reached, double minutes)
        {
            while (true)
            {
                bool acted = Merge(reached, minutes);
                acted |= Buy();
                if (!acted && FreeSlotFor()) continue;
                if (!acted) return;
            }
        }

        private bool Merge(Dictionary<int, double> reached, double minutes)
        {
            var slots = _data.fishSlotDic;
            foreach (var (a, va) in slots)
            {
                if (va.fishId <= 0 || va.fishId >= _data.fishList.Length) continue;
                foreach (var (b, vb) in slots)
                {
                    if (b == a || vb.fishId != va.fishId) continue;
                    vb.fishId = 0;
                    va.fishId++;
                    if (va.fishId > _data.userData.fishLv)
                    {
                        _data.userData.fishLv = va.fishId;
                        reached[va.fishId] = minutes;
                        var fish = _data.GetFishByID(va.fishId);
                        _data.userData.diamond += fish.reward;
                        if (fish.newPort == 1 && slots.Count <= 11) slots.Add(slots.Count, new DataManager.slotValue(0, false));
                    }
                    return true;
                }
            }
            return false;
        }

        /// <summary>
        /// A full board on which nothing merges would never move again: when the offer is affordable,
        /// the lowest fish other than the offered level is sold back (half its base price, as the
        /// delete icon does).
        /// </summary>
        private bool FreeSlotFor()
        {
            if (_randFishId <= 0 || _data.userData.gold < _goldCost) return false;
            int lowestPos = -1, lowest = int.MaxValue;
            foreach (var (pos, v) in _data.fishSlotDic)
            {
                if (v.fishId == 0 && !v.hasTreasure) return false;
                if (v.fishId > 0 && v.fishId != _randFishId && v.fishId < lowest)
                {
                    lowest = v.fishId;
                    lowestPos = pos;
                }
            }
            if (lowestPos < 0) return false;
            _data.userData.gold += _data.GetBaseBuyFishGold(lowest) / 2;
            _data.fishSlotDic[lowestPos].fishId = 0;
            return true;
        }

        private bool Buy()
        {
            var d = _data.userData;
            if (_randFishId <= 0)
            {
                int cap = d.fishLv < 6 ? 2 : d.fishLv - 3;
                _randFishId = Math.Max(1, _random.Range(1, cap));
                _goldCost = _data.GetBuyFishGold(_randFishId);
            }
            if (d.gold < _goldCost) return false;
            var empty = new List<int>();
            foreach (var (pos, v) in _data.fishSlotDic)
                if (v.fishId == 0 && !v.hasTreasure) empty.Add(pos);
            if (empty.Count == 0) return false;
            int slot = empty[_random.Range(0, empty.Count)];
            _data.fishSlotDic[slot].fishId = _randFishId;
            d.gold -= _goldCost;
            _data.fishBuyInfoDic[_randFishId].goldCount++;
            _randFishId = 0;
            _goldCost = 0;
            return true;
        }
    }
}
