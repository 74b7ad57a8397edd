/*
 * Tests when a world calls Awake, OnEnable, Start, the update callbacks, OnDisable and OnDestroy.
 * Most tests add a Recorder that writes "label.Callback" into a shared journal, then advance the
 * world and compare the journal with the expected order. Frame runs a whole frame; Step followed
 * by EndFrame splits it, so a test can look at the state before deferred destruction. Frame
 * lengths are chosen against the fixed step of 0.02 s, because time left over from one frame
 * counts towards the next.
 */
using Tidepool.Engine;
using Xunit;

namespace Tidepool.Engine.Tests.Core;

public class LifecycleTests
{
    private static (World w, List<string> j) NewWorld()
    {
        var w = QuietWorld.Make();
        return (w, new List<string>());
    }

    /// <summary>
    /// The build scope holds back Awake until it is disposed, so journal and label are set before
    /// the first callback needs them. The return disposes it, so for an active object Awake and
    /// OnEnable have already run when the caller gets the recorder.
    /// </summary>
    private static Recorder Add(GameObject go, List<string> j, string label)
    {
        using (go.world.BeginBuild())
        {
            var r = go.AddComponent<Recorder>();
            r.journal = j;
            r.label = label;
            return r;
        }
    }

    [Fact]
    public void FirstFramesRunCallbacksInOrder()
    {
        var (w, j) = NewWorld();
        var go = new GameObject(w, "a");
        Add(go, j, "a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, j);
        j.Clear();
        // 0.05 s real time: two fixed steps of 0.02 s.
        w.Frame(0.05f);
        Assert.Equal(new[] { "a.Start", "a.FixedUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, j);
        j.Clear();
        // The first frame left 0.05 - 2 * 0.02 = 0.01 s over. Adding 0.005 gives 0.015, still
        // short of a step.
        w.Frame(0.005f);
        Assert.Equal(new[] { "a.Update", "a.LateUpdate" }, j); // no fixed step this frame
    }

    [Fact]
    public void FixedStepsAreCappedAtFivePerFrame()
    {
        var (w, j) = NewWorld();
        Add(new GameObject(w, "a"), j, "a");
        w.Frame(0f);
        j.Clear();
        // Two seconds would need 100 fixed steps. Five are run, and deltaTime is cut to match, 5 *
        // 0.02 = 0.1, while the unscaled time keeps the full length.
        w.Frame(2f);
        Assert.Equal(5, j.Count(x => x == "a.FixedUpdate"));
        Assert.Equal(0.1f, w.Time.deltaTime, 4);
        Assert.Equal(2f, w.Time.unscaledDeltaTime, 4);
    }

    [Fact]
    public void AwakeWaitsForFirstActivationAndEnableFollowsEveryChange()
    {
        var (w, j) = NewWorld();
        var parent = new GameObject(w, "p");
        parent.SetActive(false);
        var child = new GameObject("c", parent.transform);
        Add(child, j, "c");
        // The child is active itself, but its parent is not, so not even Awake has run.
        Assert.Empty(j);
        Assert.False(child.activeInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, j);
        j.Clear();

        parent.SetActive(false);
        parent.SetActive(true);
        // Awake happens once per object, so the second activation brings only OnEnable.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable" }, j);
        j.Clear();

        var r = child.GetComponent<Recorder>()!;
        r.enabled = false;
        r.enabled = true;
        child.SetActive(false);
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.OnDisable" }, j);
    }

    [Fact]
    public void DisabledBehaviourIsAwokenButNotStartedUntilEnabled()
    {
        var (w, j) = NewWorld();
        var go = new GameObject(w, "a");
        Recorder r;
        // The component is disabled inside the scope, so Awake finds it disabled and OnEnable is
        // left out. No label is set here, which is why the lines below start with the recorder's
        // default "r".
        using (w.BeginBuild())
        {
            r = go.AddComponent<Recorder>();
            r.journal = j;
            r.enabled = false;
        }
        w.Frame(0.01f);
        Assert.Equal(new[] { "r.Awake" }, j);
        j.Clear();
        r.enabled = true;
        // 0.01 + 0.005 s stays under one fixed step, so no FixedUpdate appears in the list.
        w.Frame(0.005f);
        Assert.Equal(new[] { "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, j);
    }

    [Fact]
    public void BehaviourDisabledBeforeItsStartStartsOnceWhenEnabledAgain()
    {
        var (w, j) = NewWorld();
        var r = Add(new GameObject(w, "a"), j, "a");
        r.enabled = false; // queued for its start, then disabled before the frame
        w.Frame(0.004f); // no fixed step in these four frames
        w.Frame(0.004f); // no fixed step in these four frames
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.OnDisable" }, j);
        j.Clear();
        // Enabling twice before a frame could queue the start twice; the journal must show a
        // single Start. The four frames add up to 0.016 s, under one fixed step.
        r.enabled = true;
        r.enabled = false;
        r.enabled = true;
        w.Frame(0.004f); // no fixed step in these four frames
        w.Frame(0.004f); // no fixed step in these four frames
        Assert.Equal(new[] { "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate" }, j);
    }

    [Fact]
    public void DestructionIsDeferredToTheEndOfTheFrame()
    {
        var (w, j) = NewWorld();
        var go = new GameObject(w, "a");
        var child = new GameObject("b", go.transform);
        var r = Add(go, j, "a");
        Add(child, j, "b");
        w.Frame(0.016f);
        j.Clear();

        GameObject? kept = go;
        w.Destroy(go);
        // Comparing a GameObject with null also asks whether it is destroyed. The variable keeps
        // its reference throughout, yet equals null after EndFrame.
        Assert.True(kept != null); // still alive during the frame
        w.Step(0.016f);
        Assert.Contains("a.Update", j);
        w.EndFrame();
        Assert.True(kept == null);
        Assert.False(r);
        // Skipping to the first OnDisable drops the update lines. The whole tree is disabled
        // first, parent before child, and only then do the OnDestroy calls begin.
        Assert.Equal(new[] { "a.OnDisable", "b.OnDisable", "a.OnDestroy", "b.OnDestroy" }, j.Skip(j.IndexOf("a.OnDisable")));
        Assert.Empty(w.Roots);

        w.Destroy(go); // twice: an error, nothing else
        Assert.True(w.Log.HasLine("already destroyed"));
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        var (w, _) = NewWorld();
        var go = new GameObject(w, "a");
        w.Destroy(go, 0.5f);
        // Half a second is 30 frames, so the object must outlive 29; the two after that leave room
        // for rounding.
        for (int i = 0; i < 29; i++) w.Frame(1f / 60f);
        Assert.True(go != null);
        w.Frame(1f / 60f);
        w.Frame(1f / 60f);
        Assert.True(go == null);
    }

    [Fact]
    public void ExceptionInOneCallbackIsLoggedAndTheFrameGoesOn()
    {
        var (w, j) = NewWorld();
        // The throwing object is made first, so the good one's Update shows that the pass went on
        // after the exception.
        new GameObject(w, "bad").AddComponent<Throws>();
        Add(new GameObject(w, "good"), j, "g");
        w.Frame(0.016f);
        Assert.Contains("g.Update", j);
        Assert.True(w.Log.HasLine("Update of 'bad' (Throws)"));
    }

    private sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void ReparentingIntoOwnSubtreeIsRefused()
    {
        var (w, _) = NewWorld();
        var a = new GameObject(w, "a");
        var b = new GameObject("b", a.transform);
        // Accepting this would make a and b each other's parent, a loop with no root. The refusal
        // must leave both existing links as they were.
        a.transform.SetParent(b.transform);
        Assert.Null(a.transform.parent);
        Assert.Same(a.transform, b.transform.parent);
        Assert.True(w.Log.HasLine("own subtree"));
    }

    [Fact]
    public void DisablingInsideAPassSkipsTheRest()
    {
        var (w, j) = NewWorld();
        // Made before second, so its Update runs while second is still waiting for its turn in the
        // same pass.
        var first = new GameObject(w, "first").AddComponent<DisablesOther>();
        var second = Add(new GameObject(w, "second"), j, "s");
        first.other = second;
        w.Frame(0.016f);
        Assert.DoesNotContain("s.Update", j);
        Assert.Contains("s.OnDisable", j);
    }

    private sealed class DisablesOther : Behaviour
    {
        public Behaviour? other;

        protected override void Update()
        {
            if (other is not null) other.enabled = false;
        }
    }

    private sealed class LateSystem : WorldSystem
    {
        public int ticks;

        protected internal override void AfterUpdate() => ticks++;
    }

    private sealed class MakesASystem : WorldSystem
    {
        public LateSystem? made;

        public override int Order => -1;

        /// <summary>
        /// GetSystem creates a system on first request, so this adds one while the world is walking
        /// its systems for AfterUpdate. The ??= keeps it to a single request.
        /// </summary>
        protected internal override void AfterUpdate() => made ??= world.GetSystem<LateSystem>();
    }

    [Fact]
    public void ASystemMadeDuringAPhaseJoinsFromTheNextWalk()
    {
        var (w, _) = NewWorld();
        var maker = w.GetSystem<MakesASystem>();
        w.Frame(0.016f);
        Assert.NotNull(maker.made);
        Assert.Equal(0, w.Log.ErrorCount);
        w.Frame(0.016f);
        // One tick after two frames: the new system was left out of the walk that created it and
        // joined in the second frame.
        Assert.Equal(1, maker.made!.ticks);
    }

    [Fact]
    public void TearingDownABusyFramesObjectsMakesNothing()
    {
        var w = QuietWorld.Make();
        var leaves = new List<GameObject>();
        // A hundred trees five levels deep, all destroyed in one frame of a world that has torn down one lone object before.
        GameObject Tree(int depth, Transform? parent)
        {
            // Builds a binary tree recursively. Depth 5 gives 31 nodes, 16 of them leaves, so 100
            // trees hold 3,100 objects and the 1,600 leaves counted below.
            var go = new GameObject(w, "node");
            if (parent is not null) go.transform.SetParent(parent, false);
            if (depth == 1) leaves.Add(go);
            else
                for (int i = 0; i < 2; i++) Tree(depth - 1, go.transform);
            return go;
        }
        var trees = new List<GameObject>();
        for (int i = 0; i < 100; i++) trees.Add(Tree(5, null));
        // Takes the teardown path once before measuring, so that first-use costs are not counted.
        // A lone object is too small to make buffers grow to the size the trees need.
        w.Destroy(new GameObject(w, "lone"));
        for (int i = 0; i < 3; i++) w.Frame(0.016f);
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        // List's enumerator is a struct, so the loop below allocates nothing itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var t in trees) w.Destroy(t);
        w.Frame(0.016f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1600, leaves.Count);
        Assert.All(leaves, l => Assert.True(l.isDestroyed));
        Assert.Empty(w.Roots);
    }
}
