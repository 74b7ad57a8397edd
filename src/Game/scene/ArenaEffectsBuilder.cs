/*
 * Builds the effect templates of an arena in code and hands them to its EffectGenerator through
 * AddTo. Each template is a Prefab holding a callback that fills in a game object. Most are static
 * and shared by all arenas, while the four made inside AddTo are new for each call. Picture does
 * the shared work of loading a sprite, sorting it and scaling it to a width.
 */
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;

/// <summary>The arena's effect generator and its templates: shoals, bubbles, items, the treasure and the effects over fish.</summary>
internal static class ArenaEffectsBuilder
{
    private const int ItemLayer = 23;

    /// <summary>Adds the effect generator to an arena being built.</summary>
    public static EffectGenerator AddTo(GameObject arena)
    {
        var g = arena.AddComponent<EffectGenerator>();
        g.gameRoot = arena.transform;
        g.shoal = ShoalTemplate;
        g.bubble = BubbleBig;
        g.bubble2 = BubbleSmall;
        g.getEffect = Gain;
        g.loseEffect = Loss;
        g.invincibleItem = InvincibleItem;
        g.feverItem = FeverItem;
        g.specialBox = SpecialBox;
        g.getSpecialBox = Over("getSpecialBox", ArtPaths.TreasureFound, 3.2f);
        g.speedUpEffect = Over("speedUpEffect", ArtPaths.SpeedUp, 3f);
        g.invincibleEffect = Over("invincibleEffect", ArtPaths.Shield, 3f);
        g.levelUp = Over("levelUp", ArtPaths.LevelUp, 3.2f);
        g.deathEffect = Death;
        // Emptied first so the list holds just these templates, with kill1 at index 0.
        g.kills.Clear();
        g.kills.AddRange(Kills);
        return g;
    }

    /// <summary>
    /// Names and art are numbered from 1 but the array from 0, so the template for n sits at index
    /// n - 1.
    /// </summary>
    private static readonly Prefab[] Kills = Enumerable.Range(1, ArtPaths.KillStreakCount).Select(n => Over("kill" + n, ArtPaths.KillStreak(n), 3.2f)).ToArray();

    /// <summary>A sprite of a given world width on a sorting layer.</summary>
    private static SpriteRenderer Picture(GameObject go, string path, float width, string layer, int order = 0)
    {
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = go.world.Resources.Load<Sprite>(path);
        r.sortingLayerName = layer;
        r.sortingOrder = order;
        // Both axes use the sprite's width, which keeps its proportions: a sprite 2 units wide
        // asked for 5 gets scale 2.5. It overwrites the object's own scale, so anything else on
        // that object or under it scales too. A sprite that fails to load leaves the scale alone.
        if (r.sprite is { } s) go.transform.localScale = new Vector3(width / s.size.X, width / s.size.X, 1f);
        return r;
    }

    private static readonly Prefab ShoalTemplate = new("shoal", go =>
    {
        var s = go.AddComponent<Shoal>();
        s.sprite = Picture(go, ArtPaths.Shoal, 5f, "Background", 3);
    });

    private static Prefab Bubble(string name, float width, string layer) => new(name, go =>
    {
        var b = go.AddComponent<Bubble>();
        b.sprite = Picture(go, ArtPaths.Bubble, width, layer, 4);
    });

    private static readonly Prefab BubbleBig = Bubble("bubble", 0.7f, "Effect");
    private static readonly Prefab BubbleSmall = Bubble("bubble2", 0.4f, "Background");

    private static Prefab Mark(string name, string path, Color tint, bool lose) => new(name, go =>
    {
        // The picture sits on a child because Picture sets the scale of the object it is given;
        // the root keeps its own.
        var pic = new GameObject("num", go.transform);
        var r = Picture(pic, path, lose ? 0.45f : 0.55f, "Effect", 5);
        r.color = tint;
        var e = lose ? go.AddComponent<LoseEffect>() : go.AddComponent<GetEffect>();
        e.num = r;
    });

    private static readonly Prefab Gain = Mark("getEffect", ArtPaths.Sparkle, Palette.Gold, false);
    private static readonly Prefab Loss = Mark("loseEffect", ArtPaths.Glow, Palette.Danger, true);

    private static Prefab Item(string name, string tag, string path, float width) => new(name, go =>
    {
        go.layer = ItemLayer;
        go.tag = tag;
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        // Slightly smaller than the picture: a width of 1.3 gives radius 0.585, a diameter of
        // 1.17.
        c.radius = width * 0.45f;
        // On a child, so the scale set by Picture does not also stretch the collider on the root.
        var pic = new GameObject("Picture", go.transform);
        Picture(pic, path, width, "Fish", 1);
        var glow = new GameObject("Glow", go.transform);
        // At 1.8 times the item's width and one order lower, the glow shows as a rim behind the
        // picture.
        Picture(glow, ArtPaths.Glow, width * 1.8f, "Fish", 0).color = new Color(1f, 1f, 0.8f, 0.55f);
        go.AddComponent<ItemInit>();
        go.AddComponent<ItemBob>().picture = pic.transform;
    });

    private static readonly Prefab FeverItem = Item("feverItem", "fever", ArtPaths.ItemFever, 1.3f);
    private static readonly Prefab InvincibleItem = Item("invincibleItem", "invincible", ArtPaths.ItemInvincible, 1.3f);
    private static readonly Prefab SpecialBox = Item("specialBox", "treasure", ArtPaths.BoxClosed, 1.7f);

    private static Prefab Over(string name, string path, float width) => new(name, go =>
    {
        var e = go.AddComponent<GameEffect>();
        e.life = 2f;
        var pic = new GameObject("Picture", go.transform);
        // Order 8 puts these over the bubbles at 4 and the gain and loss marks at 5 on the same
        // layer; the death ring at 9 goes above them.
        e.picture = Picture(pic, path, width, "Effect", 8);
    });

    private static readonly Prefab Death = new("deathEffect", go =>
    {
        var e = go.AddComponent<DeathEffect>();
        e.life = 2f;
        var ring = new GameObject("Ring", go.transform);
        e.ring = Picture(ring, ArtPaths.DeathBurst, 2.4f, "Effect", 9);
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.sprite = go.world.Resources.Load<Sprite>(ArtPaths.Sparkle);
        sparks.main.startColor = new Color(1f, 0.9f, 0.6f, 1f);
        sparks.main.startLifetime = 0.8f;
        sparks.main.startSpeed = 4f;
        sparks.main.startSize = 0.5f;
        sparks.main.maxParticles = 32;
        sparks.main.playOnAwake = false;
        sparks.main.loop = false;
        sparks.main.duration = 0.1f;
        // With no rate, no loop and no play on awake, the system emits nothing by itself;
        // particles must be asked for through the reference stored in e.sparks.
        sparks.emission.rateOverTime = 0f;
        sparks.shape.shapeType = ParticleShapeType.Circle;
        sparks.shape.radius = 0.4f;
        sparks.sortingLayerName = "Effect";
        sparks.Reserve(); // made ahead, so a death in the match makes nothing
        e.sparks = sparks;
    });
}
