using System.Numerics;

namespace Tidepool.Engine.Tweens;

/// <summary>Turns its object (local Euler angles in degrees) from <see cref="from"/> to <see cref="to"/>, the long way when asked (0 to 720 is two turns).</summary>
public sealed class TweenRotation : Tweener
{
    public Vector3 from;
    public Vector3 to;

    public Quaternion value
    {
        get => transform.localRotation;
        set => transform.localRotation = value;
    }

    protected override void OnUpdate(float factor) => value = VectorMath.Euler(from * (1f - factor) + to * factor);
}
