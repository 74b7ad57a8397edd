using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>An overlay camera that zooms with its parent camera.</summary>
public class CameraEffect : Behaviour
{
    public Camera? parent;
    public Camera? self;

    protected override void Awake() => self ??= GetComponent<Camera>();

    protected override void LateUpdate()
    {
        if (parent is not null && self is not null) self.orthographicSize = parent.orthographicSize;
    }
}
