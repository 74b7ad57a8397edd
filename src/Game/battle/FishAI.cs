using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>
/// A computer leader's steering: it wanders on random headings held for a time from the wander
/// table and, at most every <see cref="checkChasingInterval"/> seconds after a chase, chases a
/// nearby leader of a lower level until it is gone or the give-up time runs out. Decisions in the
/// physics step, movement every frame. It never flees.
/// </summary>
public partial class FishAI : Hunter
{
    private const int ObstacleMask = 1 << 9;
    private const int LeaderMask = 1 << 8;

    public Master master = null!;
    public StateControl? stateControl;
    public ClampData? obstruct;

    protected override string TargetGoneLog => "end chasing kill player";

    protected override string TimeUpLog => "end chasing timeup";

    protected override string ChoiceLog => "get Chase Target";

    protected override int[]? WanderWeigh => DataManager.Instance?.wanderWeigh;

    protected override void Awake()
    {
        master ??= GetComponent<Master>()!;
        base.Awake();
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
        TurnFromEdge(b);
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

    public Transform? ChooseChaseTarget()
    {
        var dm = DataManager.Instance;
        var picked = chooser.Choose(world, transform.position, 2f * master.boundSize, LeaderMask, master.Level,
            dm?.chaseGiveupWeigh, dm?.chaseData, dm?.chaseSelectWeigh, out float giveUp);
        return BeginChase(picked, giveUp);
    }
}
