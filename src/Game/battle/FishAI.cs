using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// A computer leader's steering: it wanders on random headings held for a time from the wander
/// table and, at most every <see cref="checkChasingInterval"/> seconds after a chase, chases a
/// nearby leader of a lower level until it is gone or the give-up time runs out. Decisions in the
/// physics step, movement every frame. It never flees.
/// </summary>
public partial class FishAI : Hunter
{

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
        if (Steering.TurnsOver(t, Direction.ToVector2(), now, ref timerTurn)) stateControl?.TurnOver();
        if (!isChasing && now - checkChasingTimer > checkChasingInterval) target = ChooseChaseTarget();
        var b = BoundrySetting.instance;
        TurnFromEdge(b);
        Steering.TurnToward(t, Direction.ToVector2(), 0.5f);
        Steering.SwimForward(t, speed * master.speedRate * world.Time.deltaTime, obstruct, b);
        obstruct = null;
    }

    /// <summary>In an obstacle zone the leader is held to it and heads away from the obstacle.</summary>
    public void Obstruct()
    {
        if (Obstacles.Touch(master, transform.position, 0.03f) is not { } zone) return;
        obstruct = zone.GetComponent<ClampData>();
        Direction = transform.position - zone.transform.position;
    }

    public Transform? ChooseChaseTarget()
    {
        var dm = DataManager.Instance;
        var picked = chooser.Choose(world, transform.position, 2f * master.boundSize, LeaderMask, master.Level,
            dm?.chaseGiveupWeigh, dm?.chaseData, dm?.chaseSelectWeigh, out float giveUp);
        return BeginChase(picked, giveUp);
    }
}
