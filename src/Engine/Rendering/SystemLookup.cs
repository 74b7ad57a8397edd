namespace Tidepool.Engine.Rendering;

/// <summary>
/// A world's system without the small allocation <see cref="World.GetSystem{T}"/> makes on every
/// call (its creation path captures a local); for lookups that run every frame.
/// </summary>
internal static class SystemLookup
{
    public static T Of<T>(World world) where T : WorldSystem, new() => world.FindSystem<T>() ?? world.GetSystem<T>();
}
