using System.Collections;
using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// Fills the arena with free little fish: a first batch when it is switched on (ten a frame, kept
/// out of the centre square where the leaders start), then a wave every <see cref="interval"/>
/// seconds until the match is decided.
/// </summary>
public class LittleFishGenerator : Behaviour
{
    public static LittleFishGenerator? instance { get => WorldScoped<LittleFishGenerator>.Instance; set => WorldScoped<LittleFishGenerator>.Instance = value; }

    public Prefab LittleFish = null!;
    public float interval;
    public float timer;
    public int spawPreCount;
    public GameObject littleFishHolder = null!;
    public int initCount;
    public float maxX;
    public float minX;
    public float maxY;
    public float minY;

    private WaitForSeconds? _wait;

    protected override void Awake()
    {
        var info = DataManager.Instance?.fishGenerateInfo ?? new DataManager.FishGenerateInfo();
        interval = info.SpawIntervalTime;
        spawPreCount = info.SpawPerCount;
        initCount = info.InitCount;
        maxX = info.SpawPosition_maX;
        minX = info.SpawPosition_minX;
        maxY = info.SpawPosition_maxY;
        minY = info.SpawPosition_minY;
    }

    protected override void OnEnable() => StartCoroutine(FirstBatch());

    private IEnumerator FirstBatch()
    {
        for (int i = 0; i < initCount; i++)
        {
            MakeFish(true);
            if (i % 10 == 0) yield return null;
        }
        if (GameManager.Instance is { } gm) gm.littleFishLoaded = true;
        _wait = new WaitForSeconds(interval);
        yield return _wait;
        yield return Waves();
    }

    private IEnumerator Waves()
    {
        while (true)
        {
            // The waves stop once the match is decided; a match still loading or counting down
            // (decided stays set from the last match until the countdown ends) waits for its start.
            var gm = GameManager.Instance;
            if (gm is not null && gm.isGameOver)
            {
                if (gm.matchStarted) yield break;
                yield return null;
                continue;
            }
            for (int i = 0; i < spawPreCount; i++)
            {
                // A paused match switches the spawner off; the wave waits.
                while (!enabled) yield return null;
                MakeFish(false);
                yield return null;
            }
            yield return _wait;
        }
    }

    /// <summary>One free little fish at a random point of the spawn rectangle, dressed with a pooled model.</summary>
    public Followed MakeFish(bool firstBatch)
    {
        var go = Instantiate(LittleFish);
        var fish = go.GetComponent<Followed>()!;
        if (fish.curMod is not null) Destroy(fish.curMod);
        var gm = GameManager.Instance;
        if (gm is not null && gm.fishPool.Count > 0)
        {
            var model = gm.GetPoolFish(0);
            if (model.GetComponent<StateControl>() is { } sc) sc.enabled = false;
            GameManager.Wear(fish, model);
        }
        var random = world.Random;
        var p = new Vector2(random.Range(minX, maxX), random.Range(minY, maxY));
        float angle = random.Range(0, 360);
        if (firstBatch && p.X > -2f && p.X < 2f && p.Y > -2f && p.Y < 2f)
            p += new Vector2(random.Range(4, 6), random.Range(-4, -6));
        go.transform.SetPositionAndRotation(new Vector3(p, 0f), VectorMath.Euler(0f, 0f, angle));
        go.transform.SetParent(littleFishHolder.transform, true);
        return fish;
    }
}
