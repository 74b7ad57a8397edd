/*
 * Draws from seeded generators and checks what comes out. Integer ranges are checked by collecting
 * the distinct values of many draws, floats by bounds and by comparing two generators that share a
 * seed.
 */
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Engine.Tests.Core;

public class RandomTests
{
    [Theory]
    [InlineData(4, 6, new[] { 4, 5 })]
    [InlineData(-4, -6, new[] { -4, -5 })]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(0, 1, new[] { 0 })]
    public void IntegerRangeIncludesFirstBoundAndExcludesSecond(int a, int b, int[] expected)
    {
        var r = new EngineRandom(7);
        var seen = new HashSet<int>();
        // With two possible values, 2000 draws leave practically no chance of missing one, so the
        // set shows the whole range.
        for (int i = 0; i < 2000; i++) seen.Add(r.Range(a, b));
        Assert.Equal(expected.OrderBy(v => v), seen.OrderBy(v => v));
    }

    [Fact]
    public void SameSeedSameSequenceAndFloatsStayInBounds()
    {
        var r1 = new EngineRandom(42);
        var r2 = new EngineRandom(42);
        for (int i = 0; i < 100; i++)
        {
            float f = r1.Range(-2f, 3f);
            Assert.Equal(f, r2.Range(-2f, 3f));
            Assert.InRange(f, -2f, 3f);
            Assert.True(new EngineRandom(i).insideUnitCircle.LengthSquared() <= 1f);
        }
    }
}
