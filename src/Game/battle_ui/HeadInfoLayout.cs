using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// Places the head labels over their leaders each frame, after the camera has followed the player,
/// and keeps them from piling up: the player's label stays on its leader, the others are taken from
/// the lowest up and each is raised just above any label it would cover. A raised label eases to
/// its new height, so two leaders crossing do not make their labels jump. The player's label stays
/// in the middle of the screen and climbs as the camera zooms out, so it is held down below the
/// overlay's panels at the top (a long name at a high level would slide under the ranking).
/// </summary>
public class HeadInfoLayout : Behaviour
{
    /// <summary>Canvas units kept between two stacked labels.</summary>
    public const float Gap = 2f;

    /// <summary>How quickly a label eases to its height: the share of the way covered in a second, as a rate.</summary>
    public const float Ease = 14f;

    public List<HeadInfo> labels = new();

    /// <summary>The overlay's panels at the top of the screen, which the player's label stays below.</summary>
    public List<RectTransform> panels = new();

    private HeadInfo[] _order = Array.Empty<HeadInfo>();
    private Vector2[] _foot = Array.Empty<Vector2>();
    private float[] _lift = Array.Empty<float>();

    /// <summary>Makes the buffers for every label; the overlay's builder calls it, so a match's first frames make nothing.</summary>
    public void Prepare()
    {
        if (_order.Length >= labels.Count) return;
        _order = new HeadInfo[labels.Count];
        _foot = new Vector2[labels.Count];
        _lift = new float[labels.Count];
    }

    protected override void LateUpdate()
    {
        Prepare();
        int n = 0;
        foreach (var head in labels)
        {
            if (!head.gameObject.activeSelf || !head.Anchor(out var at) || !float.IsFinite(at.X) || !float.IsFinite(at.Y)) continue;
            // Insertion by priority: the player's label first, then from the lowest foot up.
            bool mine = IsPlayers(head);
            int i = n++;
            while (i > 0 && (mine || (!IsPlayers(_order[i - 1]) && _foot[i - 1].Y > at.Y)))
            {
                _order[i] = _order[i - 1];
                _foot[i] = _foot[i - 1];
                i--;
            }
            _order[i] = head;
            _foot[i] = at;
        }
        for (int i = 0; i < n; i++)
        {
            var head = _order[i];
            var (bottom, top) = head.Band();
            float y = _foot[i].Y;
            if (IsPlayers(head)) y = Below(head, _foot[i].X, y, top);
            // Each pass raises the label just above what it still covers. It only rises, so a label it
            // has cleared stays cleared: at most one move per label placed before it, and the first
            // pass that moves nothing ends the search.
            for (int pass = 0; pass <= i; pass++)
            {
                bool moved = false;
                for (int j = 0; j < i; j++)
                {
                    var other = _order[j];
                    if (MathF.Abs(_foot[i].X - _foot[j].X) >= head.halfWidth + other.halfWidth) continue;
                    var (ob, ot) = other.Band();
                    float oy = _foot[j].Y + _lift[j];
                    float clear = oy + ot + Gap - bottom;
                    if (y >= clear || y + top + Gap <= oy + ob) continue;
                    y = clear;
                    moved = true;
                }
                if (!moved) break;
            }
            _lift[i] = y - _foot[i].Y;
        }
        float k = MathF.Min(1f, Ease * Time.deltaTime);
        for (int i = 0; i < n; i++)
        {
            var head = _order[i];
            head.lift += (_lift[i] - head.lift) * k;
            head.thisTrans.anchoredPosition = _foot[i] + new Vector2(0f, head.lift);
        }
    }

    /// <summary>The height of a label's foot, lowered where needed so the label ends below every shown panel above it.</summary>
    private float Below(HeadInfo head, float x, float y, float top)
    {
        foreach (var panel in panels)
        {
            if (!panel.gameObject.activeInHierarchy) continue;
            var r = RectTransformUtility.CalculateRelativeRectTransformBoundsOfRect(head.canvas, panel);
            if (MathF.Abs(r.center.X - x) >= r.width * 0.5f + head.halfWidth || y + top + Gap <= r.yMin) continue;
            y = r.yMin - Gap - top;
        }
        return y;
    }

    private static bool IsPlayers(HeadInfo head) => head.holder is { } m && m.CompareTag("Player");
}
