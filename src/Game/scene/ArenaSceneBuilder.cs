using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// Builds what a match needs: the fish model templates ("FishMod/…"), the leader and little-fish
/// templates, the three arenas, the arena cameras, the battle canvas with the joystick and the
/// flags. The arenas are templates; the match instantiates one and destroys it.
/// </summary>
internal static class ArenaSceneBuilder
{
    public const int LeaderLayer = 8;
    public const int PlayerSchoolLayer = 11;
    public const int ObstacleLayer = 9;
    public const int FreeLayer = 21;
    public const int ItemLayer = 23;

    private const float LittleFishRadius = 0.2f;

    public static void Build(World world, GameManager gm)
    {
        RegisterFishModels(world);
        gm.Fish = LeaderTemplate(world);
        gm.littleFish = LittleFishTemplate(world);
        gm.GameScenes.Clear();
        gm.GameScenes.Add(ArenaTemplate(world, gm, 0));
        gm.GameScenes.Add(ArenaTemplate(world, gm, 1));
        gm.GameScenes.Add(ArenaTemplate(world, gm, 2));
        gm.Flags.Clear();
        for (int i = 0; i < ArtPaths.FlagCount; i++) gm.Flags.Add(world.Resources.Load<Sprite>(ArtPaths.Flag(i)));

        var root = new GameObject(world, "GameRoot");
        gm.gameRoot = root.transform;

        var camGo = new GameObject(world, "GameCamera");
        camGo.transform.position = new Vector3(0f, 0f, -10f);
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = Master.CameraSize(0);
        cam.depth = 0f;
        cam.backgroundColor = new Color(0.05f, 0.2f, 0.35f, 1f);
        camGo.AddComponent<CameraFollow>().cam = cam;
        // The player's school and leader stand out in the player's colour.
        world.GetSystem<LayerNames>().SetName(PlayerSchoolLayer, OutlinePostEffectX.AdditionalLayer);
        var outline = camGo.AddComponent<OutlinePostEffectX>();
        outline.samplerScale = 0.006f; // a rim a few pixels wide around each fish, not a cloud over the school
        // A quarter-size mask blurred once each way: the rim looks the same, at a small part of the cost.
        outline.downSample = 2;
        outline.iteration = 0;
        gm.gameCam = cam;
        var overlayGo = new GameObject(world, "GameUICamera", camGo.transform);
        var overlay = overlayGo.AddComponent<Camera>();
        overlay.depth = 1f;
        overlay.clearFlags = CameraClearFlags.Nothing;
        overlay.cullingMask = 0;
        var effect = overlayGo.AddComponent<CameraEffect>();
        effect.parent = cam;
        effect.self = overlay;
        gm.gamCamUI = overlay;
        camGo.SetActive(false);

        BuildBattleCanvas(world, gm);
    }

    private static void BuildBattleCanvas(World world, GameManager gm)
    {
        // Below the home canvas, so the result dialogs there draw over the match.
        var canvas = UIFactory.CreateCanvas(world, "BattleCanvas", -1, 0.5f);
        gm.gameCanvas = canvas.transform;
        var area = UiKit.Picture(canvas.transform, "Joystick", ArtPaths.White, Vector2.Zero, Vector2.Zero, raycast: true);
        area.color = new Color(1f, 1f, 1f, 0f);
        area.rectTransform.Stretch();
        var stickBase = UiKit.Picture(area.transform, "Base", ArtPaths.JoystickBase, Vector2.Zero, new Vector2(220f, 220f));
        var knob = UiKit.Picture(area.transform, "Knob", ArtPaths.JoystickKnob, Vector2.Zero, new Vector2(110f, 110f));
        var stick = area.rectTransform.Add<FloatingJoystick>();
        stick.area = area.rectTransform;
        stick.stickBase = stickBase.rectTransform;
        stick.knob = knob.rectTransform;
        stick.group = area.rectTransform.Add<CanvasGroup>();
        gm.joystick = stick;
        area.gameObject.SetActive(false);

    }

