using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>
/// The arrow at the screen's edge that points from the player towards a computer leader out of
/// view, with that leader's level beside it. <see cref="EnemyTipLayout"/> places the markers
/// each frame and keeps those at the same stretch of edge apart.
/// </summary>
public class EnemyTip : Behaviour
{
    public RectTransform arrown = null!;
    public Image arrownImage = null!;
    public Master? target;
    public Camera? gameCamera;
    public Camera? gameUICamera;
    public Transform canvas = null!;
    public Text levelTip = null!;

    private int _levelShown = -1;

    /// <summary>Where the arrow's centre stands this frame, in screen pixels.</summary>
    public Vector2 screenPoint { get; private set; }

    /// <summary>Half the marker's box (the arrow and its level), in screen pixels.</summary>
    public Vector2 halfSize { get; private set; }

    /// <summary>The target is out of view, so the arrow was pushed inside against the edge of its field.</summary>
    public bool atEdge { get; private set; }

    /// <summary>
    /// The part of the screen, in screen pixels, that the arrow is kept inside: the screen less the
    /// overlay's panels along its edges, set by <see cref="EnemyTipLayout"/>. Empty means the whole screen.
    /// </summary>
    public Rect field;

    /// <summary>Shows or hides the marker for its target and places it; true when it was placed this frame.</summary>
    public bool Follow()
    {
        bool show = target is not null && !target.isDestroyed && target.showArrown;
        if (arrownImage.enabled != show) arrownImage.enabled = show;
        if (levelTip.enabled != show) levelTip.enabled = show;
        if (!show) return false;
        // Without the player's leader (the match is over) the marker keeps its last place.
        if (GameManager.Instance?.player is null) return false;
        SetUIPos();
        return true;
    }

    public void SetUIPos()
    {
        if (target is null || gameCamera is null) return;
        if (target.Level != _levelShown)
        {
            _levelShown = target.Level;
            levelTip.text = NumberText.Grade(target.Level + 1);
        }
        var s = gameCamera.WorldToScreenPoint(target.transform.position);
        SetRightPos(s.X, s.Y);
    }

    /// <summary>Puts the arrow at the screen point, pushed inside its field, and turns it from the player towards it.</summary>
    public void SetRightPos(float x, float y)
    {
        // The marker's box: the arrow's and its level's, both centred on the same point.
        var arrow = HalfOnScreen(arrown);
        var level = HalfOnScreen(levelTip.rectTransform);
        float halfW = MathF.Max(arrow.X, level.X), halfH = MathF.Max(arrow.Y, level.Y);
        var f = FieldIn(world.ScreenSize);
        float dx = Push(x - halfW - f.xMin, x + halfW - f.xMin, f.width), dy = Push(y - halfH - f.yMin, y + halfH - f.yMin, f.height);
        halfSize = new Vector2(halfW, halfH);
        atEdge = dx != 0f || dy != 0f;
        MoveTo(new Vector2(x + dx, y + dy));
        var player = GameManager.Instance?.player;
        if (player is null || gameCamera is null) return;
        var p = gameCamera.WorldToScreenPoint(player.transform.position);
        var d = new Vector2(x - p.X, y - p.Y);
        // A target exactly on the player gives no direction; the arrow keeps its heading.
        if (d.LengthSquared() < 1e-6f) return;
        arrown.localRotation = VectorMath.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * 180f / MathF.PI);
    }

    /// <summary>Half a rectangle's box (turned as it stands) in screen pixels: the canvas's world space is the screen's.</summary>
    private Vector2 HalfOnScreen(RectTransform rect)
    {
        var bounds = RectTransformUtility.CalculateRelativeRectTransformBoundsOfRect(canvas, rect);
        var m = canvas.localToWorldMatrix;
        var min = Vector3.Transform(new Vector3(bounds.xMin, bounds.yMin, 0f), m);
        var max = Vector3.Transform(new Vector3(bounds.xMax, bounds.yMax, 0f), m);
        return new Vector2(MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y)) * 0.5f;
    }

    /// <summary>Moves the arrow and its level to a screen point, keeping the heading.</summary>
    public void MoveTo(Vector2 screen)
    {
        screenPoint = screen;
        var rect = (RectTransform)canvas;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rect, screen, gameUICamera, out var local)) return;
        arrown.anchoredPosition = local;
        levelTip.rectTransform.anchoredPosition = local;
    }

    /// <summary>The field the arrow is kept inside on a screen of <paramref name="screen"/> pixels.</summary>
    public Rect FieldIn(Vector2 screen) => field.width > 0f && field.height > 0f ? field : new Rect(0f, 0f, screen.X, screen.Y);

    /// <summary>How far a span [lo, hi] must move to lie inside [0, size].</summary>
    public static float Push(float lo, float hi, float size) => lo < 0f ? -lo : hi > size ? size - hi : 0f;

    /// <summary>Takes a computer leader for a match.</summary>
    public void Attach(Master leader, Color colour)
    {
        target = leader;
        arrownImage.color = colour;
        _levelShown = -1;
        arrownImage.enabled = false;
        levelTip.enabled = false;
        enabled = true;
    }
}
