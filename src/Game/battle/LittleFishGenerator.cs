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
    private bool _begun;

    // The wave fish and their models, made while the match loads so that a running match makes
    // nothing. They wait under an inactive holder, so each wakes (and draws from the world's
    // generator) only when it joins the arena, as a fish made then would.
    private readonly Stack<Followed> _reserve = new();
    private readonly Stack<GameObject> _models = new();
    private Transform? _reserveHolder;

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

    protected override void OnEnable()
    {
        // A pause switches the spawner off and on again: the first batch and the waves start once.
        if (_begun) return;
        _begun = true;
        StartCoroutine(FirstBatch());
    }

    protected override void OnDestroy()
    {
        if (_reserveHolder is not null) Destroy(_reserveHolder.gameObject);
    }

    /// <summary>Wave fish the match clock leaves room for: a wave at the start and one every interval after it.</summary>
    private int WaveFishAhead => interval > 0f ? spawPreCount * (1 + (int)MathF.Ceiling(GameManager.MatchSeconds / interval)) : spawPreCount;

    /// <summary>Wave fish made and not yet in the arena.</summary>
    public int reserved => _reserve.Count;

    private IEnumerator FirstBatch()
    {
        int ahead = WaveFishAhead;
        // Made alongside the first batch, a share a frame, so the match starts on the frame it did without them.
        int share = ahead / (initCount / 10 + 1) + 1;
        for (int i = 0; i < initCount; i++)
        {
            MakeFish(true);
            if (i % 10 != 0) continue;
            Reserve(Math.Min(ahead, _reserve.Count + share));
            yield return null;
        }
        Reserve(ahead);
        if (GameManager.Instance is { } gm) gm.littleFishLoaded = true;
        _wait = new WaitForSeconds(interval);
        yield return _wait;
        yield return Waves();
    }

    /// <summary>Makes wave fish (and a model for each) until <paramref name="count"/> wait.</summary>
    private void Reserve(int count)
    {
        if (_reserveHolder is null)
        {
            // Outside the arena, whose every fish is a fish of the match; it goes with the spawner.
            var holder = new GameObject(world, "LittleFishReserve");
            holder.SetActive(false);
            _reserveHolder = holder.transform;
        }
        var gm = GameManager.Instance;
        while (_reserve.Count < count)
        {
            var fish = Instantiate(LittleFish, _reserveHolder).GetComponent<Followed>()!;
            _reserve.Push(fish);
            if (gm is null) continue;
            // Made on the fish and set aside: the fish's list of children has room for a model
            // before it joins, and the model may yet dress another fish.
            var model = gm.NewModel(0, fish.modPos);
            model.transform.SetParent(_reserveHolder, false);
            _models.Push(model);
        }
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

    /// <summary>One free little fish at a random point of the spawn rectangle, dressed with a pooled model; a wave's come from those made ahead.</summary>
    public Followed MakeFish(bool firstBatch)
    {
        Followed fish;
        if (!firstBatch && _reserve.TryPop(out var waiting))
        {
            fish = waiting;
            // At the world's origin, as a newly made fish wakes.
            fish.transform.SetParent(null, false);
        }
        else fish = Instantiate(LittleFish).GetComponent<Followed>()!;
        var go = fish.gameObject;
        if (fish.curMod is not null) Destroy(fish.curMod);
        var gm = GameManager.Instance;
        if (gm is not null && gm.fishPool.Count > 0)
        {
            var model = gm.GetPoolFish(0, _models);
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
