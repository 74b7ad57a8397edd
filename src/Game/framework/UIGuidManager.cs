using System.Collections;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// Arrows on the screen's edge that point at targets outside the view: every
/// <see cref="checkTime"/> seconds each target is looked at through <see cref="gameCamera"/>;
/// one in view hides its arrow, one outside turns its arrow towards it where the line from the
/// centre leaves the screen.
/// </summary>
public class UIGuidManager : Behaviour
{
    public List<RectTransform> arrows = new();
    public List<Transform?> target = new();
    /// <summary>The last screen position looked at, shared by every target.</summary>
    public Vector3 prePos;
    public Camera? gameCamera;
    public float checkTime = 0.2f;

    public void SetGuid(IEnumerable<Transform?> targets)
    {
        target.Clear();
        target.AddRange(targets);
    }

    protected override void Start()
    {
        foreach (var a in arrows) a.gameObject.SetActive(false);
        StartCoroutine(Track());
    }

    private IEnumerator Track()
    {
        var wait = new WaitForSeconds(checkTime);
        while (true)
        {
            yield return wait;
            for (int i = 0; i < target.Count && i < arrows.Count; i++) Examine(i);
        }
    }

    public void Examine(int i)
    {
        if (target[i] is not { } t || gameCamera is null) return;
        var p = gameCamera.WorldToScreenPoint(t.position);
        Debug.Info("pos:" + p);
        if (Vector3.Distance(p, prePos) < 1f)
        {
            Debug.Info("沒動");
            return;
        }
        prePos = p;
        var arrow = arrows[i];
        var screen = world.ScreenSize;
        if (p.X > 0f && p.X < screen.X && p.Y > 0f && p.Y < screen.Y && p.Z > 0f)
        {
            arrow.gameObject.SetActive(false);
            return;
        }
        arrow.gameObject.SetActive(true);
        arrow.position = EdgePoint(p, screen, arrow.rect.width, out float angle);
        Debug.Info("angle:" + angle);
        arrow.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
    }

    /// <summary>Where the line from the screen's centre to <paramref name="p"/> leaves the screen, an arrow's half width inside, and its angle in degrees.</summary>
    public static Vector3 EdgePoint(Vector3 p, Vector2 screen, float w, out float angle)
    {
        if (p.Z < 0f) p = -p;
        var centre = new Vector3(screen.X / 2f, screen.Y / 2f, 0f);
        var d = p - centre;
        angle = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        Vector3 point;
        if (screen.Y / screen.X >= MathF.Abs(d.Y / d.X))
        {
            float x = p.X < 0f ? w / 2f : screen.X - w / 2f;
            point = centre + d * MathF.Abs(centre.X - x) / MathF.Abs(p.X - centre.X);
        }
        else
        {
            float y = p.Y < 0f ? w / 2f : screen.Y - w / 2f;
            point = centre + d * MathF.Abs(centre.Y - y) / MathF.Abs(p.Y - centre.Y);
        }
        return new Vector3(point.X, point.Y, 0f);
    }
}
