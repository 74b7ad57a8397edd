using System.Numerics;
using Tidepool.Engine;

/// <summary>An item waiting to be picked up bobs and sways gently, so it catches the eye.</summary>
public class ItemBob : Behaviour
{
    public Transform picture = null!;
    private float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        picture.localPosition = new Vector3(0f, 0.12f * MathF.Sin(_t * 2.4f), 0f);
        picture.localRotation = VectorMath.Euler(0f, 0f, 8f * MathF.Sin(_t * 1.7f));
    }
}
