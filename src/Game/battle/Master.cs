using Quorlen;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Rendering;

/// <summary>
/// A school's leader in the arena. Every frame it probes the circle of its body: it picks up
/// items, recruits free little fish, robs weaker leaders of followers and swallows a leader that
/// has none left. Its level follows its school's size through <see cref="LevelNeed"/>. The
/// steering components move it; the school system moves its followers.
/// </summary>
public partial class Master : Behaviour, IComparable<Master>
{
    public const int MaxLevel = 13;

    /// <summary>School size needed per level: 5·i·(i + 1).</summary>
    public static readonly int[] LevelNeed = BuildLevelNeed();

    private const int ItemLayer = ArenaSceneBuilder.ItemLayer;
    private const int FreeLayer = ArenaSceneBuilder.FreeLayer;
    private const int LeaderLayer = ArenaSceneBuilder.LeaderLayer;
    // What the probe's last step may touch: every layer but 0, the obstacles, the free fish and the
    // leaders' bodies (all met by the step before; met again, the first of them, the leader's own
    // and the oldest, would stand in front of every follower it touches).
    private const uint OthersMask = ~(1u | 1u << ArenaSceneBuilder.ObstacleLayer | 1u << FreeLayer | 1u << LeaderLayer);

    public Color color = Color.white;
    public ParticleSystem? invincibleEffect;
    public ParticleSystem? speedUpEffect;
    public int fishId;
    public Transform modPos = null!;
    public GameObject? curMod;
    public string playerName = "";
    public int killCount;
    public bool showArrown;
    public float speedRate = 1f;
    public List<Sprite?> ringList = new();
    public List<Sprite?> ringShadowList = new();
    public IHeadLabel? headInfo;
    public GameObject? Arrown;
    public bool isInvincible;
    public bool isFever;
    public bool playingEffect;
    public float boundaryRadius;
    public float separationRadius = 0.8f;
    public float separationRadiusOut = 0.4f;
    public float getFishInterval = 0.1f;
    public bool canGetFish = true;
    public int layer;
    public List<Followed> followedList = new();
    public Transform Center = null!;
    public int Level;
    public CircleCollider2D colliderSelf = null!;
    public SpriteRenderer? ring;
    public SpriteRenderer? ringShadow;
    public float boundSize;

    private readonly Collider2D[] _hits = new Collider2D[1024];
    private int _stolenFrame = -1;
    private float _effectUntil;
    private string _levelDownLog = "";
    private bool _dead;

    /// <summary>Whether this leader has died (it is destroyed at the end of that frame).</summary>
    public bool isDead => _dead;

    /// <summary>The leader's placement as its followers read it, taken once a frame (leaders do not move while followers steer).</summary>
    public struct Axes
    {
        public Vector3 position, up, right, upUnit, rightUnit;
    }

    private Axes _axes;
    private int _axesFrame = -1;

    public ref readonly Axes FrameAxes()
    {
        int frame = world.Time.frameCount;
        if (_axesFrame != frame)
        {
            _axesFrame = frame;
            var t = transform;
            _axes.position = t.position;
            _axes.up = t.up;
            _axes.right = t.right;
            _axes.upUnit = Steering.Normalize(_axes.up);
            _axes.rightUnit = Steering.Normalize(_axes.right);
        }
        return ref _axes;
    }

    private static int[] BuildLevelNeed()
    {
        var need = new int[31];
        for (int i = 0; i < need.Length; i++) need[i] = 5 * i * (i + 1);
        return need;
    }

    private bool IsPlayer => CompareTag("Player");

    protected override void Awake()
    {
        _levelDownLog = "level down" + name; // made with the leader, so losing a level builds no text
        ApplyLevel();
        layer = Center.gameObject.layer;
        SetBoundaryRadius();
    }

    protected override void Update() => TriggerRay();

    protected override void LateUpdate()
    {
        // The theft cool-down ends after the updates of the frame that follows the theft.
        if (!canGetFish && world.Time.frameCount > _stolenFrame) canGetFish = true;
        if (playingEffect && world.Time.time >= _effectUntil) playingEffect = false;
        TimePowerUps();
        Zoom();
    }

    protected override void OnBecameVisible() => showArrown = false;

    protected override void OnBecameInvisible() => showArrown = true;

    // ---------- probe ----------

