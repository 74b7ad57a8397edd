using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// The arena's shark: it wanders like a computer leader and chases any leader within
/// <see cref="ChaseRadius"/>. It harms only through its damage area. Once
/// <see cref="isUnuse"/> is set it leaves the first frame no camera sees it.
/// </summary>
public class SharkAI : Hunter
{
    public const float ChaseRadius = 5f;

    public bool isVisible = true;
    public bool isUnuse;
    public Animator? ani;
    /// <summary>The shark's picture; its visibility is the shark's.</summary>
    public Renderer? body;

    public SharkAI() => speed = 5f;

    protected override string TargetGoneLog => "end chasing kill player shark";

    protected override string TimeUpLog => "end chasing timeup shark";

    protected override string ChoiceLog => "get Chase Target  shark";

    protected override int[]? WanderWeigh => DataManager.Instance?.sharkWanderWeigh;

    protected override void OnBecameVisible() => isVisible = true;

    protected override void OnBecameInvisible() => isVisible = false;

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
        if (Steering.TurnsOver(t, dir, now, ref timerTurn)) ani?.SetTrigger("turnOver");
        var b = BoundrySetting.instance;
        Steering.SwimForward(t, speed * world.Time.deltaTime, null, b);
        if (!isChasing && now - checkChasingTimer > checkChasingInterval) target = ChooseChaseTarget();
        TurnFromEdge(b);
    }

    public Transform? ChooseChaseTarget()
    {
        var dm = DataManager.Instance;
        var picked = chooser.Choose(world, transform.position, ChaseRadius, LeaderMask, int.MaxValue,
            dm?.sharkChaseGiveupWeigh, dm?.sharkChaseData, dm?.sharkChaseSelectWeigh, out float giveUp);
        return BeginChase(picked, giveUp);
    }
}
