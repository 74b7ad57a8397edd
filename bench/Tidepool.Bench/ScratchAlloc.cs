/*
 * Runs one match arena frame by frame and prints the managed bytes allocated per frame, switching
 * off more of the match before each reading, so the drop between two printed lines is the share of
 * what was disabled last.
 */
namespace Tidepool.Bench;

public sealed class ScratchAlloc : IQuickBench
{
    public string Name => "scratch";

    public int Run(string[] args)
    {
        var a = new MatchArena(int.Parse(args[0]), 3);
        // Frames run before the first reading keep start-up allocations out of it.
        for (int i = 0; i < 120; i++) a.Frame();
        Measure(a, "as is");
        a.Game.gameScene!.transform.Find("Shark")!.gameObject.SetActive(false);
        Measure(a, "no shark");
        foreach (var m in a.Leaders) if (!m.isDestroyed) m.enabled = false;
        Measure(a, "no probes");
        foreach (var m in a.Leaders) if (!m.isDestroyed) { if (m.GetComponent<FishAI>() is { } ai) ai.enabled = false; if (m.GetComponent<PlayerControl>() is { } pc) pc.enabled = false; }
        Measure(a, "no leaders moving");
        return 0;
    }

    private static void Measure(MatchArena a, string what)
    {
        // Counts this thread's allocations only.
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        int n0 = a.FishCount;
        for (int i = 0; i < 120; i++) a.Frame();
        Console.WriteLine($"{what}: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 120} B/frame, fish {n0} -> {a.FishCount}");
    }
}
