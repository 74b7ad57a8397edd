using System.Numerics;

namespace Quorlen;

/// <summary>How one gem of a two-step flow flies: a short spread outwards, then a move to the target.</summary>
public sealed class TwoStepMovementSettings
{
    /// <summary>Seconds before the spread starts.</summary>
    public float Delay;

    public float SpreadTime = 1f;

    /// <summary>The spread's length is drawn between these.</summary>
    public float SpreadMinSpeed = 25f;

    public float SpreadMaxSpeed = 100f;

    public float MoveTime = 1f;

    /// <summary>The spread's direction (normalised when used).</summary>
    public Vector2 SpreadDirection;

    /// <summary>Easing curves of the spread and of the move; linear when null.</summary>
    public Func<float, float, float, float>? SpreadEaseType;

    public Func<float, float, float, float>? MoveEaseType;
}
