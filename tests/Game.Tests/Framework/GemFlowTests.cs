/*
 * Checks GemFlowHandler, which splits a ruby total over pooled Gem objects that fly to a target
 * and report their shares. Start builds the world, an ObjectPooler holding the gems and the
 * handler, and gathers the reported values in reached. The tests start a flow, run frames where
 * gems must arrive, and compare the shares, the end positions or the number of gems. SceneWorld
 * keeps the current world in a static, so Dispose clears it after each test.
 */
using System.Numerics;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Game.Tests.Framework;

public sealed class GemFlowTests : IDisposable
{
    public void Dispose() => SceneWorld.Use(null);

    private static (FrameworkWorld f, GemFlowHandler handler, ObjectPooler pool, List<double> reached) Start(int poolSize, bool expand = false)
    {
        var f = new FrameworkWorld(seed: 5);
        SceneWorld.Use(f.world);
        var canvas = UIFactory.CreateCanvas(f.world);
        var poolObject = new GameObject(f.world, "ObjectPooler");
        // The pooler is inactive while its item is added, so it does not start with an empty
        // ItemsToPool.
        poolObject.SetActive(false);
        var pool = poolObject.AddComponent<ObjectPooler>();
        pool.ItemsToPool.Add(GemFlowHandler.PoolItem(poolSize, expand));
        poolObject.SetActive(true);
        var handler = canvas.transform.CreateUI("GemFlow").Stretch().Add<GemFlowHandler>();
        var reached = new List<double>();
        // Subscribed before a flow begins, because a flow that finds no free gem reports inside
        // the spawn call itself.
        handler.AddOnRubyReach(reached.Add);
        f.host.RunFrame(); // the pool fills at its start
        return (f, handler, pool, reached);
    }

    /// <summary>
    /// Columns are two-step or distorted flow, total, wanted gems, pool size, and expected shares
    /// from high to low. Each gem gets the whole part of the division and one gem takes the rest:
    /// 10 over 3 gives 3 each with 1 left, so 4, 3, 3. With too few free gems the free count
    /// divides instead: 11 over 5 gives 2 each with 1 left, so 3, 2, 2, 2, 2.
    /// </summary>
    public static TheoryData<bool, double, int, int, double[]> Flows() => new()
    {
        { false, 10, 3, 5, new[] { 4.0, 3, 3 } },
        { true, 10, 3, 5, new[] { 4.0, 3, 3 } },
        { false, 10, 1, 5, new[] { 10.0 } },
        { true, 7, 7, 8, new[] { 1.0, 1, 1, 1, 1, 1, 1 } },
        // A fraction stays with the first gem.
        { false, 10.5, 3, 5, new[] { 4.5, 3, 3 } },
        // Five free gems for eight: the five carry the whole value.
        { false, 80, 8, 5, new[] { 16.0, 16, 16, 16, 16 } },
        { true, 11, 8, 5, new[] { 3.0, 2, 2, 2, 2 } },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void GemsCarryTheWholeValueAndGoBackToThePool(bool twoStep, double total, int amount, int poolSize, double[] values)
    {
        var (f, handler, pool, reached) = Start(poolSize);
        var from = new Vector2(0, -200);
        var to = new Vector2(250, 560);
        f.InFrame(() =>
        {
            if (twoStep) handler.SpawnRubyFlowTwoStep(total, amount, from, to);
            else handler.SpawnRubyFlowDistorted(total, amount, from, to);
        });
        var flying = handler.GetComponentsInChildren<Gem>();
        Assert.Equal(values.Length, flying.Length);

        // Waits for both the reports and the return to the pool, so the checks below do not depend
        // on the two falling in the same frame.
        f.host.RunUntil(() => reached.Count == values.Length && pool.PooledObjects.All(g => !g.gameObject.activeSelf), 400);
        // Sorted because the order of arrival is not part of the rule.
        Assert.Equal(values, reached.OrderByDescending(v => v));
        Assert.Equal(total, reached.Sum(), 9);
        Assert.All(pool.PooledObjects, g =>
        {
            Assert.False(g.gameObject.activeSelf);
            // A gem left under the handler or with a changed scale would carry that state into its
            // next flight.
            Assert.Same(pool.transform, g.transform.parent);
            Assert.Equal(Vector3.One, g.transform.localScale);
        });
    }

    [Fact]
    public void DistortedGemsEndAtTheTargetBeforeReporting()
    {
        var (f, handler, _, _) = Start(4);
        var to = new Vector2(-120, 400);
        var at = new List<Vector2>();
        handler.SpawnRubyFlowDistorted(9, 3, Vector2.Zero, to);
        var gems = handler.GetComponentsInChildren<Gem>();
        // Attaching after the spawn is early enough, since the gems fly over later frames. The
        // position is read inside the callback, at the moment of the report.
        foreach (var g in gems) g.OnRubyReach += _ => at.Add(new Vector2(g.transform.localPosition.X, g.transform.localPosition.Y));
        f.host.RunUntil(() => at.Count == 3, 400);
        Assert.All(at, p => Assert.True(Vector2.Distance(p, to) <= 3f, $"reported at {p}"));
    }

    [Fact]
    public void WithoutAFreeGemTheValueIsReportedAtOnce()
    {
        var (f, handler, _, reached) = Start(0);
        handler.SpawnRubyFlowTwoStep(25, 4, Vector2.Zero, Vector2.One);
        Assert.Equal(new[] { 25.0 }, reached);
        // An amount of zero logs the line and reports nothing, so reached still holds only the 25
        // from the call above.
        handler.SpawnRubyFlowTwoStep(25, 0, Vector2.Zero, Vector2.One);
        Assert.Single(reached);
        Assert.True(f.world.Log.HasLine("DIVISION BY ZEROOOO"));
    }

    [Theory]
    [InlineData(5, 10, 20, 1)] // 0.5 gems a point is raised to 1.1: one gem
    [InlineData(1000, 10, 20, 20)]
    [InlineData(35, 10, 20, 3)]
    public void GemsPerPointAreCappedAndNeverFewerThanOne(double total, double perPoint, int max, int flying)
    {
        // Thirty gems are more than the cap of 20, so the pool does not limit the count. The
        // wanted number is total / perPoint: 35 / 10 = 3.5 flies 3 gems, and 1000 / 10 = 100 is
        // cut to 20.
        var (_, handler, _, _) = Start(30);
        handler.SpawnRubyFlowDistorted(total, perPoint, max, Vector2.Zero, Vector2.One);
        Assert.Equal(flying, handler.GetComponentsInChildren<Gem>().Length);
        Assert.Equal(1.1, GemFlowHandler.VariableRubyAmount(5, 10), 9);
    }
}