    // ---------- fish ----------

    /// <summary>A model per fish id and the little fish's, each with the "turnOver" roll.</summary>
    private static void RegisterFishModels(World world)
    {
        var controller = ModelController();
        for (int level = 1; level <= FishArt.Levels; level++)
            world.Resources.Register("FishMod/" + FishArt.ModName(level), ModelTemplate(world, FishArt.ModName(level), ArtPaths.FishModel(level), controller));
        world.Resources.Register("FishMod/" + FishArt.ModName(0), ModelTemplate(world, FishArt.ModName(0), ArtPaths.FishModel(0), controller));
    }

    /// <summary>Where a model's look is registered beside its template.</summary>
    public static string FishModLookPath(string mod) => "FishModLook/" + mod;

    private static Prefab ModelTemplate(World world, string name, string spritePath, AnimatorController controller)
    {
        // The pictures are drawn at a follower's size, so a model's own scale stays one.
        var sprite = world.Resources.Load<Sprite>(spritePath);
        var look = new FishModel.Look(sprite, 1f);
        world.Resources.Register(FishModLookPath(name), look);
        return new Prefab("FishMod" + name, go =>
        {
            var r = go.AddComponent<SpriteRenderer>();
            r.sortingLayerName = "Fish";
            var model = go.AddComponent<FishModel>();
            model.body = r;
            model.Dress(look);
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
            go.AddComponent<StateControl>();
        });
    }

    /// <summary>The animations every fish model shares: idle, and the "turnOver" roll around the model's own size.</summary>
    private static AnimatorController ModelController()
    {
        var controller = new AnimatorController("fish");
        controller.AddTrigger("turnOver").AddBool("isShow");
        var idle = controller.AddState("Idle");
        var roll = controller.AddState("TurnOver", new AnimationClip("turnOver", 0.4f,
            sample: (go, t) => go.GetComponent<FishModel>()?.Roll(t)));
        idle.AddTransition(roll).When("turnOver");
        roll.AddTransition(idle).AtExitTime(1f);
        return controller;
    }

    internal static Prefab LeaderTemplate(World world) => LeaderTemplate<Master>(world, "Fish");

    /// <summary>The leader template with the leader component <typeparamref name="T"/> (the tutorial's player is a <see cref="MasterGuide"/>).</summary>
    internal static Prefab LeaderTemplate<T>(World world, string name) where T : Master, new()
    {
        var rings = new List<Sprite?>();
        var shadows = new List<Sprite?>();
        for (int i = 0; i < ArenaArt.Levels; i++)
        {
            rings.Add(world.Resources.Load<Sprite>(ArtPaths.Ring(i)));
            shadows.Add(world.Resources.Load<Sprite>(ArtPaths.RingShadow(i)));
        }
        var arrow = world.Resources.Load<Sprite>(ArtPaths.LeaderArrow);
        return new Prefab(name, go =>
        {
            go.layer = LeaderLayer;
            var body = go.AddComponent<CircleCollider2D>();
            body.isTrigger = true;
            var ring = go.AddComponent<SpriteRenderer>();
            ring.sortingOrder = -1;
            var center = new GameObject("Center", go.transform);
            var shadowGo = new GameObject("ringShadow", go.transform);
            var shadow = shadowGo.AddComponent<SpriteRenderer>();
            shadow.sortingOrder = -2;
            var modPos = new GameObject("ModPos", go.transform);
            var arrowGo = new GameObject("Arrown", go.transform);
            var arrowRenderer = arrowGo.AddComponent<SpriteRenderer>();
            arrowRenderer.sprite = arrow;
            arrowRenderer.sortingLayerName = "Fish";
            var m = go.AddComponent<T>();
            m.colliderSelf = body;
            m.ring = ring;
            m.ringShadow = shadow;
            m.Center = center.transform;
            m.modPos = modPos.transform;
            m.Arrown = arrowGo;
            // Crossed on purpose: the leader shows ringShadowList on its ring and ringList on its shadow.
            m.ringShadowList = rings;
            m.ringList = shadows;
            m.invincibleEffect = Aura(go.transform, "invincibleEffect", new Color(1f, 0.9f, 0.3f, 0.8f));
            m.speedUpEffect = Aura(go.transform, "speedUpEffect", new Color(0.4f, 0.9f, 1f, 0.8f));
        });
    }

