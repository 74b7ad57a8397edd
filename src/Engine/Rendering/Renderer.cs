using System.Numerics;

namespace Tidepool.Engine.Rendering;

/// <summary>
/// Something drawn in the world by the cameras: a sprite or a particle system. Drawing order is
/// sorting layer, then <see cref="sortingOrder"/>, then distance from the camera (farther first),
/// then the order renderers were made. <see cref="isVisible"/> is true while at least one enabled
/// camera sees it; it changes, with OnBecameVisible / OnBecameInvisible on the object's behaviours,
/// in the camera pass after LateUpdate.
/// </summary>
public abstract class Renderer : Behaviour
{
    private int _sortingLayerID = SortingLayers.DefaultId;

    private int _sortingOrder;
    private CameraSystem? _cameras;

    internal int registration;
    internal int slot = -1; // place in the camera system's arrays
    internal bool visibleFlag;

    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            MarkChanged();
        }
    }

    /// <summary>A material to draw with instead of the backend's plain one.</summary>
    public Material? material;

    public int sortingLayerID
    {
        get => _sortingLayerID;
        set
        {
            _sortingLayerID = value;
            MarkChanged();
        }
    }

    public string sortingLayerName
    {
        get => world.GetSystem<SortingLayers>().IDToName(_sortingLayerID);
        set => sortingLayerID = world.GetSystem<SortingLayers>().NameToID(value);
    }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds bounds { get; }

    public bool isVisible => _cameras is null ? visibleFlag : _cameras.IsVisible(this);

    public Matrix4x4 localToWorldMatrix => transform.localToWorldMatrix;

    /// <summary>False when there is nothing to draw (no sprite, no live particle); such a renderer is never visible.</summary>
    internal abstract bool hasContent { get; }

    /// <summary>Tells the camera system to take this renderer's drawing data afresh before it next culls or sorts.</summary>
    internal void MarkChanged() => _cameras?.MarkChanged(this);

    /// <summary>Tells the camera system that only this renderer's placement changed.</summary>
    internal void MarkMoved() => _cameras?.MarkMoved(this);

    internal override void OnAttached()
    {
        base.OnAttached();
        _cameras = world.GetSystem<CameraSystem>();
        _cameras.Register(this);
    }

    internal override void OnDetached()
    {
        _cameras?.MarkDetached(this);
        base.OnDetached();
    }

    protected override void OnEnable() => MarkChanged();

    protected override void OnDisable() => MarkChanged();
}
