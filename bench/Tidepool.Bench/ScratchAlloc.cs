namespace Tidepool.Bench;

public sealed class ScratchAlloc : IQuickBench
{
    public string Name => "scratch";

    public int Run(string[] args)
    {
        var a = new MatchArena(int.Parse(args[0]), 3);
        for (int i = 0; i < 120; i++) a.Frame();
        Measure(a, "as is");
        a.Game.gameScene!.transform.Find("Shark")!.gameObject.SetActive(false);
        Measure(a, "no shark");
        foreach (var m in a.Leaders) if (!m.isDestroyed) m.enabled = false;
        Measure(a, "no probes");
        foreach (var m in a.Leaders) if (!m.isDestroyed) { if (m.GetComponent<FishAI>() is { } ai) ai.enabled = false; if (m.GetComponent<PlayerControl>() is { } pc) pc.enabled = false; }
        Measure(a, "no leaders moving");
        var holder = a.Game.gameScene!.transform.Find("LittleFishHolder")!;
        for (int round = 0; round < 3; round++)
        {
            var list = new List<Followed>();
            for (int i = 0; i < holder.childCount && list.Count < 300; i++) if (holder.GetChild(i).GetComponent<Followed>() is { master: not null } f) list.Add(f);
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            foreach (var f in list) f.master!.LoseFish(f);
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            a.Frame();
            long b2 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"lose: {(b1 - b0) / list.Count} B/fish, frame after: {(b2 - b1) / list.Count} B/fish");
        }
        var lone = a.Leaders.First(m => !m.isDestroyed);
        for (int round = 0; round < 3; round++)
        {
            var from = a.Leaders.Where(m => !m.isDestroyed && m != lone && m.followedList.Count > 0).ToList();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            int moved = 0;
            foreach (var m in from)
                for (int i = 0; i < 20 && m.followedList.Count > 0; i++)
                {
                    var f = m.followedList[^1];
                    m.followedList.RemoveAt(m.followedList.Count - 1);
                    lone.GetUnfollowedFish(f);
                    moved++;
                }
            long b1 = GC.GetAllocatedBytesForCurrentThread();
            Console.WriteLine($"move: {(b1 - b0) / Math.Max(1, moved)} B/fish");
        }
        return 0;
    }

    private static void Measure(MatchArena a, string what)
    {
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        int n0 = a.FishCount;
        for (int i = 0; i < 120; i++) a.Frame();
        Console.WriteLine($"{what}: {(GC.GetAllocatedBytesForCurrentThread() - b0) / 120} B/frame, fish {n0} -> {a.FishCount}");
    }
}