    public void TriggerRay()
    {
        if (_dead) return;
        var physics = world.Physics2D;
        var p = transform.position.ToVector2();
        float r = colliderSelf.worldRadius;

        int n = physics.OverlapCircleNonAlloc(p, r, _hits, 1 << ItemLayer);
        for (int i = 0; i < n; i++) PickUp(_hits[i]);

        n = physics.OverlapCircleNonAlloc(p, r, _hits, 1 << FreeLayer);
        for (int i = 0; i < n; i++)
        {
            var fish = _hits[i].GetComponent<Followed>();
            if (fish is not null && !fish.isFollowed) GetUnfollowedFish(fish);
        }

        if (!canGetFish) return;
        n = physics.OverlapCircleNonAlloc(p, r, _hits, 1 << LeaderLayer);
        for (int i = 0; i < n && !_dead; i++) GetOtherFish(_hits[i]);

        if (!canGetFish || _dead) return;
        var first = physics.OverlapCircle(p, r, (int)(OthersMask & ~(1u << layer)));
        if (first is not null) GetOtherFish(first);
    }

    private void PickUp(Collider2D item)
    {
        var go = item.gameObject;
        if (!go.activeInHierarchy) return;
        var effects = GameManager.Instance?.arenaEffects;
        switch (go.tag)
        {
            case "invincible":
                isInvincible = true;
                BigEffect(1);
                if (invincibleEffect is not null)
                {
                    invincibleEffect.gameObject.SetActive(true);
                    invincibleEffect.Play();
                }
                _invincibleEnds = world.Time.time + PowerUpLasts;
                _invincibleFades = null;
                break;
            case "fever":
                BigEffect(0);
                if (!isFever)
                {
                    isFever = true;
                    if (speedUpEffect is not null)
                    {
                        speedUpEffect.gameObject.SetActive(true);
                        speedUpEffect.Play();
                    }
                    speedRate += 1f;
                }
                _feverEnds = world.Time.time + PowerUpLasts;
                _feverFades = null;
                break;
            case "treasure":
                if (IsPlayer && GameManager.Instance is { } gm) gm.hasTreasure = true;
                effects?.GetTreasureEffect(transform);
                GameManager.Instance?.killNotices?.ShowTreasure(playerName, fishId);
                break;
        }
        // Gone at once, so no other leader picks it up in the same frame.
        go.SetActive(false);
        Destroy(go);
    }

    /// <summary>Spawns a big effect unless one played in the last two seconds.</summary>
    private void BigEffect(int type)
    {
        if (playingEffect) return;
        LockEffects();
        GameManager.Instance?.arenaEffects?.GenerateEffect(type, transform);
    }

    /// <summary>No further big effect for two seconds (the lock ends after that frame's updates).</summary>
    private void LockEffects()
    {
        playingEffect = true;
        _effectUntil = world.Time.time + 2f;
    }

    private const float PowerUpLasts = 5f, ShieldFades = 0.2f, FeverFades = 2f;

    // A power-up's two moments, timed in fields so a pick-up makes nothing: when the power wears
    // off, then when its aura goes. A new pick-up of the same kind starts both over.
    private float? _invincibleEnds, _invincibleFades, _feverEnds, _feverFades;

    private void TimePowerUps()
    {
        float now = world.Time.time;
        if (Due(ref _invincibleEnds, now))
        {
            isInvincible = false;
            _invincibleFades = now + ShieldFades;
        }
        if (Due(ref _invincibleFades, now)) invincibleEffect?.gameObject.SetActive(false);
        if (Due(ref _feverEnds, now))
        {
            speedRate -= 1f;
            isFever = false;
            _feverFades = now + FeverFades;
        }
        if (Due(ref _feverFades, now)) speedUpEffect?.gameObject.SetActive(false);
    }

    /// <summary>Whether a moment set in <paramref name="at"/> has come; it is then cleared.</summary>
    private static bool Due(ref float? at, float now)
    {
        if (!(at <= now)) return false;
        at = null;
        return true;
    }

    // ---------- recruiting and stealing ----------

    public virtual void GetUnfollowedFish(Followed fish)
    {
        if (IsPlayer) PlaySound(AudioManager.AudioType.getFish);
        Enlist(fish);
        fish.master = this;
        fish.isFollowed = true;
        if (followedList.Count >= LevelNeed[Level + 1]) LevelUp();
        fish.gameObject.layer = Center.gameObject.layer;
        SwapModel(fish, 0);
        GameManager.Instance?.arenaEffects?.ShowGet(fish.transform.position - new Vector3(0f, 0f, 1f));
        SetBoundaryRadius();
    }

