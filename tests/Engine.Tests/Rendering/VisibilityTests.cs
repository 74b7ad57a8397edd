using System.Numerics;
using Tidepool.Engine.Rendering;
using Xunit;
using static Tidepool.Engine.Tests.Rendering.RenderTestKit;

namespace Tidepool.Engine.Tests.Rendering;

public class VisibilityTests
{
    public class Watcher : Behaviour
    {
        public List<string> events = new();

        protected internal override void OnBecameVisible() => events.Add("visible");

        protected internal override void OnBecameInvisible() => events.Add("invisible");
    }

    [Fact]
    public void EventsFollowTransitionsOnly()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w); // sees x in ±2.8125, y in ±5
        var sr = MakeSprite(w, "fish", new Vector3(0, 0, 0));
        var watch = sr.gameObject.AddComponent<Watcher>();
        host.RunFrames(3);
        Assert.Equal(new[] { "visible" }, watch.events);
        Assert.True(sr.isVisible);

        sr.transform.position = new Vector3(3.2f, 0, 0); // its half unit still overlaps the edge
        host.RunFrame();
        Assert.Single(watch.events);
        sr.transform.position = new Vector3(3.4f, 0, 0);
        host.RunFrame();
        Assert.Equal(new[] { "visible", "invisible" }, watch.events);

        // The parent moves it back into view.
        var parent = new GameObject(w, "school");
        sr.transform.SetParent(parent.transform, true);
        parent.transform.position = new Vector3(-3.4f, 0, 0);
        host.RunFrames(2);
        Assert.Equal(new[] { "visible", "invisible", "visible" }, watch.events);
        Assert.False(cam.Sees(new Bounds(new Vector3(0, 0, -20), new Vector3(1)))); // behind the camera
        cam.transform.eulerAngles = new Vector3(0, 0, 90); // rolled: the long side of the view lies along x
        Assert.True(cam.Sees(new Bounds(new Vector3(4.5f, 0, 0), new Vector3(0.1f))));
        Assert.False(cam.Sees(new Bounds(new Vector3(0, 4.5f, 0), new Vector3(0.1f))));
    }

    /// <summary>A move and another change in the same frame, in either order, are both taken.</summary>
    [Theory]
    [InlineData("move, disable", false)]
    [InlineData("disable, move", false)]
    [InlineData("move, other layer", false)]
    [InlineData("other layer, move", false)]
    [InlineData("move, no sprite", false)]
    [InlineData("move, move back", false)]
    [InlineData("disable, move, enable", true)]
    public void AMoveAndAnotherChangeInOneFrameAreBothTaken(string steps, bool visible)
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w);
        cam.cullingMask = ~(1 << 21);
        var sr = MakeSprite(w, "fish", new Vector3(4f, 0, 0)); // out of view
        host.RunFrame();
        Assert.False(sr.isVisible);
        foreach (var step in steps.Split(", "))
        {
            switch (step)
            {
                case "move": sr.transform.position = Vector3.Zero; break;
                case "move back": sr.transform.position = new Vector3(4f, 0, 0); break;
                case "disable": sr.enabled = false; break;
                case "enable": sr.enabled = true; break;
                case "other layer": sr.gameObject.layer = 21; break;
                case "no sprite": sr.sprite = null; break;
            }
        }
        host.RunFrame();
        Assert.Equal(visible, sr.isVisible);
        // Undone, the move alone is still taken: the sprite shows where it now stands.
        sr.enabled = true;
        sr.gameObject.layer = 0;
        sr.sprite ??= Square();
        sr.transform.position = Vector3.Zero;
        host.RunFrame();
        Assert.True(sr.isVisible);
    }

    [Fact]
    public void DisablingRendererOrCameraAndCullingMaskMakeItInvisible()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w);
        var sr = MakeSprite(w, "fish", Vector3.Zero);
        var watch = sr.gameObject.AddComponent<Watcher>();
        host.RunFrame();

        sr.enabled = false;
        host.RunFrame();
        sr.enabled = true;
        host.RunFrame();

        sr.gameObject.layer = 21;
        cam.cullingMask = ~(1 << 21);
        host.RunFrame();
        cam.cullingMask = -1;
        host.RunFrame();

        // Seen by at least one enabled camera: a second camera keeps it visible while the first is off.
        var other = MakeCamera(w, "other");
        cam.enabled = false;
        host.RunFrame();
        other.gameObject.SetActive(false);
        host.RunFrame();

        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible", "visible", "invisible" }, watch.events);
    }

    [Fact]
    public void MovingToALayerTheMaskLeavesOutHidesItAndBackShowsIt()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w);
        cam.cullingMask = ~(1 << 21);
        var sr = MakeSprite(w, "fish", Vector3.Zero);
        var watch = sr.gameObject.AddComponent<Watcher>();
        var drawn = new List<Renderer>();
        host.RunFrame();
        foreach (int layer in new[] { 21, 0, 21 })
        {
            sr.gameObject.layer = layer; // nothing else about the renderer changes
            host.RunFrame();
            w.GetSystem<CameraSystem>().GetVisibleRenderers(cam, drawn);
            Assert.Equal(layer != 21, drawn.Contains(sr));
        }
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, watch.events);
    }

    /// <summary>
    /// Listeners among many sprites nobody listens to, while sprites move, switch on and off, are
    /// destroyed (the last taking a gap's place) and are made: a listener added before its sprite or
    /// after it (with the sprite in view or not) is told exactly when the camera starts or stops
    /// seeing its sprite, and isVisible, first read at any time, follows the camera from then on.
    /// </summary>
    [Fact]
    public void ListenersAmongManySpritesAreToldEveryChangeAndNoOther()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w); // sees x in ±2.8125, y in ±5
        var rnd = new Random(11);
        var sprites = new List<SpriteRenderer>();
        var watchers = new Dictionary<SpriteRenderer, Watcher>();
        var expected = new Dictionary<SpriteRenderer, List<string>>();
        var was = new Dictionary<SpriteRenderer, bool>(); // per listened-to sprite, as of the last frame
        var read = new List<SpriteRenderer>();
        Vector3 Anywhere() => new(rnd.Next(-5, 6), rnd.Next(-8, 9), 0);
        bool Seen(SpriteRenderer sr) => sr.isActiveAndEnabled && cam.Sees(sr.bounds);
        void Listen(SpriteRenderer sr, Watcher watcher, bool seen)
        {
            watchers[sr] = watcher;
            expected[sr] = new List<string>();
            was[sr] = seen;
        }
        for (int i = 0; i < 40; i++) sprites.Add(MakeSprite(w, "s" + i, Anywhere()));
        host.RunFrame();
        for (int round = 0; round < 40; round++)
        {
            var plain = sprites.Where(s => !watchers.ContainsKey(s) && !read.Contains(s)).ToList();
            switch (round % 4)
            {
                case 0 when plain.Count > 0: // a listener joins a sprite that has been through frames
                    var late = plain[rnd.Next(plain.Count)];
                    Listen(late, late.gameObject.AddComponent<Watcher>(), Seen(late));
                    break;
                case 1: // a listener first, its sprite after
                    var go = new GameObject(w, "early" + round);
                    go.transform.position = Anywhere();
                    var watcher = go.AddComponent<Watcher>();
                    var early = go.AddComponent<SpriteRenderer>();
                    early.sprite = Square();
                    sprites.Add(early);
                    Listen(early, watcher, false);
                    break;
                case 2 when plain.Count > 1: // one nobody watches and one somebody does go; a new one comes
                    var gone = new[] { plain[rnd.Next(plain.Count)], watchers.Keys.ElementAt(rnd.Next(watchers.Count)) };
                    foreach (var sr in gone)
                    {
                        sprites.Remove(sr);
                        watchers.Remove(sr);
                        w.DestroyImmediate(sr.gameObject);
                    }
                    sprites.Add(MakeSprite(w, "n" + round, Anywhere()));
                    break;
                case 3 when plain.Count > 0: // visibility is first read
                    var first = plain[rnd.Next(plain.Count)];
                    Assert.Equal(Seen(first), first.isVisible);
                    read.Add(first);
                    break;
            }
            for (int k = 0; k < 8; k++) sprites[rnd.Next(sprites.Count)].transform.position = Anywhere();
            sprites[rnd.Next(sprites.Count)].enabled = rnd.Next(3) > 0;

            host.RunFrame();
            foreach (var (sr, watcher) in watchers)
            {
                bool seen = Seen(sr);
                if (seen != was[sr]) expected[sr].Add(seen ? "visible" : "invisible");
                was[sr] = seen;
                Assert.Equal(expected[sr], watcher.events);
                Assert.Equal(seen, sr.isVisible);
            }
            foreach (var sr in read.Where(s => !s.isDestroyed)) Assert.Equal(Seen(sr), sr.isVisible);
        }
        Assert.Contains(watchers.Values, x => x.events.Count >= 2);
    }

    public class SharedLog : Behaviour
    {
        public List<Renderer> told = null!;

        protected internal override void OnBecameVisible() => told.Add(GetComponent<Renderer>()!);

        protected internal override void OnBecameInvisible() => told.Add(GetComponent<Renderer>()!);
    }

    /// <summary>
    /// The listeners told in one pass are told highest slot first, however the watched list came
    /// about: listeners joining at different times, and renderers (listened to or not) dropped in
    /// the same pass, the last taking each gap.
    /// </summary>
    [Fact]
    public void ListenersOfOnePassAreToldHighestSlotFirstThroughDrops()
    {
        var (w, host) = NewWorld();
        MakeCamera(w);
        var rnd = new Random(5);
        var told = new List<Renderer>();
        var far = new Vector3(40f, 0, 0);
        var sprites = Enumerable.Range(0, 30).Select(i => MakeSprite(w, "s" + i, far)).ToList();
        host.RunFrame();
        for (int round = 0; round < 10; round++)
        {
            // Listeners join now and then; on the other rounds only drops change the list.
            if (round % 4 == 0)
                foreach (var sr in sprites.Where(s => s.GetComponent<SharedLog>() is null && rnd.Next(2) == 0))
                    sr.gameObject.AddComponent<SharedLog>().told = told;
            var listened = sprites.Where(s => s.GetComponent<SharedLog>() is not null).ToList();
            var gone = new[] { listened[rnd.Next(listened.Count)], listened[rnd.Next(listened.Count)], sprites[rnd.Next(sprites.Count)] };
            foreach (var sr in gone.Distinct())
            {
                sprites.Remove(sr);
                w.Destroy(sr.gameObject);
            }
            // Unlistened sprites at the end of the list, to take the gaps.
            for (int k = 0; k < 3; k++) sprites.Add(MakeSprite(w, $"n{round}.{k}", sprites[0].transform.position));
            host.RunFrame(); // the destroyed go at the end of this frame, and are dropped by the next pass

            told.Clear();
            foreach (var sr in sprites) sr.transform.position = round % 2 == 0 ? Vector3.Zero : far;
            host.RunFrame();
            var expected = sprites.Where(s => s.GetComponent<SharedLog>() is not null).OrderByDescending(s => s.slot);
            Assert.Equal(expected.Select(s => s.name), told.Select(r => r.name));
        }
    }

    [Fact]
    public void DrawOrderIsLayerThenOrderThenDistanceThenCreation()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w);
        var a = MakeSprite(w, "a", Vector3.Zero);
        var b = MakeSprite(w, "b", Vector3.Zero);
        var effect = MakeSprite(w, "effect", Vector3.Zero);
        effect.sortingLayerName = "Effect";
        var back = MakeSprite(w, "back", Vector3.Zero);
        back.sortingLayerName = "Background";
        back.sortingOrder = 100;
        var raised = MakeSprite(w, "raised", Vector3.Zero);
        raised.sortingOrder = 2;
        var near = MakeSprite(w, "near", new Vector3(0, 0, -5)); // in front of a and b
        var outside = MakeSprite(w, "outside", new Vector3(50, 0, 0));
        var empty = MakeSprite(w, "empty", Vector3.Zero);
        empty.sprite = null;
        var list = new List<Renderer>();
        w.GetSystem<CameraSystem>().GetVisibleRenderers(cam, list);
        Assert.Equal(new[] { "back", "a", "b", "near", "raised", "effect" }, list.Select(r => r.name));

        w.GetSystem<SortingLayers>().Set("Effect", "Default", "Background");
        w.GetSystem<CameraSystem>().GetVisibleRenderers(cam, list);
        Assert.Equal(new[] { "effect", "a", "b", "near", "raised", "back" }, list.Select(r => r.name));
        Assert.Equal("Effect", effect.sortingLayerName);
        Assert.False(outside.isVisible);
    }

    [Fact]
    public void DrawOrderStaysRightAsKeysChangeBetweenFrames()
    {
        var (w, host) = NewWorld();
        var cams = new[] { MakeCamera(w), MakeCamera(w, "low", z: -20f) };
        cams[1].transform.position = new Vector3(0, -4, -20);
        var rnd = new Random(7);
        var all = new List<SpriteRenderer>();
        void Add(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var sr = MakeSprite(w, "r" + all.Count, new Vector3(rnd.Next(-3, 4), rnd.Next(-9, 6), rnd.Next(-2, 3)));
                sr.sortingOrder = rnd.Next(0, 4);
                all.Add(sr);
            }
        }
        Add(60);
        var layers = w.GetSystem<SortingLayers>();
        var list = new List<Renderer>();
        for (int round = 0; round < 12; round++)
        {
            foreach (var cam in cams)
            {
                w.GetSystem<CameraSystem>().GetVisibleRenderers(cam, list);
                var expected = all.Where(r => !r.isDestroyed && r.isActiveAndEnabled && cam.Sees(r.bounds))
                    .OrderBy(r => layers.GetLayerValueFromID(r.sortingLayerID)).ThenBy(r => r.sortingOrder)
                    .ThenByDescending(r => Vector3.Dot(r.bounds.center - cam.transform.position, cam.transform.forward))
                    .ThenBy(r => all.IndexOf(r)).Select(r => r.name);
                Assert.Equal(expected, list.Select(r => r.name));
            }
            // A few keys change each round; on some rounds everything is reshuffled, some renderers go and new ones come.
            int changes = round % 4 == 3 ? all.Count : 3;
            for (int i = 0; i < changes; i++) all[rnd.Next(all.Count)].sortingOrder = rnd.Next(-2, 5);
            all[rnd.Next(all.Count)].transform.position += new Vector3(0, rnd.Next(-2, 3), rnd.Next(-3, 4));
            all[rnd.Next(all.Count)].enabled = round % 2 == 0;
            if (round % 3 == 1)
            {
                w.Destroy(all[rnd.Next(all.Count)].gameObject);
                all[rnd.Next(all.Count)].sortingLayerName = "Effect";
                Add(5);
            }
            host.RunFrame();
        }
    }

    [Fact]
    public void DrawListTakesChangesMadeSinceTheLastFrame()
    {
        var (w, host) = NewWorld();
        var cam = MakeCamera(w);
        var names = new[] { "a", "b", "c", "d", "e", "f", "g" };
        var sprites = names.Select(n => MakeSprite(w, n, Vector3.Zero)).ToArray();
        var parent = new GameObject(w, "parent");
        sprites[6].transform.SetParent(parent.transform, true);
        host.RunFrame();
        var list = new List<Renderer>();
        var system = w.GetSystem<CameraSystem>();
        system.GetVisibleRenderers(cam, list);
        Assert.Equal(names, list.Select(r => r.name));

        // Every kind of change, made after the camera pass and before drawing.
        sprites[0].sortingOrder = 3;
        sprites[1].sprite = null;
        sprites[2].gameObject.SetActive(false);
        w.DestroyImmediate(sprites[3].gameObject);
        sprites[4].sortingLayerName = "Background";
        sprites[5].transform.position = new Vector3(0, 0, -5); // nearer: drawn after the others of its key
        parent.transform.position = new Vector3(40, 0, 0); // takes g out of view
        system.GetVisibleRenderers(cam, list);
        Assert.Equal(new[] { "e", "f", "a" }, list.Select(r => r.name));

        sprites[1].sprite = sprites[0].sprite;
        sprites[2].gameObject.SetActive(true);
        parent.transform.position = Vector3.Zero;
        sprites[0].enabled = false;
        system.GetVisibleRenderers(cam, list);
        Assert.Equal(new[] { "e", "b", "c", "g", "f" }, list.Select(r => r.name));
    }

    [Fact]
    public void SpriteBoundsFollowPivotFlipsAndScale()
    {
        var (w, _) = NewWorld();
        var sr = MakeSprite(w, "s", new Vector3(10, 0, 0), Square(0f, 0f));
        Assert.Equal(new Vector3(10.5f, 0.5f, 0), sr.bounds.center);
        sr.flipX = true;
        Assert.Equal(new Vector3(9.5f, 0.5f, 0), sr.bounds.center);
        sr.transform.localScale = new Vector3(2, 3, 1);
        Assert.Equal(new Vector3(1f, 1.5f, 0), sr.bounds.extents);
        sr.transform.eulerAngles = new Vector3(0, 0, 90);
        Assert.Equal(1.5f, sr.bounds.extents.X, 4);
        sr.alpha = 0.25f;
        Assert.Equal(0.25f, sr.color.a);
    }

    [Fact]
    public void UnknownSortingLayerFallsBackToDefaultWithOneWarning()
    {
        var (w, _) = NewWorld();
        var sr = MakeSprite(w, "s", Vector3.Zero);
        sr.sortingLayerName = "Fsh";
        sr.sortingLayerName = "Fsh";
        Assert.Equal("Default", sr.sortingLayerName);
        Assert.Equal(1, w.Log.Captured.Count(l => l.text.Contains("'Fsh'")));
    }
}
