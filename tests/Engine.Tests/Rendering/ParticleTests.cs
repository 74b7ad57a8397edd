/*
 * Checks the life of a particle system: emission by rate and burst, stopping, clearing, seeding,
 * visibility and control of nested systems. Make builds each system with its settings in place
 * before it wakes, then the tests either run frames through the headless host or call Emit for an
 * exact number of particles. Frame counts stand for time at 60 frames a second, so 30 frames are
 * 0.5 s. Counts that depend on which side of a frame boundary a birth or death falls are checked
 * as ranges.
 */
using System.Numerics;
using Tidepool.Engine.Rendering;
using Xunit;
using static Tidepool.Engine.Tests.Rendering.RenderTestKit;

namespace Tidepool.Engine.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// Runs setup inside the build scope, so the component wakes only when the scope closes on
    /// return. Settings read at waking, such as playOnAwake, would come too late if they were made
    /// after this method.
    /// </summary>
    private static ParticleSystem Make(World w, Action<ParticleSystem> setup, string name = "ps")
    {
        var go = new GameObject(w, name);
        using (w.BeginBuild())
        {
            var ps = go.AddComponent<ParticleSystem>();
            setup(ps);
            return ps;
        }
    }

    [Fact]
    public void EmitsAtItsRateAndParticlesDieAtTheirLifetime()
    {
        var (w, host) = NewWorld();
        var ps = Make(w, p =>
        {
            p.main.startLifetime = 0.5f;
            p.main.duration = 1f;
            p.main.loop = false;
            p.emission.rateOverTime = 60f;
        });
        Assert.True(ps.isPlaying); // plays on awake
        host.RunFrames(30); // 0.5 s: one particle a frame, none dead yet (the oldest is just under 0.5 s old)
        Assert.InRange(ps.particleCount, 29, 30);
        host.RunFrames(30);
        // Particles live 30 frames and one is born each frame, so the count levels off near 30
        // instead of reaching 60.
        Assert.InRange(ps.particleCount, 29, 31); // steady state: as many born as die
        Assert.False(ps.isEmitting); // one-second cycle, no loop
        // Emission has ended but the last particles are still alive, and that keeps a system which
        // ran out by itself playing.
        Assert.True(ps.isPlaying);
        // One frame more than the 30-frame lifetime, so that even the last particle born is dead.
        host.RunFrames(31);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void StopLetsParticlesFinishAndMaxParticlesCaps()
    {
        var (w, host) = NewWorld();
        var ps = Make(w, p =>
        {
            p.main.playOnAwake = false;
            p.main.startLifetime = 1f;
            p.main.maxParticles = 25;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0f, 40), new ParticleBurst(0.5f, 3));
        });
        host.RunFrame();
        Assert.Equal(0, ps.particleCount);
        ps.Play();
        host.RunFrame();
        // The burst at time 0 asks for 40, and maxParticles lets 25 through.
        Assert.Equal(25, ps.particleCount); // capped
        ps.Stop();
        // Unlike a cycle that runs out, Stop ends isPlaying at once, even with 25 particles still
        // alive.
        Assert.False(ps.isPlaying);
        host.RunFrames(40); // past the burst at 0.5 s: nothing more is emitted
        Assert.Equal(25, ps.particleCount);
        // 65 frames since the stop, past the one-second lifetime of 60 frames.
        host.RunFrames(25);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        host.RunFrame();
        // With clear, the living particles go at once instead of ageing out, so no frame is needed
        // before the count is 0.
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void LoopingBurstsRepeatEachCycle()
    {
        var (w, host) = NewWorld();
        var ps = Make(w, p =>
        {
            p.main.duration = 0.5f;
            // Longer than the whole run, so no particle dies and the count is the sum of the
            // bursts: 2 at 0.25 s and 2 at 0.75 s. The next would come at 1.25 s.
            p.main.startLifetime = 10f;
            p.emission.rateOverTime = 0f;
            p.emission.SetBursts(new ParticleBurst(0.25f, 2));
        });
        host.RunFrames(61); // cycles at 0.25, 0.75 (and so on): 1 s covers two
        Assert.Equal(4, ps.particleCount);
    }

    [Fact]
    public void ShapeSpaceAndFadeShapeTheParticles()
    {
        var (w, host) = NewWorld();
        var ps = Make(w, p =>
        {
            p.main.playOnAwake = false;
            p.main.startSpeed = 2f;
            p.main.simulationSpace = ParticleSimulationSpace.World;
            p.shape.shapeType = ParticleShapeType.Circle;
            p.shape.radius = 1f;
            p.colorOverLifetime.enabled = true;
            p.main.startLifetime = 1f;
            p.SetRandomSeed(3);
        });
        ps.transform.position = new Vector3(10, 0, 0);
        // Emit works on a system that is not playing, and gives particles to inspect before any
        // frame has moved them.
        ps.Emit(50);
        foreach (var p in ps.liveParticles)
        {
            Assert.InRange(Vector3.Distance(p.position, ps.transform.position), 0f, 1.0001f);
            Assert.Equal(2f, p.velocity.Length(), 3);
        }
        ps.transform.position = Vector3.Zero; // world-space particles stay where they were born
        host.RunFrames(30);
        foreach (var p in ps.liveParticles)
        {
            // Half a second at speed 2 adds 1 unit to a birth distance of at most 1, so x stays
            // within 2 of 10, plus a little slack. Particles that followed the object would be
            // near 0.
            Assert.InRange(p.position.X, 7.9f, 12.1f);
            // Half of the one-second life has passed, so the fade has taken alpha halfway down.
            Assert.Equal(0.5f, p.color.a, 1);
        }
        Assert.InRange(ps.bounds.center.X, 9f, 11f);
    }

    [Fact]
    public void SameSeedSameParticlesAndTheWorldSequenceIsUntouchedByEmission()
    {
        static float[] Run(bool emit)
        {
            var (w, host) = NewWorld();
            var ps = Make(w, p => p.main.startSize = new ParticleRange(0.5f, 1.5f));
            // Both kinds of run use the same settings, and only the number of frames differs: 20
            // frames bear many particles, 1 frame at most a few.
            host.RunFrames(emit ? 20 : 1);
            var xs = ps.liveParticles.ToArray().Select(p => p.size).Take(5).ToArray();
            // The world's next random number goes last. Had emission drawn from the world's
            // sequence, it would differ between a long and a short run.
            return xs.Append(w.Random.value).ToArray();
        }
        var a = Run(true);
        var b = Run(true);
        Assert.Equal(a, b);
        // Only the last element is compared, since the short run may hold fewer sizes in front of
        // it.
        Assert.Equal(a[^1], Run(false)[^1]);
    }

    [Fact]
    public void ParticlesBecomeVisibleAndSortWithSprites()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w);
        var sr = MakeSprite(w, "fish", Vector3.Zero);
        var ps = Make(w, p =>
        {
            p.main.startSpeed = 0f;
            p.main.startLifetime = 0.5f;
            p.emission.rateOverTime = 0f;
            p.main.playOnAwake = false;
            p.sortingLayerName = "Effect";
        });
        host.RunFrame();
        Assert.False(ps.isVisible);
        ps.Emit(1);
        host.RunFrame();
        Assert.True(ps.isVisible);
        var list = new List<Renderer>();
        w.GetSystem<CameraSystem>().GetVisibleRenderers(cam, list);
        // Both stand in the camera's view, and the "Effect" layer sorts after the sprite's default
        // one.
        Assert.Equal(new Renderer[] { sr, ps }, list);
        host.RunFrames(60); // the particle dies of age: nothing is left to see
        Assert.False(ps.isVisible);
    }

    [Fact]
    public void PlayStopAndClearReachEverySystemBelowAndMakeNothing()
    {
        var (w, _) = NewWorld();
        var root = Make(w, p => p.main.playOnAwake = false, "root");
        // A system under a plain object, and one under that system.
        var between = new GameObject(w, "between");
        between.transform.SetParent(root.transform, false);
        var child = Make(w, p => p.main.playOnAwake = false, "child");
        child.transform.SetParent(between.transform, false);
        var grandchild = Make(w, p => p.main.playOnAwake = false, "grandchild");
        grandchild.transform.SetParent(child.transform, false);
        var all = new[] { root, child, grandchild };
        foreach (var p in all)
        {
            p.emission.rateOverTime = 0f;
            p.main.maxParticles = 8;
            // Makes room for the particles ahead of time, so that the measured cycles below need
            // no new memory. A cycle never has more than 4 alive in a system, within the cap of 8.
            p.Reserve();
        }
        void Cycle()
        {
            // Play, Stop and Clear are called on the root alone and must reach the child through
            // the plain object between them, whereas Emit is called on each system by itself.
            root.Play();
            foreach (var p in all) p.Emit(4);
            root.Stop();
            root.Clear();
            root.Play();
            foreach (var p in all) p.Emit(4);
            root.Stop(clear: true);
        }
        // One unmeasured cycle first, so that costs of a first run do not count in the difference
        // below.
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        root.Play();
        Assert.All(all, p => Assert.True(p.isEmitting));
        foreach (var p in all) p.Emit(4);
        root.Stop();
        // A plain Stop ends emission in all three systems but leaves their 4 particles.
        Assert.All(all, p => Assert.Equal((false, 4), (p.isEmitting, p.particleCount)));
        root.Clear();
        Assert.All(all, p => Assert.Equal(0, p.particleCount));
        root.Play();
        foreach (var p in all) p.Emit(4);
        root.Stop(clear: true);
        Assert.All(all, p => Assert.Equal((false, 0), (p.isPlaying, p.particleCount)));
    }
}
