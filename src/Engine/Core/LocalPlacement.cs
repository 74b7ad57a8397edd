using System.Numerics;

namespace Tidepool.Engine;

/// <summary>A transform's new local position and rotation, for <see cref="Transform.SetLocalPlacements"/>.</summary>
public struct LocalPlacement
{
    public Transform transform;
    public Vector3 position;
    public Quaternion rotation;
}
