using System.Collections;
using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// The arena's effects. While the match runs it sends shoals and bubbles across the background,
/// drops the one treasure box at a random moment of the first 80 seconds and, from rank 2 on, a
/// power-up every ten seconds; on the leaders' request it plays the effects over a fish. Every
/// effect object is kept for reuse under the arena, so all of it goes with the arena.
/// </summary>
public partial class EffectGenerator : Behaviour, IArenaEffects
{
    public static EffectGenerator? instance { get => WorldScoped<EffectGenerator>.Instance; set => WorldScoped<EffectGenerator>.Instance = value; }

    /// <summary>Items waiting for their moment: one treasure and one power-up per ten seconds of a match.</summary>
    public const int PowerUps = 9;

    public Prefab shoal = null!;
    public Prefab bubble = null!;
    public Prefab bubble2 = null!;
    public Prefab getEffect = null!;
    public Prefab loseEffect = null!;
    public Prefab invincibleItem = null!;
    public Prefab feverItem = null!;
    public Prefab specialBox = null!;
    public Prefab getSpecialBox = null!;
    public Prefab speedUpEffect = null!;
    public Prefab invincibleEffect = null!;
    public Prefab levelUp = null!;
    public Prefab deathEffect = null!;
    public List<Prefab> kills = new();
    public float bubbleInterval = 1.2f;
    public float shoalInterval = 3f;
    public Transform gameRoot = null!;
    public float minX;
    public float maxX;
    public float minY;
    public float maxY;

    /// <summary>At most this many gain and loss marks at once; a busier moment shows no more.</summary>
    public int maxMarks = 48;

    private readonly Dictionary<Prefab, Stack<ArenaEffect>> _pool = new();
    private readonly Dictionary<Prefab, Queue<GameObject>> _items = new();
    private int _marks;

    protected override void Awake()
    {
        instance = this;
        if (gameRoot is null) gameRoot = transform;
        var info = DataManager.Instance?.fishGenerateInfo ?? new DataManager.FishGenerateInfo();
        minX = info.SpawPosition_minX;
        maxX = info.SpawPosition_maX;
        minY = info.SpawPosition_minY;
        maxY = info.SpawPosition_maxY;
        if (GameManager.Instance is { } gm) gm.arenaEffects = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
        if (GameManager.Instance is { } gm && ReferenceEquals(gm.arenaEffects, this)) gm.arenaEffects = null;
    }

    protected override void Start()
    {
        // As many gain and loss marks as can show at once are made now, so a busy match makes none.
        Prewarm(getEffect, maxMarks);
        Prewarm(loseEffect, maxMarks);
        // The big effects and kill streaks too, one over every leader at once (each leader plays
        // one per two seconds), so the first of each in a match makes nothing.
        foreach (var big in (ReadOnlySpan<Prefab?>)[speedUpEffect, invincibleEffect, levelUp]) Prewarm(big, GameManager.Leaders);
        foreach (var kill in kills) Prewarm(kill, GameManager.Leaders);
        // And a death burst per leader. Its sparks take a seed from the world's generator when
        // made, and a seeded match must draw the same: these are made without that draw and take
        // it when first played, the moment one would have been made.
        PrewarmUnseeded(deathEffect, GameManager.Leaders);
        Prewarm(getSpecialBox, 1);
        StartCoroutine(Decorate(shoal, shoalInterval));
        StartCoroutine(Decorate(bubble, bubbleInterval));
        StartCoroutine(Decorate(bubble2, bubbleInterval));
        var d = DataManager.Instance?.userData;
        if (d is null || d.guideStep == 0) return;
        StartCoroutine(Treasure());
        if (d.rank > 1) StartCoroutine(PowerUp(d.rank));
    }

    // ---------- spawning ----------

    /// <summary>Whether the match this arena belongs to is over (it runs while loading and counting down).</summary>
    private static bool MatchOver => GameManager.Instance is not { } gm || (gm.isGameOver && gm.matchStarted);

    private IEnumerator Decorate(Prefab template, float interval)
    {
        var wait = new WaitForSeconds(interval);
        while (!MatchOver)
        {
            Spawn(template, gameRoot.position);
            yield return wait;
        }
    }

    private IEnumerator Treasure()
    {
        Prepare(specialBox, 1);
        yield return new WaitForSeconds(world.Random.Range(0, 80));
        Drop(specialBox);
    }

    private IEnumerator PowerUp(int rank)
    {
        // Made ahead, so dropping one in the match makes nothing new.
        var wait = new WaitForSeconds(10f);
        var order = new Prefab[PowerUps];
        for (int i = 0; i < order.Length; i++) order[i] = PowerUpAt(rank, world.Random.Range(0, 10));
        foreach (var p in order) Prepare(p, 1);
        foreach (var p in order)
        {
            yield return wait;
            Drop(p);
        }
        // Past the match's length: made as it goes.
        while (true)
        {
            yield return wait;
            var p = PowerUpAt(rank, world.Random.Range(0, 10));
            Prepare(p, 1);
            Drop(p);
        }
    }

