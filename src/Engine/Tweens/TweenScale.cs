using System.Numerics;

namespace Tidepool.Engine.Tweens;

/// <summary>Scales its object (local scale) from <see cref="from"/> to <see cref="to"/>.</summary>
public sealed class TweenScale : Tweener
{
    public Vector3 from = Vector3.One;
    public Vector3 to = Vector3.One;

    public Vector3 value
    {
        get => transform.localScale;
        set => transform.localScale = value;
    }

    protected override void OnUpdate(float factor) => value = from * (1f - factor) + to * factor; // exact at both ends
}
