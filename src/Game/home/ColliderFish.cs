using Tidepool.Engine;
using Tidepool.Engine.Physics;

/// <summary>Sits on the dragged picture's trigger and hands every contact to the drag layer.</summary>
public class ColliderFish : Behaviour
{
    public DragFish dragFish = null!;

    protected override void OnTriggerEnter2D(Collider2D other) => dragFish.TriggerEnter2D(other);
}
