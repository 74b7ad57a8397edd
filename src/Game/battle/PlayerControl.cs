using System.Numerics;
using Tidepool.Engine;

/// <summary>
/// Steers the player's leader from the joystick: input in the physics step, movement every frame.
/// Before the first input the leader waits; after it, it always swims at full speed in the last
/// heading given.
/// </summary>
public class PlayerControl : Behaviour
{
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
        if (Steering.TurnsOver(t, Direction, now, ref timerTurn)) stateControl?.TurnOver();
        Steering.TurnToward(t, Direction, 0.5f);
        Steering.SwimForward(t, speed * master.speedRate * world.Time.deltaTime, obstruct, BoundrySetting.instance);
        obstruct = null;
    }

    /// <summary>In an obstacle zone the leader is held to it; the player keeps steering.</summary>
    public void Obstruct()
    {
        if (Obstacles.Touch(master, transform.position, 0.003f) is { } zone) obstruct = zone.GetComponent<ClampData>();
    }
}