    public virtual void GetOtherFish(Collider2D collision)
    {
        Master? other;
        var leader = collision.GetComponent<Master>();
        if (leader is not null)
        {
            other = leader;
            if ((other.Level >= Level && !isInvincible) || other.isInvincible || other._dead)
            {
                SetBoundaryRadius();
                return;
            }
            if (other.followedList.Count == 0)
            {
                float d = Vector2.Distance(transform.position.ToVector2(), other.transform.position.ToVector2());
                if (d < colliderSelf.worldRadius) Eat(other);
                return;
            }
            if (IsPlayer) PlaySound(AudioManager.AudioType.getFish);
            int index = world.Random.Range(0, other.followedList.Count);
            var taken = other.followedList[index];
            other.followedList.RemoveAt(index);
            Transfer(taken, other);
        }
        else
        {
            if (!collision.CompareTag("littlefish")) return;
            var fish = collision.GetComponent<Followed>();
            other = fish?.master;
            if (fish is null || other is null || other == this) return;
            if (!(other.Level < Level || (isInvincible && !other.isInvincible))) return;
            if (IsPlayer) PlaySound(AudioManager.AudioType.getFish);
            Helper.RemoveSame(other.followedList, fish);
            Transfer(fish, other);
        }
        if (followedList.Count >= LevelNeed[Level + 1]) LevelUp();
        if (other.followedList.Count < LevelNeed[other.Level]) other.LevelDown();
        SetBoundaryRadius();
    }

    private void Eat(Master other)
    {
        killCount++;
        var gm = GameManager.Instance;
        OnEat(other);
        if (IsPlayer)
        {
            PlaySound(AudioManager.AudioType.killPeople);
            gm?.UpdateKillCount();
            TaskManager.Instance?.KillPlayerHandler.Invoke();
        }
        gm?.killNotices?.AddInfo(fishId, other.fishId, playerName, other.playerName);
        if (!playingEffect)
        {
            LockEffects();
            gm?.arenaEffects?.KillEffect(killCount < 6 ? killCount - 1 : 5, transform);
        }
        other.Die();
    }

    /// <summary>This leader is about to swallow <paramref name="other"/> (before the kill sound).</summary>
    protected virtual void OnEat(Master other)
    {
    }

    /// <summary>Gives the school's list room for <paramref name="fish"/> followers ahead.</summary>
    public void MakeRoom(int fish)
    {
        if (followedList.Capacity < fish) followedList.Capacity = fish;
    }

    /// <summary>
    /// Adds a fish to the school's list. A full list makes room at once for every little fish in
    /// the arena, so a school swelling through a match does not grow its list again and again.
    /// </summary>
    private void Enlist(Followed fish)
    {
        if (followedList.Count == followedList.Capacity)
            followedList.Capacity = Math.Max(2 * followedList.Capacity, world.GetSystem<SchoolSystem>().count);
        followedList.Add(fish);
    }

    /// <summary>Moves a follower taken from <paramref name="from"/> into this school: list, leader, layer and model.</summary>
    private void Transfer(Followed fish, Master from)
    {
        Enlist(fish);
        fish.master = this;
        fish.gameObject.layer = Center.gameObject.layer;
        SwapModel(fish, from.fishId);
        GameManager.Instance?.arenaEffects?.ShowGet(fish.transform.position - new Vector3(0f, 0f, 1f));
        canGetFish = false;
        _stolenFrame = world.Time.frameCount;
    }

