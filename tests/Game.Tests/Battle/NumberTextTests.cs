/*
 * Checks that NumberText.Times returns the same string instance for a repeated number and, after
 * PrepareTimes, allocates nothing on the calling thread.
 */
using Xunit;

namespace Tidepool.Game.Tests.Battle;

public class NumberTextTests
{
    [Fact]
    public void SizeTextsOfEverySchoolAreMadeOnceAndPreparedOnesCostNothing()
    {
        foreach (var (n, text) in new[] { (0, "×0"), (12, "×12"), (4095, "×4095"), (4096, "×4096"), (9999, "×9999"), (20000, "×20000") })
        {
            Assert.Equal(text, NumberText.Times(n));
            Assert.Same(NumberText.Times(n), NumberText.Times(n)); // kept, also past the first table's end
        }
        NumberText.PrepareTimes(30000);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Steps of 7 end on 29995 (7 × 4285), the number read back below.
        for (int n = 0; n <= 30000; n += 7) NumberText.Times(n);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("×29995", NumberText.Times(29995));
    }
}
