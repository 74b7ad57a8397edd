using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>Drives a fish model's animator: the idle turn every 8 to 14 s for models that show themselves, and the turn on request.</summary>
public class StateControl : Behaviour
{
    public float timer;
    public int interval;
    public Animator? ani;
    public bool isShow;

    protected override void Awake()
    {
        ani = GetComponent<Animator>();
        timer = world.Time.time;
        interval = world.Random.Range(8, 15);
    }

    protected override void Start()
    {
        if (isShow) ani?.SetBool("isShow", true);
    }

    protected override void Update()
    {
        if (!isShow) return;
        float now = world.Time.time;
        if (now - timer <= interval) return;
        ani?.SetTrigger("turnOver");
        timer = now;
        interval = world.Random.Range(8, 15);
    }

    public void TurnOver() => ani?.SetTrigger("turnOver");
}