    /// <summary>The power-up for a rank and a draw from 0..9: fever below rank 5, else fever for draws below 6.</summary>
    public Prefab PowerUpAt(int rank, int draw) => rank < 5 || draw < 6 ? feverItem : invincibleItem;

    private void Prepare(Prefab item, int count)
    {
        if (!_items.TryGetValue(item, out var q)) _items[item] = q = new Queue<GameObject>();
        for (int i = 0; i < count; i++)
        {
            var go = Instantiate(item, gameRoot);
            go.SetActive(false);
            q.Enqueue(go);
        }
    }

    private void Drop(Prefab item)
    {
        if (!_items.TryGetValue(item, out var q) || q.Count == 0) return;
        var go = q.Dequeue();
        if (go.isDestroyed) return;
        var random = world.Random;
        var at = new Vector3(random.Range(minX, maxX), random.Range(minY, maxY), 0f);
        go.SetActive(true);
        // Placed once active, so its collider is found where it lies.
        go.transform.position = at;
        go.GetComponent<ItemInit>()?.Obstrct();
    }

    // ---------- effects over a fish ----------

    public void GenerateEffect(int type, Transform fish) => GenerateEffect((EffectType)type, fish);

    public void GenerateEffect(EffectType type, Transform fish)
    {
        switch (type)
        {
            case EffectType.speedUp: Over(speedUpEffect, fish); break;
            case EffectType.invincibleEffect: Over(invincibleEffect, fish); break;
            case EffectType.levelUp: Over(levelUp, fish); break;
            case EffectType.deathEffect: Spawn(deathEffect, fish.position - new Vector3(0f, 0f, 5f)); break;
        }
    }

    public void KillEffect(int count, Transform fish)
    {
        if (kills.Count == 0) return;
        Over(kills[Math.Clamp(count, 0, kills.Count - 1)], fish);
    }

    public void GetTreasureEffect(Transform fish) => Over(getSpecialBox, fish);

    public void ShowGet(Vector3 position) => Mark(getEffect, position);

    public void ShowLose(Vector3 position) => Mark(loseEffect, position);

    private void Mark(Prefab template, Vector3 position)
    {
        if (_marks >= maxMarks) return;
        _marks++;
        Spawn(template, position);
    }

    private void Over(Prefab template, Transform fish)
    {
        var e = Spawn(template, fish.position + new Vector3(0f, 3f, 0f));
        if (e is GameEffect g)
        {
            g.followed = fish;
            g.transform.position = fish.position + GameEffect.Offset;
        }
    }

    // ---------- the pool ----------

    /// <summary>A copy of <paramref name="template"/> at a world position, reused when one has finished.</summary>
    public ArenaEffect? Spawn(Prefab template, Vector3 position)
    {
        ArenaEffect? e = null;
        if (_pool.TryGetValue(template, out var stack))
            while (stack.Count > 0 && e is null)
            {
                var c = stack.Pop();
                if (!c.isDestroyed) e = c;
            }
        e ??= Make(template);
        if (e is null) return null;
        if (e.unseeded)
        {
            e.unseeded = false;
            e.Seed(world.Random);
        }
        e.transform.position = position;
        e.gameObject.SetActive(true);
        e.Play();
        return e;
    }

    private ArenaEffect? Make(Prefab template)
    {
        var go = Instantiate(template, gameRoot);
        var e = go.GetComponent<ArenaEffect>();
        if (e is null)
        {
            Debug.Error($"EffectGenerator: the template '{template.name}' needs an ArenaEffect");
            Destroy(go);
            return null;
        }
        e.owner = this;
        e.source = template;
        return e;
    }

    /// <summary>Puts <paramref name="count"/> resting copies of <paramref name="template"/> in the pool.</summary>
    private void Prewarm(Prefab? template, int count)
    {
        if (template is null) return;
        for (int i = 0; i < count; i++)
        {
            if (Make(template) is not { } e) return;
            Return(template, e);
        }
    }

    /// <summary>Like <see cref="Prewarm"/>, with the world's generator left as it was; each copy draws when first played.</summary>
    private void PrewarmUnseeded(Prefab? template, int count)
    {
        if (template is null) return;
        var random = world.Random;
        var before = random.state;
        Prewarm(template, count);
        random.state = before;
        if (_pool.TryGetValue(template, out var stack))
            foreach (var e in stack) e.unseeded = true;
    }

    internal void Return(Prefab template, ArenaEffect e)
    {
        if (e is GetEffect && _marks > 0) _marks--;
        if (e is GameEffect g) g.followed = null;
        e.gameObject.SetActive(false);
        if (!_pool.TryGetValue(template, out var stack)) _pool[template] = stack = new Stack<ArenaEffect>();
        stack.Push(e);
    }
}
