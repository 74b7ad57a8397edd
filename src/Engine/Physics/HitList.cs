using System.Runtime.CompilerServices;

namespace Tidepool.Engine.Physics;

/// <summary>The slots a query found, reused by every query; their creation orders are fetched for sorting.</summary>
internal sealed class HitList
{
    public int[] slots = new int[64];
    public long[] orders = new long[64];
    public int count;

    /// <summary>Makes room for <paramref name="more"/> further hits.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Reserve(int more)
    {
        if (count + more > slots.Length) Grow(count + more);
    }

    private void Grow(int needed = 0)
    {
        int length = Math.Max(slots.Length * 2, needed);
        Array.Resize(ref slots, length);
        Array.Resize(ref orders, length);
    }

    /// <summary>The slot of the oldest hit, by the creation orders per slot; the list must not be empty.</summary>
    public int Oldest(long[] orderOf)
    {
        int best = slots[0];
        for (int i = 1; i < count; i++)
            if (orderOf[slots[i]] < orderOf[best]) best = slots[i];
        return best;
    }

    /// <summary>Puts the hits oldest first, by the creation orders per slot.</summary>
    public void Sort(long[] orderOf)
    {
        int n = count;
        for (int i = 0; i < n; i++) orders[i] = orderOf[slots[i]];
        if (n > 16)
        {
            Array.Sort(orders, slots, 0, n);
            return;
        }
        for (int i = 1; i < n; i++)
        {
            long key = orders[i];
            int slot = slots[i];
            int j = i - 1;
            while (j >= 0 && orders[j] > key)
            {
                orders[j + 1] = orders[j];
                slots[j + 1] = slots[j];
                j--;
            }
            orders[j + 1] = key;
            slots[j + 1] = slot;
        }
    }
}
