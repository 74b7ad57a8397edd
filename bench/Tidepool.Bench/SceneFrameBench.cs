/*
 * Times whole frames of a synthetic scene through the engine's world and camera system. Run builds
 * the scene from a fixed seed; its local Frame then nudges sprites, sets a trigger at intervals,
 * steps the world and collects the visible renderers for each camera. Block times a run of such
 * frames and serves both the warm-up and the measured rounds, with a frame number that runs on
 * across them.
 */
using System.Diagnostics;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;

namespace Tidepool.Bench;

/// <summary>
/// An arena-sized frame of the render model: 600 moving sprites, 20 particle systems, 20
/// animators, 50 tweens and three cameras, with the visibility pass and one draw list per camera.
/// Warms up for seconds until consecutive blocks agree, then prints the median block's time per
/// frame and the bytes allocated per frame (the goal is none).
/// </summary>
public sealed class SceneFrameBench : IQuickBench
{
    /// <summary>
    /// A multiple of the 30 frames between triggers, so each block sets exactly 10 of them and
    /// blocks stay comparable.
    /// </summary>
    private const int BlockFrames = 300;

    public string Name => "scene-frame";

    public int Run(string[] args)
    {
        bool quick = args.Contains("--quick");
        var w = new World(seed: 7);
        w.Log.ToStandardError = false;
        var sprite = new Sprite("fish", new Texture2D("fish", 64, 64, new byte[64 * 64 * 4]));
        var cams = new List<Camera>();
        for (int i = 0; i < 3; i++)
        {
            var cg = new GameObject(w, "cam" + i);
            cg.transform.position = new Vector3(i * 4f, 0, -10);
            var cam = cg.AddComponent<Camera>();
            cam.orthographicSize = 8f;
            cam.depth = i;
            cams.Add(cam);
        }
        var fish = new List<Transform>();
        for (int i = 0; i < 600; i++)
        {
            var go = new GameObject(w, "fish" + i);
            go.transform.position = new Vector3(w.Random.Range(-40f, 40f), w.Random.Range(-40f, 40f), 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = sprite;
            // Spreads the sprites over sorting orders 0 to 4, 120 in each.
            sr.sortingOrder = i % 5;
            fish.Add(go.transform);
        }
        var controller = new AnimatorController();
        controller.AddTrigger("turnOver");
        var idle = controller.AddState("idle", new AnimationClip("idle", 1f, loop: true, sample: (go, t) => go.transform.localScale = new Vector3(1f + 0.1f * t)));
        var turn = controller.AddState("turn", new AnimationClip("turn", 0.4f));
        // The trigger leads to turn from any state, and turn's own transition leads back to idle,
        // so the cycle can repeat throughout the run.
        controller.AddAnyStateTransition(turn).When("turnOver");
        turn.AddTransition(idle).AtExitTime(1f);
        var animators = new List<Animator>();
        for (int i = 0; i < 20; i++)
        {
            // Animators go on fish 0 to 19, particle systems on 20 to 39 and tweens on 40 to 89,
            // so no fish carries two of these.
            var a = fish[i].gameObject.AddComponent<Animator>();
            a.runtimeAnimatorController = controller;
            animators.Add(a);
            var ps = fish[i + 20].gameObject.AddComponent<ParticleSystem>();
            ps.main.maxParticles = 100;
            ps.emission.rateOverTime = 30f;
            ps.main.startLifetime = 2f;
        }
        for (int i = 0; i < 50; i++)
            Tween.MoveAdd(fish[i + 40].gameObject, new Vector3(1, 0, 0), new TweenArgs { time = 2f, loopType = LoopType.pingPong });

        var system = w.GetSystem<CameraSystem>();
        var list = new List<Renderer>();
        int blocks = quick ? 9 : 41;
        void Frame(int f)
        {
            // Moves every third fish, 200 of the 600, including some that are also tweened.
            for (int i = 0; i < fish.Count; i += 3)
            {
                var p = fish[i].localPosition;
                fish[i].localPosition = p + new Vector3(0.01f, 0, 0);
            }
            if (f % 30 == 0) animators[f % animators.Count].SetTrigger("turnOver");
            w.Frame(1f / 60f);
            // Comes after the step, so that visibility is worked out from the positions this frame
            // has set.
            foreach (var c in cams) system.GetVisibleRenderers(c, list);
        }
        int frame = 0;
        double Block()
        {
            long t0 = Stopwatch.GetTimestamp();
            for (int f = 0; f < BlockFrames; f++) Frame(frame++);
            return Stopwatch.GetElapsedTime(t0).TotalMicroseconds / BlockFrames;
        }
        // Buffers reach their size and the JIT's tiers settle: seconds, until consecutive blocks agree.
        var (warm, settled) = BenchStats.WarmUp(Block, quick ? 3 : 10);
        var times = new List<double>();
        // Read after the warm-up, so buffers that grew there aren't counted. The counter covers
        // this thread only.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int b = 0; b < blocks; b++) times.Add(Block());
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The division is between integers and rounds down: 41 blocks make 12300 frames, so a
        // total below 12300 bytes, such as the few the list of times needs to grow, prints as 0.
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"scene-frame: {BenchStats.Median(times):0.0} us/frame (median of {blocks} blocks of {BlockFrames} frames; fastest {times.Min():0.0}, slowest {times.Max():0.0}), {bytes / (blocks * BlockFrames)} bytes allocated/frame, {list.Count} drawn by the last camera, warm-up {warm:0.0} s, settled={settled}"));
        return 0;
    }
}
