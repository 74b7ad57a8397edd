using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// The camera that draws the home board. The board is a canvas of its own shown by this camera,
/// so a dialog's screen blur can capture it and switch it off while the dialog is up; the
/// dialogs, toasts and reward flights stay over everything. It is up only while the board is.
/// </summary>
internal static class HomeCamera
{
    public const string Name = "HomeCamera";

    public static Camera Build(World world, MainPanel board)
    {
        var cam = new GameObject(world, Name).AddComponent<Camera>();
        cam.depth = -10f; // under every arena camera
        cam.cullingMask = 0; // the board is all canvas
        cam.backgroundColor = new Color(0.05f, 0.16f, 0.28f);
        var canvas = board.gameObject.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.renderMode = RenderMode.ScreenSpaceCamera;
        canvas.worldCamera = cam;
        board.gameObject.AddComponent<BoardCameraSwitch>().boardCamera = cam.gameObject;
        return cam;
    }
}
