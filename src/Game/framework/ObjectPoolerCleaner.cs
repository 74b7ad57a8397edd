using Tidepool.Engine;

namespace Quorlen;

/// <summary>Sweeps every pooled object back into the pool when it is created.</summary>
public sealed class ObjectPoolerCleaner : Behaviour
{
    protected override void Awake() => ObjectPooler.CallAllPooledObjects(true);
}