    private static ParticleSystem Aura(Transform parent, string name, Color colour)
    {
        var go = new GameObject(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.sprite = go.world.Resources.Load<Sprite>(ArtPaths.AuraRing);
        // Rings born on the leader that fade within moments: they pulse round the school. Rings
        // scattered and drifting would lay a broad band over the water round it.
        ps.shape.enabled = false;
        ps.main.startSpeed = 0f; // the fever's drift is set by the leader's level
        ps.colorOverLifetime.enabled = true;
        ps.main.startColor = colour;
        ps.main.startLifetime = 0.3f;
        ps.main.maxParticles = 24;
        ps.main.playOnAwake = false;
        ps.sortingLayerName = "Effect";
        ps.Reserve(); // a power-up picked up in the match makes nothing
        go.SetActive(false);
        return ps;
    }

    internal static Prefab LittleFishTemplate(World world) => new("LittleFish", go =>
    {
        go.layer = FreeLayer;
        go.tag = "littlefish";
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = LittleFishRadius;
        // The model hangs from the fish itself: one level less to move every frame.
        go.AddComponent<Followed>().modPos = go.transform;
    });

    // ---------- arenas ----------

    private static Prefab ArenaTemplate(World world, GameManager gm, int index) => new("GameScene" + index, go =>
    {
        var layout = ArenaLayouts.Get(index);
        var flock = go.AddComponent<FlockSetting>();
        flock.weightCohesion = layout.weightCohesion;
        flock.weightSeparation = layout.weightSeparation;
        var bounds = go.AddComponent<BoundrySetting>();
        bounds.xmin = -layout.halfWidth;
        bounds.xmax = layout.halfWidth;
        bounds.ymin = -layout.halfHeight;
        bounds.ymax = layout.halfHeight;

        Floor(go.transform, layout);
        var obstacles = new GameObject("Obstacles", go.transform);
        foreach (var o in layout.obstacles) Obstacle(obstacles.transform, o);
        var damage = new GameObject("DamageAreas", go.transform);
        foreach (var d in layout.damage) DamageArea(damage.transform, d);

        new GameObject("FishHolder", go.transform).AddComponent<StartCircle>().radius = layout.startRadius;
        var littleHolder = new GameObject("LittleFishHolder", go.transform);
        Shark(go.transform, layout.sharkStart);
        var genGo = new GameObject("LittleFishGenerator", go.transform);
        genGo.SetActive(false);
        var gen = genGo.AddComponent<LittleFishGenerator>();
        gen.LittleFish = gm.littleFish;
        gen.littleFishHolder = littleHolder;
        ArenaEffectsBuilder.AddTo(go);
    });

    internal static void Floor(Transform parent, ArenaLayout layout)
    {
        var floor = new GameObject("Floor", parent);
        var sprite = parent.world.Resources.Load<Sprite>(layout.floor);
        // Tiles from the playable edge outward, each a little stretched so a whole number of them
        // spans the playable area: the tinted outside then starts exactly at every edge.
        float stepX = TileStep(layout.halfWidth), stepY = TileStep(layout.halfHeight);
        var scale = new Vector3(stepX / ArenaArt.SandTile, stepY / ArenaArt.SandTile, 1f);
        // Enough tiles outside that the camera over an edge at its widest zoom sees only floor; the
        // screen is portrait, so the view is never wider than it is tall.
        float view = Master.CameraSize(Master.MaxLevel);
        int outX = (int)MathF.Ceiling(view / stepX), outY = (int)MathF.Ceiling(view / stepY);
        for (int iy = -outY; iy < TilesAcross(layout.halfHeight) + outY; iy++)
            for (int ix = -outX; ix < TilesAcross(layout.halfWidth) + outX; ix++)
            {
                float cx = -layout.halfWidth + (ix + 0.5f) * stepX, cy = -layout.halfHeight + (iy + 0.5f) * stepY;
                var t = new GameObject("Tile", floor.transform);
                t.transform.position = new Vector3(cx, cy, 0f);
                t.transform.localScale = scale;
                var r = t.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                r.sortingLayerName = "Background";
                bool outside = MathF.Abs(cx) > layout.halfWidth || MathF.Abs(cy) > layout.halfHeight;
                r.color = outside ? new Color(0.55f, 0.6f, 0.75f, 1f) : layout.tint;
            }
        // The playable edge, drawn as a faint frame.
        var white = parent.world.Resources.Load<Sprite>(ArtPaths.White);
        foreach (var (pos, size) in new[]
                 {
                     (new Vector2(0f, layout.halfHeight), new Vector2(2f * layout.halfWidth + 0.3f, 0.3f)),
                     (new Vector2(0f, -layout.halfHeight), new Vector2(2f * layout.halfWidth + 0.3f, 0.3f)),
                     (new Vector2(layout.halfWidth, 0f), new Vector2(0.3f, 2f * layout.halfHeight)),
                     (new Vector2(-layout.halfWidth, 0f), new Vector2(0.3f, 2f * layout.halfHeight)),
                 })
        {
            var edge = new GameObject("Edge", floor.transform);
            edge.transform.position = new Vector3(pos, 0f);
            var r = edge.AddComponent<SpriteRenderer>();
            r.sprite = white;
            r.color = new Color(1f, 1f, 1f, 0.35f);
            r.sortingLayerName = "Background";
            r.sortingOrder = 1;
            if (white is not null) edge.transform.localScale = new Vector3(size.X / white.size.X, size.Y / white.size.Y, 1f);
        }
    }

    private static int TilesAcross(float half) => Math.Max(1, (int)MathF.Round(2f * half / ArenaArt.SandTile));

    private static float TileStep(float half) => 2f * half / TilesAcross(half);

    /// <summary>
    /// How far inside an obstacle's box its pictures end. The zones stop a fish's centre on the box's
    /// edge, so the rock drawn this much smaller shows a little fish touching it rather than sunk in.
    /// </summary>
    public const float ObstacleInset = FishArt.ModelSize / 2f;

    /// <summary>How much each picture along a wall overlaps the next, so the wall reads as one.</summary>
    private const float PieceOverlap = 1.15f;

    /// <summary>An obstacle: pictures along its box, the box collider, and the four zones that hold fish out of it.</summary>
    internal static void Obstacle(Transform parent, ArenaLayout.Block block)
    {
        var go = new GameObject("Obstacle", parent);
        go.transform.position = new Vector3(block.centre, 0f);
        var sprite = parent.world.Resources.Load<Sprite>(block.art);
        if (sprite is not null)
        {
            // Pictures laid along the longer side, each at its own shape across the shorter one and
            // overlapping the next; what they show (not their margins) fills the box less the inset.
            bool wide = block.size.X >= block.size.Y;
            float along = (wide ? block.size.X : block.size.Y) - 2f * ObstacleInset;
            float across = (wide ? block.size.Y : block.size.X) - 2f * ObstacleInset;
            var ink = SpriteInk.Bounds(sprite);
            var inkSize = new Vector2(ink.width * sprite.size.X, ink.height * sprite.size.Y);
            float natural = across * (wide ? inkSize.X / inkSize.Y : inkSize.Y / inkSize.X);
            int pieces = Math.Max(1, (int)MathF.Round(1f + (along - natural) * PieceOverlap / natural));
            float length = along / (1f + (pieces - 1) / PieceOverlap);
            float step = pieces == 1 ? 0f : (along - length) / (pieces - 1);
            var shown = wide ? new Vector2(length, across) : new Vector2(across, length);
            var scale = new Vector2(shown.X / inkSize.X, shown.Y / inkSize.Y);
            // The inked box's centre off the pivot, at that scale.
            var inkCentre = new Vector2((ink.center.X - sprite.pivot.X) * sprite.size.X * scale.X, (ink.center.Y - sprite.pivot.Y) * sprite.size.Y * scale.Y);
            for (int i = 0; i < pieces; i++)
            {
                var piece = new GameObject("Piece", go.transform);
                float offset = -along / 2f + length / 2f + step * i;
                var at = wide ? new Vector2(offset, 0f) : new Vector2(0f, offset);
                piece.transform.localPosition = new Vector3(at - inkCentre, 0f);
                piece.transform.localScale = new Vector3(scale, 1f);
                var r = piece.AddComponent<SpriteRenderer>();
                r.sprite = sprite;
                r.sortingOrder = 2;
            }
        }
        var box = go.AddComponent<BoxCollider2D>();
        box.size = block.size;
        box.isTrigger = true;
        var clamp = go.AddComponent<SetClampData>();
        clamp.up = Zone(go.transform, "up");
        clamp.bottom = Zone(go.transform, "bottom");
        clamp.right = Zone(go.transform, "right");
        clamp.left = Zone(go.transform, "left");
    }

    private static ClampData Zone(Transform obstacle, string name)
    {
        var go = new GameObject(name, obstacle);
        go.layer = ObstacleLayer;
        go.tag = "Obstruct";
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        return go.AddComponent<ClampData>();
    }

    private static void DamageArea(Transform parent, ArenaLayout.Sting sting)
    {
        var go = new GameObject("Urchin", parent);
        go.transform.position = new Vector3(sting.centre, 0f);
        go.layer = ObstacleLayer;
        go.tag = "Damage";
        var c = go.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = sting.radius;
        var sprite = parent.world.Resources.Load<Sprite>(ArtPaths.Urchin);
        var pic = new GameObject("Picture", go.transform);
        var r = pic.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingOrder = 3;
        if (sprite is not null) pic.transform.localScale = new Vector3(2.3f * sting.radius / sprite.size.X, 2.3f * sting.radius / sprite.size.Y, 1f);
    }

    private static void Shark(Transform parent, Vector2 start)
    {
        var go = new GameObject("Shark", parent);
        go.transform.position = new Vector3(start, 0f);
        var body = new GameObject("Body", go.transform);
        body.transform.localRotation = VectorMath.Euler(0f, 0f, 90f);
        var sprite = parent.world.Resources.Load<Sprite>(ArtPaths.Shark);
        var r = body.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.sortingLayerName = "Effect";
        if (sprite is not null) body.transform.localScale = new Vector3(4.2f / sprite.size.X, 4.2f / sprite.size.X, 1f);
        var shark = go.AddComponent<SharkAI>();
        shark.body = r;
        var controller = new AnimatorController("shark");
        controller.AddTrigger("turnOver");
        var idle = controller.AddState("Idle");
        var roll = controller.AddState("TurnOver", new AnimationClip("sharkTurn", 0.5f,
            sample: (o, t) => o.transform.localScale = new Vector3(1f, MathF.Cos(t * MathF.Tau), 1f)));
        idle.AddTransition(roll).When("turnOver");
        roll.AddTransition(idle).AtExitTime(1f);
        shark.ani = go.AddComponent<Animator>();
        shark.ani.runtimeAnimatorController = controller;
        var jaws = new GameObject("DamageArea", go.transform);
        jaws.transform.localPosition = new Vector3(0f, 1.1f, 0f);
        jaws.layer = ObstacleLayer;
        jaws.tag = "Damage";
        var c = jaws.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.9f;
    }
}
