using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tidepool.Engine.Physics;

/// <summary>The slots a query found, reused by every query; sorted oldest first by creation order when asked.</summary>
internal sealed class HitList
{
    // A sort key holds the creation order above the slot, so ordering keys orders the hits and
    // the slot comes back out of the key. Orders and slots beyond these widths (about a trillion
    // registrations, 16 million colliders) sort by the slower pairwise path.
    private const int SlotBits = 24;
    private const ulong SlotMask = (1UL << SlotBits) - 1;
    public const long MaxKeyedOrder = 1L << (64 - SlotBits);
    public const int MaxKeyedSlot = 1 << SlotBits;

    public int[] slots = new int[64];
    private ulong[] _keys = new ulong[64 + Lanes];
    private long[] _orders = new long[64];
    public int count;

    /// <summary>Makes room for <paramref name="more"/> further hits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reserve(int more)
    {
        if (count + more > slots.Length) Grow(count + more);
    }

    // The sort buffers grow with the slots (their contents are scratch), so room reserved ahead
    // covers sorting too and no sort makes anything.
    private void Grow(int needed)
    {
        Array.Resize(ref slots, Math.Max(slots.Length * 2, needed));
        _keys = new ulong[slots.Length + Lanes];
        _orders = new long[slots.Length];
    }

    /// <summary>The slot of the oldest hit, by the slots' creation orders; the list must not be empty.</summary>
    public int Oldest(SlotOwner[] owners)
    {
        int best = slots[0];
        for (int i = 1; i < count; i++)
            if (owners[slots[i]].order < owners[best].order) best = slots[i];
        return best;
    }

    /// <summary>
    /// Puts the hits oldest first, by the slots' creation orders. <paramref name="keyed"/>
    /// says that every order and slot fits a sort key; a few dozen hits then go by their ranks
    /// (each key's count of smaller keys), which takes no branch on the data (whether one hit is
    /// older than another is a coin toss to the CPU), and more by the general sort.
    /// </summary>
    public void Sort(SlotOwner[] owners, bool keyed)
    {
        int n = count;
        if (n < 2) return;
        if (!keyed)
        {
            SortPairs(owners);
            return;
        }
        var s = slots;
        // Padded to whole groups with the largest key, which never counts as smaller.
        int padded = (n + Lanes - 1) & ~(Lanes - 1);
        var keys = _keys;
        for (int i = 0; i < n; i++) keys[i] = ((ulong)owners[s[i]].order << SlotBits) | (uint)s[i];
        if (n > RankedMost)
        {
            Array.Sort(keys, 0, n);
            for (int i = 0; i < n; i++) s[i] = SlotOf(keys[i]);
            return;
        }
        for (int i = n; i < padded; i++) keys[i] = ulong.MaxValue;
        if (Vector256.IsHardwareAccelerated) RankGroups(keys, n, padded, s);
        else RankEach(keys, n, s);
    }

    // Ranking costs n² comparisons: past a few dozen hits the general sort is cheaper.
    private const int RankedMost = 32;
    private const int Lanes = 4; // sort keys in a 256-bit vector

    /// <summary>Each key's rank counted four keys at a time against every key, then each slot written at its rank.</summary>
    private static void RankGroups(ulong[] keys, int n, int padded, int[] slots)
    {
        ref ulong k = ref MemoryMarshal.GetArrayDataReference(keys);
        Span<ulong> ranks = stackalloc ulong[RankedMost];
        ref ulong rank = ref MemoryMarshal.GetReference(ranks);
        for (int g = 0; g < padded; g += Lanes)
        {
            var group = Vector256.LoadUnsafe(ref k, (nuint)g);
            var smaller = Vector256<ulong>.Zero;
            // A true comparison is all ones, so subtracting it counts one.
            for (int j = 0; j < n; j++) smaller -= Vector256.LessThan(Vector256.Create(Unsafe.Add(ref k, j)), group);
            smaller.StoreUnsafe(ref rank, (nuint)g);
        }
        for (int i = 0; i < n; i++) slots[(int)ranks[i]] = SlotOf(keys[i]);
    }

    /// <summary>The same ranking one key at a time.</summary>
    private static void RankEach(ulong[] keys, int n, int[] slots)
    {
        Span<int> ranks = stackalloc int[RankedMost];
        for (int i = 0; i < n; i++)
        {
            ulong key = keys[i];
            int smaller = 0;
            for (int j = 0; j < n; j++) smaller += keys[j] < key ? 1 : 0;
            ranks[i] = smaller;
        }
        for (int i = 0; i < n; i++) slots[ranks[i]] = SlotOf(keys[i]);
    }

    /// <summary>The slot out of a sort key.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SlotOf(ulong key) => (int)(key & SlotMask);

    private void SortPairs(SlotOwner[] owners)
    {
        int n = count;
        for (int i = 0; i < n; i++) _orders[i] = owners[slots[i]].order;
        Array.Sort(_orders, slots, 0, n);
    }
}
