/*
 * Checks the object pool and the singleton base class in a bare world without the game. Pool
 * builds a world with a captured log, fills an ObjectPooler with the given items and runs one
 * frame, after which copies can be requested. Gem counts its Init and CleanUp calls, and Probe is
 * a small singleton, so the tests can see which life-cycle steps really ran.
 */
using Quorlen;
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Game.Tests;

public class PoolTests
{
    public sealed class Gem : PoolableObject
    {
        public int inits, cleanUps;

        public override void Init() => inits++;

        public override void CleanUp() => cleanUps++;
    }

    /// <summary>
    /// The world becomes the current one before anything is built in it. The items are added inside
    /// the build scope, so the pooler has its list by the time the first frame runs. Capturing the
    /// log lets tests search for lines afterwards.
    /// </summary>
    private static (World world, ObjectPooler pooler) Pool(params ObjectPoolItem[] items)
    {
        var world = new World();
        world.Log.Capture = true;
        world.Log.ToStandardError = false;
        SceneWorld.Use(world);
        var go = new GameObject(world, "Pool");
        ObjectPooler pooler;
        using (world.BeginBuild())
        {
            pooler = go.AddComponent<ObjectPooler>();
            pooler.ItemsToPool.AddRange(items);
        }
        new Tidepool.Engine.Hosting.HeadlessHost(world).RunFrame();
        return (world, pooler);
    }

    private static readonly Prefab GemPrefab = new("Gem", root => root.AddComponent<Gem>());

    /// <summary>
    /// Four requests meet a pool of three: without growth the fourth gets null, with growth a
    /// fourth copy is made and stays in the pool.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 4)]
    public void A_pool_hands_out_its_copies_and_grows_only_when_allowed(bool expand, int handed)
    {
        var (_, pooler) = Pool(ObjectPoolItem.Of<Gem>(GemPrefab, 3, shouldExpand: expand));
        Assert.Same(pooler, ObjectPooler.Instance);
        var got = Enumerable.Range(0, 4).Select(_ => pooler.GetPooledObject<Gem>()).Where(g => g is not null).ToList();
        Assert.Equal(handed, got.Count);
        Assert.Equal(handed, pooler.PooledObjects.Count);
        // Init runs once per copy handed out.
        Assert.All(got, g => Assert.Equal(1, g!.inits));
    }

    [Fact]
    public void Keys_tell_pools_of_one_class_apart_after_trimming()
    {
        var (_, pooler) = Pool(ObjectPoolItem.Of<Gem>(GemPrefab, 1, "a"), ObjectPoolItem.Of<Gem>(GemPrefab, 2, " b "));
        // The item was declared with the key " b ", and a request for " b" finds it too: spaces
        // are cut on both sides of the comparison.
        Assert.Equal("b", pooler.GetPooledObject<Gem>("b")!.Key);
        Assert.Equal("b", pooler.GetPooledObject<Gem>(" b")!.Key);
        // Both copies of "b" are out by now. The request fails although the pool of "a" still has
        // a free one, as a key never borrows from another pool.
        Assert.Null(pooler.GetPooledObject<Gem>("b"));
        Assert.Equal("a", pooler.GetPooledObject<Gem>("")!.Key);
    }

    [Fact]
    public void Deactivate_runs_the_callback_once_and_returns_the_object()
    {
        var (world, pooler) = Pool(ObjectPoolItem.Of<Gem>(GemPrefab, 1));
        var gem = pooler.GetPooledObject<Gem>()!;
        // Taken out of the pool's transform first, so the parent check below proves that
        // Deactivate puts it back.
        gem.transform.SetParent(null, true);
        int calls = 0;
        gem.OnDeactivate = _ => calls++;
        gem.Deactivate();
        // The second call finds the object already returned and must neither repeat the callback
        // nor log an error.
        gem.Deactivate();
        Assert.Equal(1, calls);
        Assert.Same(pooler.transform, gem.transform.parent);
        Assert.False(gem.gameObject.activeSelf);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Switching_a_pooled_object_off_directly_is_reported_and_it_can_be_handed_out_again()
    {
        var (world, pooler) = Pool(ObjectPoolItem.Of<Gem>(GemPrefab, 1));
        var gem = pooler.GetPooledObject<Gem>()!;
        gem.gameObject.SetActive(false);
        Assert.True(world.Log.HasLine("DONT CALL SETACTIVE ON POOLABLE OBJECTS!!!"));
        Assert.Same(gem, pooler.GetPooledObject<Gem>());
        // SetActive(false) frees the copy but skips CleanUp, which is why it is reported: whatever
        // CleanUp would undo stays as it was.
        Assert.Equal(0, gem.cleanUps);
    }

    [Fact]
    public void A_second_singleton_destroys_itself()
    {
        // An empty pool is enough here; the call is made for the world it sets up.
        var (world, pooler) = Pool();
        var other = new GameObject(world, "Other").AddComponent<Probe>();
        var third = new GameObject(world, "Third").AddComponent<Probe>();
        Assert.True(world.Log.HasLine("Another instance of Probe is already exist! Destroying self..."));
        // The first instance keeps its place and is initialised once, while the newcomer is
        // destroyed.
        Assert.Same(other, Probe.Instance);
        Assert.True(third.isDestroyed);
        Assert.Equal(1, other.inits);
        Assert.NotNull(pooler);
    }

    public sealed class Probe : ComponentSingleton<Probe>
    {
        public int inits;

        public override void Init() => inits++;
    }
}
