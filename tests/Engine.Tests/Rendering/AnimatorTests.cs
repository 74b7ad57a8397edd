using System.Numerics;
using Tidepool.Engine.Rendering;
using Xunit;
using static Tidepool.Engine.Tests.Rendering.RenderTestKit;

namespace Tidepool.Engine.Tests.Rendering;

public class AnimatorTests
{
    public class Box : Behaviour
    {
        public List<string> calls = new();

        public void PlayParticle() => calls.Add($"PlayParticle@{world.Time.frameCount}");

        public void HideLight() => calls.Add($"HideLight@{world.Time.frameCount}");
    }

    /// <summary>A treasure box: Idle → (Drop) → Drop 0.5 s → Idle; Idle → (Open) → Open 1 s with two events → Opened.</summary>
    private static AnimatorController BoxController()
    {
        var c = new AnimatorController("box");
        c.AddTrigger("Drop").AddTrigger("Open").AddBool("isShow");
        var idle = c.AddState("Idle");
        var drop = c.AddState("Drop", new AnimationClip("drop", 0.5f, sample: (go, t) => go.transform.localPosition = new Vector3(0, 1f - t, 0)));
        var open = c.AddState("Open", new AnimationClip("open", 1f, sample: (go, t) => go.transform.localScale = new Vector3(1f + t)).AddEvent(0.5f, "PlayParticle").AddEvent(1f, "HideLight"));
        var opened = c.AddState("Opened");
        idle.AddTransition(drop).When("Drop");
        drop.AddTransition(idle).AtExitTime(1f);
        idle.AddTransition(open).When("Open");
        open.AddTransition(opened).AtExitTime(1f);
        return c;
    }

    private static (World w, Tidepool.Engine.Hosting.HeadlessHost host, Animator ani, Box box) Setup()
    {
        var (w, host) = NewWorld();
        var go = new GameObject(w, "TreasureBox");
        var box = go.AddComponent<Box>();
        var ani = go.AddComponent<Animator>();
        ani.runtimeAnimatorController = BoxController();
        return (w, host, ani, box);
    }

    [Fact]
    public void TriggerEntersStateClipPosesAndExitTimeReturns()
    {
        var (w, host, ani, _) = Setup();
        host.RunFrame();
        Assert.True(ani.GetCurrentState().IsName("Idle"));
        ani.SetTrigger("Drop");
        host.RunFrame();
        Assert.Equal("Drop", ani.GetCurrentState().name);
        Assert.False(ani.IsTriggerSet("Drop")); // taken
        Assert.Equal(new Vector3(0, 1, 0), ani.transform.localPosition); // entered at its start
        host.RunFrames(15);
        Assert.Equal(0.5f, ani.transform.localPosition.Y, 3);
        Assert.Equal(0.5f, ani.GetCurrentState().normalizedTime, 3);
        host.RunFrames(15);
        Assert.Equal("Idle", ani.GetCurrentState().name);
        Assert.Equal(0f, ani.transform.localPosition.Y, 3);
    }

    [Fact]
    public void ClipEventsCallTheObjectsMethodsOnceAtTheirTimes()
    {
        var (w, host, ani, box) = Setup();
        host.RunFrame();
        ani.SetTrigger("Open");
        host.RunFrame(); // frame 2: enters Open
        host.RunFrames(70);
        Assert.Equal(new[] { "PlayParticle@32", "HideLight@62" }, box.calls);
        Assert.Equal("Opened", ani.GetCurrentState().name);
    }

    [Fact]
    public void UntakenTriggerWaitsAndDisableResets()
    {
        var (w, host, ani, _) = Setup();
        ani.SetTrigger("Drop");
        ani.SetBool("isShow", true);
        host.RunFrame();
        ani.SetTrigger("Open"); // Drop is playing: nothing takes Open yet
        host.RunFrames(31);
        Assert.Equal("Open", ani.GetCurrentState().name); // taken once Drop returned to Idle
        ani.SetTrigger("Drop");
        ani.enabled = false;
        Assert.Equal("Idle", ani.GetCurrentState().name);
        Assert.False(ani.IsTriggerSet("Drop"));
        Assert.True(ani.GetBool("isShow"));
    }

    [Fact]
    public void PlaySpeedAnyStateAndUnknownNames()
    {
        var (w, host, ani, _) = Setup();
        var c = ani.runtimeAnimatorController!;
        c.AddTrigger("turnOver");
        var turn = c.AddState("turn", new AnimationClip("turn", 1f, loop: true, sample: (go, t) => go.transform.localEulerAngles = new Vector3(0, 0, t * 360f)));
        c.AddAnyStateTransition(turn).When("turnOver");
        ani.runtimeAnimatorController = c; // rebinds the new parameter
        ani.speed = 2f;
        ani.SetTrigger("turnOver");
        host.RunFrame(); // taken: enters "turn" at its start
        Assert.Equal("turn", ani.GetCurrentState().name);
        host.RunFrames(15); // 0.25 s at double speed
        Assert.Equal(180f, ani.transform.localEulerAngles.Z, 1);
        host.RunFrames(30);
        Assert.Equal(1.5f, ani.GetCurrentState().normalizedTime, 2); // loops on

        ani.Play("Drop");
        Assert.Equal("Drop", ani.GetCurrentState().name);
        ani.Play("Jump");
        ani.SetTrigger("jump");
        Assert.True(w.Log.HasLine("no state 'Jump'"));
        Assert.True(w.Log.HasLine("no Trigger parameter 'jump'"));
    }
    /// <summary>
    /// Animators advance the latest made first and only while active and enabled, also when one of
    /// them switches others in its own tick: one switched on that comes later in the frame's walk
    /// advances that frame, one switched off does not, one made meanwhile waits for the next.
    /// </summary>
    [Fact]
    public void AnimatorsAdvanceLatestMadeFirstAndOnlyWhileEnabledAsTheySwitchEachOther()
    {
        var (w, host) = NewWorld();
        var log = new List<string>();
        Action? duringD = null;
        Animator Make(string name)
        {
            var c = new AnimatorController("swim");
            c.AddState("Swim", new AnimationClip("swim", 1f, loop: true, sample: (go, t) =>
            {
                log.Add(go.name);
                if (go.name == "d") duringD?.Invoke();
            }));
            var ani = new GameObject(w, name).AddComponent<Animator>();
            ani.runtimeAnimatorController = c;
            return ani;
        }
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        var d = Make("d");
        // Who advanced this frame, in order (an animator entering its state poses twice in its first tick).
        List<string> Frame()
        {
            log.Clear();
            host.RunFrame();
            return log.Where((name, i) => i == 0 || log[i - 1] != name).ToList();
        }
        Frame();
        Assert.Equal(["d", "c", "b", "a"], Frame());
        b.enabled = false;
        c.gameObject.SetActive(false);
        Assert.Equal(["d", "a"], Frame());
        duringD = () =>
        {
            duringD = null;
            b.enabled = true;
            c.gameObject.SetActive(true);
            a.enabled = false;
            Make("e");
        };
        Assert.Equal(["d", "c", "b"], Frame());
        w.Destroy(d.gameObject);
        Assert.Equal(["e", "d", "c", "b"], Frame()); // gone at the frame's end
        a.enabled = true;
        Assert.Equal(["e", "c", "b", "a"], Frame());
    }
}
