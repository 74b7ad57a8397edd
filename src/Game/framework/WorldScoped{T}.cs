using Quorlen;
using Tidepool.Engine;

/// <summary>
/// The one <typeparamref name="T"/> of each world, behind a game class's static <c>Instance</c>:
/// <code>
/// public static FlockSetting? Instance { get => WorldScoped&lt;FlockSetting&gt;.Instance; set => WorldScoped&lt;FlockSetting&gt;.Instance = value; }
/// </code>
/// Reading gives the instance of the running world (<see cref="SceneWorld.current"/>); setting a
/// component stores it in the component's own world, setting null clears the running world's. So
/// two game worlds live side by side, and a new world starts with none.
/// </summary>
public static class WorldScoped<T> where T : class
{
    private static readonly int Slot = WorldSlots.Claim();

    public static T? Instance
    {
        get => In(SceneWorld.current);
        set
        {
            var world = (value as Component)?.world ?? SceneWorld.current;
            if (world is not null) Set(world, value);
        }
    }

    /// <summary>The instance of <paramref name="world"/> (test code holding two worlds).</summary>
    public static T? In(World? world) => world is null ? null : WorldSlots.Of(world).Get(Slot) as T;

    public static void Set(World world, T? value) => WorldSlots.Of(world).Set(Slot, value);
}
