using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// The arena's shark: it wanders like a computer leader and chases any leader within
/// <see cref="ChaseRadius"/>. It harms only through its damage area. Once
/// <see cref="isUnuse"/> is set it leaves the first frame no camera sees it.
/// </summary>
public class SharkAI : Behaviour
{
    public const float ChaseRadius = 5f;
    private const int LeaderMask = 1 << 8;

    public Vector3 Direction;
    public float speed = 5f;
    public float interval = 5f;
    public float checkChasingInterval = 5f;
    public float timer;
    public float checkChasingTimer;
    public float chaseTime;
    public bool isChasing;
    public Transform? target;
    public float timerTurn;
    public bool isVisible = true;
    public bool isUnuse;
    public Animator? ani;
    /// <summary>The shark's picture; its visibility is the shark's.</summary>
    public Renderer? body;

    private readonly ChaseTargetChooser _chooser = new();
    private string? _chaseLog;

    protected override void Awake() => Direction = Steering.RandomHeading(world.Random);

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;

    protected override void FixedUpdate()
    {
        float now = world.Time.time;
        if (!isChasing)
        {
            if (now - timer > interval)
            {
                Direction = Steering.RandomHeading(world.Random);
                timer = now;
                GetNextInterval();
            }
        }
        else if (target is null || target.isDestroyed || !target.gameObject.activeInHierarchy)
        {
            Debug.Info("end chasing kill player shark");
            isChasing = false;
            checkChasingTimer = now;
        }
        else
        {
            var d = Steering.Normalize(target.position - transform.position);
            if (d != Vector3.Zero) Direction = d;
            if (now - timer > chaseTime)
            {
                Debug.Info("end chasing timeup shark");
                isChasing = false;
                checkChasingTimer = now;
            }
        }
    }

    protected override void Update()
    {
        if (body is not null) isVisible = body.isVisible;
        if (isUnuse && !isVisible)
        {
            gameObject.SetActive(false);
            return;
        }
        var t = transform;
        float now = world.Time.time;
        var dir = Direction.ToVector2();
        Steering.TurnToward(t, dir, 0.2f);
        if (Steering.TurnAngle(t, dir) > 120f && now - timerTurn > 0.4f)
        {
            ani?.SetTrigger("turnOver");
            timerTurn = now;
        }
        var p = t.position + t.up * (speed * world.Time.deltaTime);
        var b = BoundrySetting.instance;
        t.position = b?.Clamp(p) ?? p;
        if (!isChasing && now - checkChasingTimer > checkChasingInterval) target = ChooseChaseTarget();
        if (b is not null && b.OnEdge(t.position))
        {
            var home = Steering.Normalize(-t.position);
            if (home != Vector3.Zero) Direction = home;
        }
    }

    public void GetNextInterval()
    {
        var w = DataManager.Instance?.sharkWanderWeigh;
        if (w is { Length: > 0 }) interval = w[world.Random.Range(0, w.Length)];
    }

    public Transform? ChooseChaseTarget()
    {
        var dm = DataManager.Instance;
        var picked = _chooser.Choose(world, transform.position, ChaseRadius, LeaderMask, int.MaxValue,
            dm?.sharkChaseGiveupWeigh, dm?.sharkChaseData, dm?.sharkChaseSelectWeigh, out float giveUp);
        if (picked is null)
        {
            isChasing = false;
            return null;
        }
        isChasing = true;
        timer = world.Time.time;
        chaseTime = giveUp;
        Debug.Info(_chaseLog ??= "get Chase Target  shark" + name);
        return picked.transform;
    }
}
