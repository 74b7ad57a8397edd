using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>Keeps the arena camera over the player's leader, after every frame's updates, without smoothing.</summary>
public class CameraFollow : Behaviour
{
    public GameObject? Player;
    public Camera? cam;

    protected override void OnEnable()
    {
        cam ??= GetComponent<Camera>();
        Player = GameManager.Instance?.player;
    }

    protected override void LateUpdate()
    {
        if (Player is null || Player.isDestroyed) return;
        var p = Player.transform.position;
        var t = transform;
        t.position = new Vector3(p.X, p.Y, t.position.Z);
    }
}
