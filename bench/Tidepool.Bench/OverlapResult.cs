namespace Tidepool.Bench;

/// <summary>Median microseconds per frame of each variant at one size (bare: the reference grid over plain arrays; queriesOnly: its scans alone), and the grid's bytes allocated per frame.</summary>
internal readonly record struct OverlapResult(int n, double grid, double naive, double aether, double floor, double bare, double queriesOnly, double alloc);
