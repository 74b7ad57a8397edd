using Tidepool.Engine;

namespace Quorlen;

/// <summary>
/// Base of the framework's components: sibling components are looked up once and kept; a missing
/// one is looked up again on the next request.
/// </summary>
public abstract class CachedBehaviour : Behaviour
{
    /// <summary>The cached sibling of type <typeparamref name="T"/>, looked up on first use.</summary>
    protected T? Cached<T>(ref T? field) where T : Component
    {
        if (field == null) field = GetComponent<T>();
        return field;
    }
}
