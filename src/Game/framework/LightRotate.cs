using System.Numerics;
using Tidepool.Engine;

/// <summary>A light that spins a fixed amount every frame.</summary>
public class LightRotate : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float speed = 1f;

    protected override void Update() =>
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * MathF.PI / 180f);
}
