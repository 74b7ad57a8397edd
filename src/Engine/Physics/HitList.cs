using System.Runtime.CompilerServices;

namespace Tidepool.Engine.Physics;

/// <summary>The slots a query found, with their creation orders, reused by every query.</summary>
internal sealed class HitList
{
    public int[] slots = new int[64];
    public long[] orders = new long[64];
    public int count;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int slot, long order)
    {
        int n = count;
        if (n == slots.Length) Grow();
        slots[n] = slot;
        orders[n] = order;
        count = n + 1;
    }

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

    /// <summary>The slot of the oldest hit; the list must not be empty.</summary>
    public int Oldest()
    {
        int best = 0;
        for (int i = 1; i < count; i++)
            if (orders[i] < orders[best]) best = i;
        return slots[best];
    }

    /// <summary>Puts the hits oldest first.</summary>
    public void Sort()
    {
        int n = count;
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
