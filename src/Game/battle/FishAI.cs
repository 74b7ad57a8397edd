using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>
/// A computer leader's steering: it wanders on random headings held for a time from the wander
/// table and, at most every <see cref="checkChasingInterval"/> seconds after a chase, chases a
/// nearby leader of a lower level until it is gone or the give-up time runs out. Decisions in the
/// physics step, movement every frame. It never flees.
/// </summary>
public partial class FishAI : Behaviour
{
    private const int ObstacleMask = 1 << 9;
    private const int LeaderMask = 1 << 8;

    public Vector3 Direction;
    public Master master = null!;
    public float speed = 3f;
    public float interval = 5f;
    public float checkChasingInterval = 5f;
    public float timer;
    public float checkChasingTimer;
    public float chaseTime;
    public bool isChasing;
    public Transform? target;
    public StateControl? stateControl;
    public float timerTurn;
    public ClampData? obstruct;

    private readonly ChaseTargetChooser _chooser = new();
    private string? _chaseLog;

    protected override void Awake()
    {
        master ??= GetComponent<Master>()!;
        Direction = Steering.RandomHeading(world.Random);
    }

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
            Debug.Info("end chasing kill player");
            isChasing = false;
            checkChasingTimer = now;
        }
        else
        {
            var d = Steering.Normalize(target.position - transform.position);
            // Already there: keep the last heading rather than a zero one.
            if (d != Vector3.Zero) Direction = d;
            if (now - timer > chaseTime)
            {
                Debug.Info("end chasing timeup");
                isChasing = false;
                checkChasingTimer = now;
            }
        }
    }

    protected override void Update()
    {
        var t = transform;
        float now = world.Time.time;
        Obstruct();
        var dir = Direction.ToVector2();
        if (Steering.TurnAngle(t, dir) > 120f && now - timerTurn > 0.4f)
        {
            stateControl?.TurnOver();
            timerTurn = now;
        }
        if (!isChasing && now - checkChasingTimer > checkChasingInterval) target = ChooseChaseTarget();
        var b = BoundrySetting.instance;
        if (b is not null && b.OnEdge(t.position))
        {
            var home = Steering.Normalize(-t.position);
            if (home != Vector3.Zero) Direction = home;
        }
        Steering.TurnToward(t, Direction.ToVector2(), 0.5f);
        var p = t.position + t.up * (speed * master.speedRate * world.Time.deltaTime);
        p = obstruct is not null ? obstruct.Clamp(p) : b?.Clamp(p) ?? p;
        t.position = p;
        obstruct = null;
    }

    public void Obstruct()
    {
        var hit = world.Physics2D.OverlapCircle(transform.position.ToVector2(), 0.03f, ObstacleMask);
        if (hit is null) return;
        if (hit.CompareTag("Obstruct"))
        {
            obstruct = hit.GetComponent<ClampData>();
            Direction = transform.position - hit.transform.position;
        }
        else if (hit.CompareTag("Damage") && !master.isInvincible)
        {
            master.LoseFish();
        }
    }

    public void GetNextInterval()
    {
        var w = DataManager.Instance?.wanderWeigh;
        if (w is { Length: > 0 }) interval = w[world.Random.Range(0, w.Length)];
    }

    public Transform? ChooseChaseTarget()
    {
        var dm = DataManager.Instance;
        var picked = _chooser.Choose(world, transform.position, 2f * master.boundSize, LeaderMask, master.Level,
            dm?.chaseGiveupWeigh, dm?.chaseData, dm?.chaseSelectWeigh, out float giveUp);
        if (picked is null)
        {
            isChasing = false;
            return null;
        }
        isChasing = true;
        timer = world.Time.time;
        chaseTime = giveUp;
        Debug.Info(_chaseLog ??= "get Chase Target" + name);
        return picked.transform;
    }
}
