using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// Places the off-screen markers each frame, after the camera has followed the player, inside the
/// part of the screen that the overlay's panels along its edges leave free (a marker under the
/// translucent clock or ranking cannot be read), and keeps apart the ones at that field's edge:
/// along the edge (round the corners too), markers closer than a marker's width are spread evenly
/// around where they would stand, so leaders out of view the same way each keep a marker of their
/// own. Each still points at its own leader.
/// </summary>
public class EnemyTipLayout : Behaviour
{
    /// <summary>Screen pixels kept between two neighbouring markers, and between a marker and a panel.</summary>
    public const float Gap = 4f;

    public List<EnemyTip> tips = new();

    /// <summary>The overlay's panels along the screen's top and bottom edges, which the markers keep out from under.</summary>
    public List<RectTransform> panels = new();

    private EnemyTip[] _edge = Array.Empty<EnemyTip>();
    private float[] _at = Array.Empty<float>();
    private int[] _first = Array.Empty<int>();
    private int[] _count = Array.Empty<int>();
    private float[] _sum = Array.Empty<float>();

    /// <summary>Makes the buffers for every marker; the overlay's builder calls it, so a match's first frames make nothing.</summary>
    public void Prepare()
    {
        if (_edge.Length >= tips.Count) return;
        int size = tips.Count;
        (_edge, _at, _first, _count, _sum) = (new EnemyTip[size], new float[size], new int[size], new int[size], new float[size]);
    }

    protected override void LateUpdate()
    {
        Prepare();
        var field = Field(world.ScreenSize);
        int n = 0;
        float spacing = 0f;
        foreach (var tip in tips)
        {
            tip.field = field;
            if (!tip.enabled || !tip.Follow() || !tip.atEdge) continue;
            var half = tip.halfSize;
            spacing = MathF.Max(spacing, 2f * MathF.Max(half.X, half.Y) + Gap);
            // Insertion by place along the edge.
            float s = AlongEdge(tip.screenPoint, half, field);
            int i = n++;
            while (i > 0 && _at[i - 1] > s)
            {
                _edge[i] = _edge[i - 1];
                _at[i] = _at[i - 1];
                i--;
            }
            _edge[i] = tip;
            _at[i] = s;
        }
        if (n < 2) return;
        // Neighbours too close merge into a run, spaced evenly about the mean of where they would stand;
        // a run that then reaches the one before it merges with that too.
        int runs = 0;
        for (int i = 0; i < n; i++)
        {
            (_first[runs], _count[runs], _sum[runs]) = (i, 1, _at[i]);
            runs++;
            while (runs > 1 && Start(runs - 1, spacing) < Start(runs - 2, spacing) + _count[runs - 2] * spacing)
            {
                _count[runs - 2] += _count[runs - 1];
                _sum[runs - 2] += _sum[runs - 1];
                runs--;
            }
        }
        for (int r = 0; r < runs; r++)
        {
            if (_count[r] == 1) continue;
            float start = Start(r, spacing);
            for (int k = 0; k < _count[r]; k++)
            {
                var tip = _edge[_first[r] + k];
                tip.MoveTo(OnEdge(start + k * spacing, tip.halfSize, field));
            }
        }
    }

    private float Start(int run, float spacing) => _sum[run] / _count[run] - (_count[run] - 1) * spacing * 0.5f;

    /// <summary>
    /// The screen less the bands that the shown panels take along its top and bottom edges: a panel
    /// in the upper half lowers the field's top to below it, one in the lower half raises its bottom.
    /// </summary>
    public Rect Field(Vector2 screen)
    {
        float bottom = 0f, top = screen.Y;
        foreach (var panel in panels)
        {
            if (!panel.gameObject.activeInHierarchy) continue;
            var r = panel.GetWorldRect();
            if (r.center.Y >= screen.Y * 0.5f) top = MathF.Min(top, r.yMin - Gap);
            else bottom = MathF.Max(bottom, r.yMax + Gap);
        }
        return top > bottom ? Rect.MinMax(0f, bottom, screen.X, top) : new Rect(0f, 0f, screen.X, screen.Y);
    }

    /// <summary>
    /// How far along the edge a marker stands: the path of its centre round the field, inset by half
    /// its box, counted anticlockwise from the field's bottom left corner.
    /// </summary>
    public static float AlongEdge(Vector2 p, Vector2 half, Rect field)
    {
        float w = MathF.Max(0f, field.width - 2f * half.X), h = MathF.Max(0f, field.height - 2f * half.Y);
        float x = Math.Clamp(p.X - field.xMin - half.X, 0f, w), y = Math.Clamp(p.Y - field.yMin - half.Y, 0f, h);
        // The nearest side holds it.
        float bottom = y, right = w - x, top = h - y, left = x;
        float least = MathF.Min(MathF.Min(bottom, right), MathF.Min(top, left));
        if (least == bottom) return x;
        if (least == right) return w + y;
        if (least == top) return w + h + (w - x);
        return 2f * w + h + (h - y);
    }

    /// <summary>The screen point <paramref name="s"/> along the field's edge (the inverse of <see cref="AlongEdge"/>), going on round past either end.</summary>
    public static Vector2 OnEdge(float s, Vector2 half, Rect field)
    {
        float w = MathF.Max(0f, field.width - 2f * half.X), h = MathF.Max(0f, field.height - 2f * half.Y);
        float round = 2f * (w + h);
        if (round <= 0f) return field.min + half;
        s %= round;
        if (s < 0f) s += round;
        Vector2 p;
        if (s <= w) p = new Vector2(s, 0f);
        else if (s <= w + h) p = new Vector2(w, s - w);
        else if (s <= 2f * w + h) p = new Vector2(w - (s - w - h), h);
        else p = new Vector2(0f, h - (s - 2f * w - h));
        return field.min + p + half;
    }
}
