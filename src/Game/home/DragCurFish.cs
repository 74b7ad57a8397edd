using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Turns the leader on the platform while the finger drags across it.</summary>
public class DragCurFish : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public bool isPointerDown;
    public int speed = 5;
    public MainPanel mainPanel = null!;

    public void OnPointerDown(PointerEventData eventData) => isPointerDown = true;

    public void OnPointerUp(PointerEventData eventData) => isPointerDown = false;

    protected override void Update()
    {
        if (!isPointerDown || mainPanel.curSelectFish is not { } model) return;
        float dx = Input.GetAxis("Mouse X");
        if (dx == 0f) return;
        // A flat picture stands in for the model: turning it about the vertical axis shows its edge and its other side.
        model.transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, -dx * speed * MathF.PI / 180f);
    }
}
