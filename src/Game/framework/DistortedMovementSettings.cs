using System.Numerics;

namespace Quorlen;

/// <summary>How one gem of a distorted flow flies: homing on its target, bent aside at first.</summary>
public sealed class DistortedMovementSettings
{
    /// <summary>The side the flight bends to (normalised when used).</summary>
    public Vector2 DistortionDirection;

    /// <summary>How strongly it bends, against the pull of the target (1 = as strong).</summary>
    public float DistortionMagnitude = 1f;

    /// <summary>Seconds over which the bend fades to nothing; 0.1 or less keeps it for the whole flight.</summary>
    public float DistortionFadeTime = 1f;

    /// <summary>Units per second at full pull (it slows within 100 units of the target).</summary>
    public float Speed = 1000f;

    /// <summary>Seconds of game time before the gem appears.</summary>
    public float Delay;
}
