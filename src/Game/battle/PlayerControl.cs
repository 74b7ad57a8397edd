using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// Steers the player's leader from the joystick: input in the physics step, movement every frame.
/// Before the first input the leader waits; after it, it always swims at full speed in the last
/// heading given.
/// </summary>
public class PlayerControl : Behaviour
{
    private const int ObstacleMask = 1 << 9;

    public Vector2 Direction;
    public float speed = 3f;
    public Master master = null!;
    public StateControl? stateControl;
    public float timerTurn;
    public IJoystick? joyStick;
    public ClampData? obstruct;
    public bool isMove;

    protected override void Awake() => master ??= GetComponent<Master>()!;

    protected override void FixedUpdate()
    {
        var d = joyStick?.Direction ?? Vector2.Zero;
        if (d == Vector2.Zero) return;
        Direction = d;
        if (isMove) return;
        isMove = true;
        var gm = GameManager.Instance;
        if (gm is not null && DataManager.Instance is { } dm && dm.userData.guideStep > 0) gm.GuideGusture?.SetActive(false);
    }

    protected override void Update()
    {
        if (!isMove) return;
        var t = transform;
        float now = world.Time.time;
        Obstruct();
        if (Steering.TurnAngle(t, Direction) > 120f && now - timerTurn > 0.4f)
        {
            stateControl?.TurnOver();
            timerTurn = now;
        }
        Steering.TurnToward(t, Direction, 0.5f);
        var p = t.position + t.up * (speed * master.speedRate * world.Time.deltaTime);
        if (obstruct is not null) p = obstruct.Clamp(p);
        else if (BoundrySetting.instance is { } b) p = b.Clamp(p);
        t.position = p;
        obstruct = null;
    }

    public void Obstruct()
    {
        var hit = world.Physics2D.OverlapCircle(transform.position.ToVector2(), 0.003f, ObstacleMask);
        if (hit is null) return;
        if (hit.CompareTag("Obstruct"))
        {
            obstruct = hit.GetComponent<ClampData>();
        }
        else if (hit.CompareTag("Damage") && !master.isInvincible)
        {
            master.LoseFish();
        }
    }
}
