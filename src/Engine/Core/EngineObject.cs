using System.Runtime.CompilerServices;

namespace Tidepool.Engine;

/// <summary>
/// Base of everything the world owns. A destroyed object compares equal to null, so a
/// caller that kept a reference can ask "does the target still exist" with <c>obj == null</c>
/// or <c>if (obj)</c>. Note that <c>obj is null</c> bypasses this and only tests the reference.
/// </summary>
public abstract class EngineObject
{
    private string _name = "";

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>True once the world has torn the object down (at the end of the frame of its Destroy).</summary>
    public bool isDestroyed { get; internal set; }

    public static bool IsAlive(EngineObject? o) => o is not null && !o.isDestroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aDead = !IsAlive(a);
        bool bDead = !IsAlive(b);
        if (aDead || bDead) return aDead && bDead;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => IsAlive(o);

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && isDestroyed;

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => $"{name} ({GetType().Name})";
}
