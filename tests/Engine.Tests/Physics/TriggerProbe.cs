using Tidepool.Engine.Physics;

namespace Tidepool.Engine.Tests.Physics;

/// <summary>Writes "self&lt;-other" for every trigger contact it is told about.</summary>
public sealed class TriggerProbe : Behaviour
{
    public List<string> journal = new();
    public Action<Collider2D>? onEnter;

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        journal.Add($"{name}<-{other.name}");
        onEnter?.Invoke(other);
    }
}
