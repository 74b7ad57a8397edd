using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// What the computer leaders and the shark share: wandering on a random heading held for a time
/// from the wander table, and chasing a chosen leader until it is gone or the give-up time runs
/// out. The decisions run in the physics step; each hunter moves itself every frame.
/// </summary>
public abstract class Hunter : Behaviour
{
    /// <summary>The leaders' bodies, which hunters chase.</summary>
    private protected const int LeaderMask = 1 << ArenaSceneBuilder.LeaderLayer;

    public Vector3 Direction;
    public float speed = 3f;
    public float interval = 5f;
    public float checkChasingInterval = 5f;
    public float timer;
    public float checkChasingTimer;
    public float chaseTime;
    public bool isChasing;
    public Transform? target;
    public float timerTurn;

    private protected readonly ChaseTargetChooser chooser = new();
    private string _chaseLog = "";

    /// <summary>The debug lines of a chase that ends because its target is gone, or because it took too long.</summary>
    protected abstract string TargetGoneLog { get; }

    protected abstract string TimeUpLog { get; }

    /// <summary>The start of the debug line of a chosen target (the hunter's name follows).</summary>
    protected abstract string ChoiceLog { get; }

    protected abstract int[]? WanderWeigh { get; }

    protected override void Awake()
    {
        Direction = Steering.RandomHeading(world.Random);
        // Made with the hunter, so a choice in the match builds no text.
        _chaseLog = ChoiceLog + name;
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
            Debug.Info(TargetGoneLog);
            isChasing = false;
            checkChasingTimer = now;
        }
        else
        {
            // Already there: keep the last heading rather than a zero one.
            var d = Steering.Normalize(target.position - transform.position);
            if (d != Vector3.Zero) Direction = d;
            if (now - timer > chaseTime)
            {
                Debug.Info(TimeUpLog);
                isChasing = false;
                checkChasingTimer = now;
            }
        }
    }

    public void GetNextInterval()
    {
        var w = WanderWeigh;
        if (w is { Length: > 0 }) interval = w[world.Random.Range(0, w.Length)];
    }

    /// <summary>Starts a chase of the chosen leader, or stays wandering when there is none.</summary>
    private protected Transform? BeginChase(Master? picked, float giveUp)
    {
        if (picked is null)
        {
            isChasing = false;
            return null;
        }
        isChasing = true;
        timer = world.Time.time;
        chaseTime = giveUp;
        Debug.Info(_chaseLog);
        return picked.transform;
    }

    /// <summary>At an exact edge of the arena the hunter heads for its centre.</summary>
    private protected void TurnFromEdge(BoundrySetting? b)
    {
        if (b is null || !b.OnEdge(transform.position)) return;
        var home = Steering.Normalize(-transform.position);
        if (home != Vector3.Zero) Direction = home;
    }
}
