using System.Numerics;

namespace Tidepool.Engine.Tweens;

/// <summary>Moves its object from <see cref="from"/> to <see cref="to"/> (local position unless <see cref="worldSpace"/>).</summary>
public sealed class TweenPosition : Tweener
{
    public Vector3 from;
    public Vector3 to;
    public bool worldSpace;

    public Vector3 value
    {
        get => worldSpace ? transform.position : transform.localPosition;
        set
        {
            if (worldSpace) transform.position = value;
            else transform.localPosition = value;
        }
    }

    protected override void OnUpdate(float factor) => value = from * (1f - factor) + to * factor; // exact at both ends
}
