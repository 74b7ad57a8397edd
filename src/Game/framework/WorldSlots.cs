/*
 * Hands out process-wide slot indexes and looks them up in an array created on a world's first
 * use, so one index reaches a separate value per world.
 */
using Tidepool.Engine;

/// <summary>The per-world storage of <see cref="WorldScoped{T}"/>: one slot per type, kept in the world's <see cref="World.UserState"/>.</summary>
public sealed class WorldSlots
{
    private static int _claimed;
    private object?[] _slots = new object?[16];

    /// <summary>
    /// Increment returns the new count, so the first claim yields 0; being atomic, concurrent
    /// claims cannot share an index.
    /// </summary>
    internal static int Claim() => Interlocked.Increment(ref _claimed) - 1;

    public static WorldSlots Of(World world)
    {
        if (world.UserState is WorldSlots slots) return slots;
        if (world.UserState is not null) throw new InvalidOperationException("the world's user state holds something other than the game's singletons");
        slots = new WorldSlots();
        world.UserState = slots;
        return slots;
    }

    /// <summary>
    /// An index beyond the array was never set in this world, so it reads as null without growing.
    /// </summary>
    internal object? Get(int slot) => slot < _slots.Length ? _slots[slot] : null;

    internal void Set(int slot, object? value)
    {
        // Setting slot 16 in the initial 16 entries grows to max(17, 32) = 32.
        if (slot >= _slots.Length) Array.Resize(ref _slots, Math.Max(slot + 1, _slots.Length * 2));
        _slots[slot] = value;
    }
}
