using Tidepool.Engine;

/// <summary>Moves a freshly placed arena item out of the obstacle zone it landed in.</summary>
public class ItemInit : Behaviour
{
    public void Obstrct()
    {
        var hit = world.Physics2D.OverlapCircle(transform.position.ToVector2(), 0.003f, 1 << ArenaSceneBuilder.ObstacleLayer);
        if (hit is null || !hit.CompareTag("Obstruct")) return;
        var zone = hit.GetComponent<ClampData>();
        if (zone is not null) transform.position = zone.Clamp(transform.position);
    }
}