    /// <summary>Returns the fish's model to the pool under <paramref name="oldId"/> and dresses it as this leader's fish.</summary>
    private void SwapModel(Followed fish, int oldId)
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.fishPool.Count == 0) return;
        if (fish.curMod is not null) gm.ReturnPoolFish(oldId, fish.curMod);
        GameManager.Wear(fish, gm.GetPoolFish(fishId));
    }

    // ---------- losing ----------

    /// <summary>A follower of this school was caught by a damage area.</summary>
    public void LoseFish(Followed fish)
    {
        Helper.RemoveSame(followedList, fish);
        Lost(fish);
    }

    /// <summary>This leader touched damage: its oldest follower is lost, or it dies with none left.</summary>
    public void LoseFish()
    {
        if (_dead) return;
        if (followedList.Count == 0)
        {
            GameManager.Instance?.killNotices?.ShowSharkKill(playerName, fishId);
            Die();
            return;
        }
        var fish = followedList[0];
        followedList.RemoveAt(0);
        Lost(fish);
    }

    private void Lost(Followed fish)
    {
        GameManager.Instance?.arenaEffects?.ShowLose(fish.transform.position - new Vector3(0f, 0f, 1f));
        fish.master = null;
        fish.gameObject.SetActive(false);
        Destroy(fish.gameObject);
        if (followedList.Count < LevelNeed[Level]) LevelDown();
        SetBoundaryRadius();
    }

    public void Die()
    {
        if (_dead) return;
        _dead = true;
        GameManager.Instance?.arenaEffects?.GenerateEffect(3, transform);
        GameManager.Instance?.CheckGameOver(this);
        Destroy(gameObject);
    }

    // ---------- level ----------

    public void SetBoundaryRadius()
    {
        int n = followedList.Count;
        float f = n < 35 ? 1f : n < 110 ? 2.5f : n <= 169 ? 3f : 4f;
        boundaryRadius = f * MathF.Sqrt(separationRadius * separationRadius * n);
        if (n > 90) separationRadius = MathF.Min(separationRadius, 0.55f);
        if (n > 150) separationRadius = MathF.Min(separationRadius, 0.5f);
    }

    public virtual void LevelUp()
    {
        if (Level >= MaxLevel) return;
        Level++;
        BigEffect(2);
        if (IsPlayer) PlaySound(AudioManager.AudioType.levelUp);
        ApplyLevel();
        if (IsPlayer)
        {
            TaskManager.Instance?.MatchLevelHandler.Invoke(Level + 1);
            ZoomCamera();
        }
        headInfo?.setLevel(Level);
    }

    public void LevelDown()
    {
        if (Level <= 0) return;
        Level--;
        ApplyLevel();
        if (IsPlayer) ZoomCamera();
        Debug.Info(_levelDownLog);
        headInfo?.setLevel(Level);
    }

    /// <summary>How far beyond the ring the direction arrow's centre sits.</summary>
    public const float ArrowLift = 0.2f;

    /// <summary>How far beyond the ring the direction arrow reaches (its lift, half its sprite and a small margin).</summary>
    public const float ArrowReach = ArrowLift + 0.42f;

    /// <summary>Size, trigger radius, rings, effect sizes and arrow for the current level.</summary>
    private void ApplyLevel()
    {
        boundSize = (Level + 2) * 0.6f;
        colliderSelf.radius = boundSize;
        // The two lists are crossed on purpose: the ring shows the shadow list's sprite and the other way round.
        if (ring is not null && Level < ringShadowList.Count) ring.sprite = ringShadowList[Level];
        if (ringShadow is not null && Level < ringList.Count) ringShadow.sprite = ringList[Level];
        if (invincibleEffect is not null) invincibleEffect.main.startSize = 3.2f + 1.6f * Level;
        if (speedUpEffect is not null)
        {
            speedUpEffect.main.startSize = 2.4f + 1.2f * Level;
            speedUpEffect.main.startSpeed = 1f + 0.2f * Level;
        }
        if (Arrown is not null) Arrown.transform.localPosition = new Vector3(0f, boundSize + ArrowLift, 0f);
        // The leader's own model grows with its level; followers keep the model's own size.
        modPos.localScale = new Vector3(LeaderScale(Level), LeaderScale(Level), 1f);
    }

    /// <summary>How much larger than a follower the leader's model is drawn at a level.</summary>
    public static float LeaderScale(int level) => 2.6f + 0.35f * level;

    /// <summary>The arena camera's half height while the player's leader is at a level.</summary>
    public static float CameraSize(int level) => 8f + 0.5f * level;

    // The camera eases to the player's level over half a second, timed in fields so a level
    // change makes nothing; NaN when it stands.
    private const float ZoomSeconds = 0.5f;
    private float _zoomFrom, _zoomTo, _zoomStart = float.NaN;

    private void ZoomCamera()
    {
        var cam = GameManager.Instance?.gameCam;
        if (cam is null) return;
        _zoomFrom = cam.orthographicSize;
        _zoomTo = CameraSize(Level);
        _zoomStart = world.Time.time;
    }

    private void Zoom()
    {
        if (float.IsNaN(_zoomStart) || GameManager.Instance?.gameCam is not { } cam) return;
        float t = Math.Min(1f, (world.Time.time - _zoomStart) / ZoomSeconds);
        cam.orthographicSize = _zoomFrom + (_zoomTo - _zoomFrom) * t;
        if (t >= 1f) _zoomStart = float.NaN;
    }

    private static void PlaySound(AudioManager.AudioType type) => AudioManager.Instance?.PlayShot(type);

    /// <summary>Larger schools first; on a tie the player's leader first.</summary>
    public int CompareTo(Master? other)
    {
        if (other is null) return 0;
        int d = other.followedList.Count - followedList.Count;
        if (d != 0) return d;
        if (other.CompareTag("Player")) return 1;
        return CompareTag("Player") ? -1 : 0;
    }
}
