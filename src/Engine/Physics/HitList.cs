using System.Runtime.CompilerServices;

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
    private ulong[] _keys = new ulong[64];
    private long[] _orders = new long[64];
    public int count;

    /// <summary>Makes room for <paramref name="more"/> further hits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reserve(int more)
    {
        if (count + more > slots.Length) Grow(count + more);
    }

    private void Grow(int needed) => Array.Resize(ref slots, Math.Max(slots.Length * 2, needed));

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
    /// says that every order and slot fits a sort key; up to eight hits then go through a sorting
    /// network without branches (whether one hit is older than another is a coin toss to the CPU),
    /// their keys built and taken apart in registers.
    /// </summary>
    public void Sort(SlotOwner[] owners, bool keyed)
    {
        int n = count;
        if (n < 2) return;
        if (!keyed) SortPairs(owners);
        else if (n <= 4) SortFour(owners, n);
        else if (n <= 8) SortEight(owners, n);
        else SortMany(owners, n);
    }

    /// <summary>
    /// The sort key of place i: the hit's order above its slot, or for a place from n on the
    /// largest key, so a network over the first four or eight places sorts any n up to that. The
    /// slot array is never shorter than eight, and its places past n are scratch.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ulong Key(SlotOwner[] owners, int i, int n)
    {
        int slot = slots[Math.Min(i, n - 1)];
        ulong key = ((ulong)owners[slot].order << SlotBits) | (uint)slot;
        return i < n ? key : ulong.MaxValue;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (ulong lo, ulong hi) MinMax(ulong a, ulong b) => (Math.Min(a, b), Math.Max(a, b));

    /// <summary>The slot out of a sort key.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int SlotOf(ulong key) => (int)(key & SlotMask);

    private void SortFour(SlotOwner[] owners, int n)
    {
        ulong k0 = Key(owners, 0, n), k1 = Key(owners, 1, n), k2 = Key(owners, 2, n), k3 = Key(owners, 3, n);
        (k0, k1) = MinMax(k0, k1);
        (k2, k3) = MinMax(k2, k3);
        (k0, k2) = MinMax(k0, k2);
        (k1, k3) = MinMax(k1, k3);
        (k1, k2) = MinMax(k1, k2);
        var s = slots;
        s[0] = SlotOf(k0);
        s[1] = SlotOf(k1);
        s[2] = SlotOf(k2);
        s[3] = SlotOf(k3);
    }

    private void SortEight(SlotOwner[] owners, int n)
    {
        ulong k0 = Key(owners, 0, n), k1 = Key(owners, 1, n), k2 = Key(owners, 2, n), k3 = Key(owners, 3, n), k4 = Key(owners, 4, n);
        ulong k5 = Key(owners, 5, n), k6 = Key(owners, 6, n), k7 = Key(owners, 7, n);
        // The 19-comparator network for eight keys.
        (k0, k1) = MinMax(k0, k1); (k2, k3) = MinMax(k2, k3); (k4, k5) = MinMax(k4, k5); (k6, k7) = MinMax(k6, k7);
        (k0, k2) = MinMax(k0, k2); (k1, k3) = MinMax(k1, k3); (k4, k6) = MinMax(k4, k6); (k5, k7) = MinMax(k5, k7);
        (k1, k2) = MinMax(k1, k2); (k5, k6) = MinMax(k5, k6); (k0, k4) = MinMax(k0, k4); (k3, k7) = MinMax(k3, k7);
        (k1, k5) = MinMax(k1, k5); (k2, k6) = MinMax(k2, k6);
        (k1, k4) = MinMax(k1, k4); (k3, k6) = MinMax(k3, k6);
        (k2, k4) = MinMax(k2, k4); (k3, k5) = MinMax(k3, k5);
        (k3, k4) = MinMax(k3, k4);
        var s = slots;
        s[0] = SlotOf(k0); s[1] = SlotOf(k1); s[2] = SlotOf(k2); s[3] = SlotOf(k3);
        s[4] = SlotOf(k4); s[5] = SlotOf(k5); s[6] = SlotOf(k6); s[7] = SlotOf(k7);
    }

    private void SortMany(SlotOwner[] owners, int n)
    {
        var s = slots;
        if (_keys.Length < n) _keys = new ulong[s.Length];
        var keys = _keys;
        for (int i = 0; i < n; i++) keys[i] = ((ulong)owners[s[i]].order << SlotBits) | (uint)s[i];
        if (n <= InsertionMost) InsertionSort(keys, n);
        else Array.Sort(keys, 0, n);
        for (int i = 0; i < n; i++) s[i] = SlotOf(keys[i]);
    }

    // A separation query in a crowd finds a dozen or two: sorted in place, without the general sort's setup.
    private const int InsertionMost = 32;

    private static void InsertionSort(ulong[] keys, int n)
    {
        for (int i = 1; i < n; i++)
        {
            ulong k = keys[i];
            int j = i - 1;
            while (j >= 0 && keys[j] > k)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = k;
        }
    }

    private void SortPairs(SlotOwner[] owners)
    {
        int n = count;
        if (_orders.Length < n) _orders = new long[slots.Length];
        for (int i = 0; i < n; i++) _orders[i] = owners[slots[i]].order;
        Array.Sort(_orders, slots, 0, n);
    }
}
