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

    /// <summary>The slot of the oldest hit, by the creation orders per slot; the list must not be empty.</summary>
    public int Oldest(long[] orderOf)
    {
        int best = slots[0];
        for (int i = 1; i < count; i++)
            if (orderOf[slots[i]] < orderOf[best]) best = slots[i];
        return best;
    }

    /// <summary>
    /// Puts the hits oldest first, by the creation orders per slot. <paramref name="keyed"/>
    /// says that every order and slot fits a sort key; a few hits then go through a sorting network
    /// without branches (whether one hit is older than another is a coin toss to the CPU).
    /// </summary>
    public void Sort(long[] orderOf, bool keyed)
    {
        int n = count;
        if (n < 2) return;
        var s = slots;
        if (!keyed)
        {
            SortPairs(orderOf);
            return;
        }
        if (_keys.Length < n) _keys = new ulong[s.Length];
        var keys = _keys;
        for (int i = 0; i < n; i++) keys[i] = ((ulong)orderOf[s[i]] << SlotBits) | (uint)s[i];
        SortFew(keys, n);
        for (int i = 0; i < n; i++) s[i] = (int)(keys[i] & SlotMask);
    }

    /// <summary>
    /// Sorts the first n values ascending: up to eight by a network without branches, which reads
    /// and writes the first four or eight places whatever n is (the arrays are never shorter, and
    /// the places past n are scratch); the places past n take part as the largest value.
    /// </summary>
    private static void SortFew(ulong[] values, int n)
    {
        if (n <= 4) SortFour(values, n);
        else if (n <= 8) SortEight(values, n);
        else Array.Sort(values, 0, n);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static (ulong lo, ulong hi) MinMax(ulong a, ulong b) => (Math.Min(a, b), Math.Max(a, b));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static ulong At(ulong[] values, int i, int n)
    {
        ulong v = values[i];
        return i < n ? v : ulong.MaxValue;
    }

    private static void SortFour(ulong[] keys, int n)
    {
        ulong k0 = keys[0], k1 = keys[1], k2 = At(keys, 2, n), k3 = At(keys, 3, n);
        (k0, k1) = MinMax(k0, k1);
        (k2, k3) = MinMax(k2, k3);
        (k0, k2) = MinMax(k0, k2);
        (k1, k3) = MinMax(k1, k3);
        (k1, k2) = MinMax(k1, k2);
        keys[0] = k0;
        keys[1] = k1;
        keys[2] = k2;
        keys[3] = k3;
    }

    private static void SortEight(ulong[] keys, int n)
    {
        ulong k0 = keys[0], k1 = keys[1], k2 = keys[2], k3 = keys[3], k4 = keys[4];
        ulong k5 = At(keys, 5, n), k6 = At(keys, 6, n), k7 = At(keys, 7, n);
        // The 19-comparator network for eight keys.
        (k0, k1) = MinMax(k0, k1); (k2, k3) = MinMax(k2, k3); (k4, k5) = MinMax(k4, k5); (k6, k7) = MinMax(k6, k7);
        (k0, k2) = MinMax(k0, k2); (k1, k3) = MinMax(k1, k3); (k4, k6) = MinMax(k4, k6); (k5, k7) = MinMax(k5, k7);
        (k1, k2) = MinMax(k1, k2); (k5, k6) = MinMax(k5, k6); (k0, k4) = MinMax(k0, k4); (k3, k7) = MinMax(k3, k7);
        (k1, k5) = MinMax(k1, k5); (k2, k6) = MinMax(k2, k6);
        (k1, k4) = MinMax(k1, k4); (k3, k6) = MinMax(k3, k6);
        (k2, k4) = MinMax(k2, k4); (k3, k5) = MinMax(k3, k5);
        (k3, k4) = MinMax(k3, k4);
        keys[0] = k0; keys[1] = k1; keys[2] = k2; keys[3] = k3; keys[4] = k4; keys[5] = k5; keys[6] = k6; keys[7] = k7;
    }

    private void SortPairs(long[] orderOf)
    {
        int n = count;
        if (_orders.Length < n) _orders = new long[slots.Length];
        for (int i = 0; i < n; i++) _orders[i] = orderOf[slots[i]];
        Array.Sort(_orders, slots, 0, n);
    }
}
