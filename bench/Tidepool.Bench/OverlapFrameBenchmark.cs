/*
 * Times one frame of each of four variants built on the same arena. Setup makes one grid frame
 * ahead of the timing, because the floor variant takes its number of distance tests from the grid
 * and with an empty plan would make none.
 */
using BenchmarkDotNet.Attributes;

namespace Tidepool.Bench;

/// <summary>One frame of the arena's query load at n = 5000, per variant (see <see cref="OverlapBench"/>).</summary>
[MemoryDiagnoser]
public class OverlapFrameBenchmark
{
    private OverlapGrid _grid = null!;
    private OverlapNaive _naive = null!;
    private OverlapAether _aether = null!;
    private OverlapFloor _floor = null!;

    [GlobalSetup]
    public void Setup()
    {
        var arena = new OverlapArena(5000);
        _grid = new OverlapGrid(arena);
        _naive = new OverlapNaive(arena);
        _aether = new OverlapAether(arena);
        _floor = new OverlapFloor(arena);
        // The counter keeps a running total, so the difference around the call is one frame's
        // tests.
        long before = _grid.physics.candidateTests;
        _grid.Frame();
        _floor.plannedTests = new List<long> { _grid.physics.candidateTests - before };
    }

    [Benchmark(Baseline = true)]
    public long Naive() => _naive.Frame();

    [Benchmark]
    public long Grid() => _grid.Frame();

    [Benchmark]
    public long Aether() => _aether.Frame();

    [Benchmark]
    public long Floor() => _floor.Frame();
}
