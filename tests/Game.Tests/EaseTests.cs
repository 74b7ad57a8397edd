/*
 * Checks the Ease curves at their ends and beyond, and the Shake component's timing. The curves
 * are plain functions of start, end and progress, called directly or looked up by name, while the
 * shake needs a world whose frames the host advances.
 */
using Quorlen;
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Game.Tests;

public class EaseTests
{
    [Fact]
    public void Curves_at_their_edges()
    {
        // Linear clamps progress to 1, so 1.5 still gives 10; EaseInQuad does not and gives 10 ×
        // 1.5² = 22.5.
        Assert.Equal(10f, Ease.Linear(0, 10, 1.5f));
        Assert.Equal(22.5f, Ease.EaseInQuad(0, 10, 1.5f));
        // Slerp takes the short way round and does not wrap: 350 to 10 is +20 degrees, so halfway
        // is 360, and the reverse is 0.
        Assert.Equal(360f, Ease.Slerp(350, 10, 0.5f));
        Assert.Equal(0f, Ease.Slerp(10, 350, 0.5f));
        Assert.Equal(MathF.Pow(2, -10), Ease.EaseInExpo(0, 1, 0));
        Assert.Equal(0f, Ease.Punch(1, 0));
        Assert.Equal(0f, Ease.Punch(1, 1));
        Assert.Equal(1f, Ease.EaseOutBack(0, 1, 1), 5);
        float peak = Enumerable.Range(0, 101).Max(i => Ease.EaseOutBack(0, 1, i / 100f));
        Assert.InRange(peak, 1.09f, 1.11f);
    }

    public static TheoryData<string> Curves => new()
    {
        "EaseInQuad", "EaseOutQuad", "EaseInOutQuad", "EaseInCubic", "EaseOutCubic", "EaseInOutCubic",
        "EaseInQuart", "EaseOutQuart", "EaseInOutQuart", "EaseInQuint", "EaseOutQuint", "EaseInOutQuint",
        "EaseInSine", "EaseOutSine", "EaseInOutSine", "EaseInCirc", "EaseOutCirc", "EaseInOutCirc",
        "EaseInBounce", "EaseOutBounce", "EaseInOutBounce", "EaseInBack", "EaseOutBack", "EaseInOutBack",
        "EaseInElastic", "EaseOutElastic", "EaseInOutElastic", "Spring", "Linear",
    };

    [Theory]
    [MemberData(nameof(Curves))]
    public void Every_curve_runs_from_start_to_end(string name)
    {
        // The exact three-float signature is needed for the delegate; a name that Ease lacks makes
        // this throw and fails that case.
        var f = (Func<float, float, float, float>)Delegate.CreateDelegate(typeof(Func<float, float, float, float>),
            typeof(Ease).GetMethod(name, new[] { typeof(float), typeof(float), typeof(float) })!);
        Assert.Equal(2f, f(2, 7, 0), 4);
        Assert.Equal(7f, f(2, 7, 1), 4);
    }

    [Fact]
    public void A_shake_can_be_topped_up_only_to_its_first_length()
    {
        var world = new World();
        var shake = new GameObject(world, "cam").AddComponent<Shake>();
        shake.StartShake(2f);
        var host = new Tidepool.Engine.Hosting.HeadlessHost(world, 0.5f);
        // Six frames of half a second make 3 seconds, past the 2 second shake, so it has ended and
        // the camera is back in place.
        host.RunFrames(6);
        Assert.Equal(0f, shake.shakeDuration);
        Assert.Equal(System.Numerics.Vector3.Zero, shake.transform.localPosition);
        shake.AddShake(5f);
        Assert.Equal(2f, shake.shakeDuration);
    }
}
