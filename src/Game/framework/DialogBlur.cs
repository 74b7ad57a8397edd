using Quorlen.Popup;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// The blurred board behind a large dialog: each time the dialog captures, the cameras drawing the
/// screen then become its <see cref="BlurOnce"/>'s list, so the picture shows the home board or the
/// arena, whichever is up. Over another blurred dialog the cameras are already off: nothing is
/// captured and the dialog's backdrop dims the one below.
/// </summary>
public sealed class DialogBlur : Behaviour
{
    private readonly List<Camera> _cameras = new();

    /// <summary>Puts the blur behind <paramref name="dialog"/>: a full-screen picture under its content, and the capture.</summary>
    public static BlurOnce Behind(Dialog dialog)
    {
        ArgumentNullException.ThrowIfNull(dialog);
        var go = dialog.gameObject;
        var picture = UiKit.Fill(go.transform, "Blur");
        picture.SetAsFirstSibling();
        var raw = picture.Add<RawImage>();
        raw.color = Palette.BlurredBoard;
        raw.raycastTarget = false;
        var glue = go.AddComponent<DialogBlur>();
        var blur = go.AddComponent<BlurOnce>();
        blur.image = raw;
        blur.listCameras = glue.Fill;
        return blur;
    }

    private void Fill(List<Camera> list)
    {
        world.GetSystem<CameraSystem>().GetCameras(_cameras);
        list.Clear();
        foreach (var cam in _cameras)
            if (cam.targetTexture is null && !cam.drawnOnRequest) list.Add(cam);
    }
}
