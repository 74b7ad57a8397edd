using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>Keeps the arena camera over the player's leader, after every frame's updates, without smoothing.</summary>
public class CameraFollow : Behaviour
{
    public GameObject? Player;
    public Camera? cam;

    /// <summary>The camera's half height while the player's leader is at a level (it zooms out as the school grows).</summary>
    public static float Size(int level) => 8f + 0.5f * level;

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
