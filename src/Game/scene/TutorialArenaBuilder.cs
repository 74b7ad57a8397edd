using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;
using U = Ui<GuideGesture>;

/// <summary>
/// Builds the tutorial arena and the steering hint. The arena is a small calm bay: the player's
/// leader near the bottom, a field of little fish that do not drift, and a bigger fish labelled
/// "吃掉我" that never moves; no shark, no stinging spots, no spawner.
/// </summary>
internal static class TutorialArenaBuilder
{
    public const int OpponentFish = 3;
    public const int PlayerFish = 1;
    public static readonly Vector3 PlayerStart = new(0f, -6f, 0f);
    public static readonly Vector3 OpponentPlace = new(0f, 7f, 0f);

    private static readonly ArenaLayout Bay = new() { name = "bay", halfWidth = 8f, halfHeight = 11f, tint = new Color(0.9f, 1f, 1f, 1f) };

    public static void Build(World world, GameManager gm)
    {
        var guide = ArenaSceneBuilder.LeaderTemplate<MasterGuide>(world, "Player");
        var plain = ArenaSceneBuilder.LeaderTemplate<Master>(world, "Opponent");
        gm.TuritalGameScene = new Prefab("TuritalGameScene", go => Arena(go, gm, guide, plain));
        if (gm.gameCanvas is { } canvas) gm.GuideGusture = Hint.BuildPanel(canvas).gameObject;
    }

    private static void Arena(GameObject go, GameManager gm, Prefab guide, Prefab plain)
    {
        var world = go.world;
        go.AddComponent<FlockSetting>();
        var bounds = go.AddComponent<BoundrySetting>();
        bounds.xmin = -Bay.halfWidth;
        bounds.xmax = Bay.halfWidth;
        bounds.ymin = -Bay.halfHeight;
        bounds.ymax = Bay.halfHeight;
        ArenaSceneBuilder.Floor(go.transform, Bay);

        var leaders = new GameObject("FishHolder", go.transform);
        var player = world.Instantiate(guide, leaders.transform);
        player.tag = "Player";
        player.transform.position = PlayerStart;
        Dress(player, PlayerFish, 11);
        var pc = player.AddComponent<PlayerControl>();
        pc.joyStick = gm.joystick;
        pc.enabled = false;

        var opponent = world.Instantiate(plain, leaders.transform);
        opponent.tag = "AI";
        opponent.transform.position = OpponentPlace;
        opponent.transform.rotation = VectorMath.Euler(0f, 0f, 180f);
        Dress(opponent, OpponentFish, 12);

        var field = new GameObject("LittleFishHolder", go.transform);
        var random = new System.Random(3);
        foreach (var p in Field())
        {
            var fish = world.Instantiate(gm.littleFish, field.transform);
            fish.transform.SetPositionAndRotation(p, VectorMath.Euler(0f, 0f, random.Next(360)));
            var f = fish.GetComponent<Followed>()!;
            f.curMod = Model(f.modPos, 0);
            if (f.curMod is not null) f.curMod.layer = fish.layer;
        }
    }

    /// <summary>
    /// A lane of fifteen little fish from the player to the opponent, so that swimming straight at it
    /// gathers enough to outrank it on the way, and a few more to either side.
    /// </summary>
    private static IEnumerable<Vector3> Field()
    {
        for (int row = 0; row < 5; row++)
            for (int col = -1; col <= 1; col++)
                yield return new Vector3(0.8f * col + (row % 2 == 0 ? 0f : 0.3f), -3f + 1.4f * row, 0f);
        foreach (float y in new[] { -2f, 1f, 4f })
        {
            yield return new Vector3(-4.5f, y, 0f);
            yield return new Vector3(4.5f, y + 0.7f, 0f);
        }
    }

    /// <summary>A pre-placed leader: its fish, its school's layer and its model as the first child of "ModPos".</summary>
    private static void Dress(GameObject leader, int fishId, int schoolLayer)
    {
        leader.layer = ArenaSceneBuilder.LeaderLayer;
        var m = leader.GetComponent<Master>()!;
        m.fishId = fishId;
        m.Center.gameObject.layer = schoolLayer;
        m.layer = schoolLayer;
        m.curMod = Model(m.modPos, fishId);
        // A model sits on its school's layer, as in the other arenas.
        if (m.curMod is not null) m.curMod.layer = schoolLayer;
    }

    private static GameObject? Model(Transform anchor, int fishId)
    {
        var world = anchor.world;
        if (world.Resources.Load<Prefab>("FishMod/" + FishArt.ModName(fishId)) is not { } prefab) return null;
        var model = world.Instantiate(prefab, anchor);
        model.transform.localPosition = Vector3.Zero;
        model.transform.localRotation = Quaternion.Identity;
        return model;
    }

    // ---------- the steering hint ----------

    private static readonly U Hint = new U("GuideGusture")
    {
        size = new(640f, 300f), at = TextAnchor.LowerCenter, offset = new(0f, 260f), hidden = true,
        children =
        {
            new U("hintGuide")
            {
                size = new(640f, 300f), fill = (p, rt) => p.hintGuide = rt.gameObject,
                children =
                {
                    new U("Hand") { size = new(120f, 120f), sprite = ArtPaths.Hand, fill = (_, rt) => { rt.Add<TweenPosition>().enabled = false; rt.Add<GuideHand>(); } }.At(TextAnchor.MiddleCenter, 120f, 40f),
                    new U("Tip") { size = new(600f, 90f), sprite = ArtPaths.Toast, sliced = true,
                        children = { U.Label("Text", "按住屏幕拖动，带着鱼群去吃小鱼", 32, 580f, 80f) } }.At(TextAnchor.LowerCenter, 0f, 20f),
                },
            },
            new U("hintNormal")
            {
                size = new(640f, 300f), fill = (p, rt) => p.hintNormal = rt.gameObject,
                children =
                {
                    new U("Tip") { size = new(460f, 80f), sprite = ArtPaths.Toast, sliced = true,
                        children = { U.Label("Text", "拖动屏幕控制方向", 30, 440f, 70f) } }.At(TextAnchor.LowerCenter, 0f, 20f),
                },
            },
        },
    };
}
