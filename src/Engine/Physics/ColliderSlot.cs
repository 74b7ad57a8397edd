namespace Tidepool.Engine.Physics;

/// <summary>Where a registered collider sits in its layer's grid.</summary>
internal struct ColliderSlot
{
    public int layer;
    public int x0, y0, x1, y1; // cell range; meaningless while oversize
    public bool oversize;      // too large (or not finite) to bucket: in the layer's oversize list
    public int memberIndex;    // in the layer's member list
    public int oversizeIndex;  // in the layer's oversize list while oversize
}
