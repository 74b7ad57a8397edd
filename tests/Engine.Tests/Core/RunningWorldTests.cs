/*
 * Checks which world counts as running while callbacks execute, with one world stepped inside
 * another's scope. Seer notes World.Running in three callbacks, and the test compares those notes
 * once both worlds have run.
 */
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Engine.Tests.Core;

public class RunningWorldTests
{
    private sealed class Seer : Behaviour
    {
        public readonly List<(string when, World? running)> seen = new();

        protected override void Awake() => seen.Add(("Awake", World.Running));

        protected override void Update() => seen.Add(("Update", World.Running));

        protected override void OnDestroy() => seen.Add(("OnDestroy", World.Running));
    }

    [Fact]
    public void Each_world_runs_its_own_frames_and_lifecycle_and_the_outer_world_comes_back()
    {
        var a = new World();
        var b = new World();
        var seerA = new GameObject(a, "a").AddComponent<Seer>();
        Seer seerB;
        using (a.Enter())
        {
            // Built and stepped inside a's scope, so b's callbacks must see b rather than the
            // world around them.
            seerB = new GameObject(b, "b").AddComponent<Seer>();
            b.Frame(1f / 60f);
            Assert.Same(a, World.Running);
        }
        Assert.Null(World.Running);
        a.Frame(1f / 60f);
        // Destruction waits for the next frame, which still updates the object first: hence two
        // Updates before OnDestroy.
        a.Destroy(seerA.gameObject);
        a.Frame(1f / 60f);
        Assert.Null(World.Running);
        Assert.All(seerA.seen, s => Assert.Same(a, s.running));
        Assert.All(seerB.seen, s => Assert.Same(b, s.running));
        Assert.Equal(new[] { "Awake", "Update", "Update", "OnDestroy" }, seerA.seen.Select(s => s.when));
    }
}
