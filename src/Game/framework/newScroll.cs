using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// A paging carousel of seven pages over a horizontal scroll view: a drag, however short, turns
/// one page; between drags the view glides to its page; the dots show which page is up.
/// </summary>
public class newScroll : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public const int Pages = 7;

    public ScrollRect? rect;
    public readonly float[] page = { 0f, 1f / 6f, 2f / 6f, 3f / 6f, 4f / 6f, 5f / 6f, 1f };
    /// <summary>How far the view glides per second, in normalised units.</summary>
    public float smooting = 4f;
    public List<Image> points = new();
    public float targethorizontal;
    public bool isDrag;
    public int currentIndex;

    protected override void Start()
    {
        rect ??= GetComponent<ScrollRect>();
        UpdatePoints();
    }

    protected override void Update()
    {
        if (isDrag || rect is null) return;
        float now = rect.horizontalNormalizedPosition;
        float step = smooting * Time.deltaTime;
        float d = targethorizontal - now;
        if (d != 0f) rect.horizontalNormalizedPosition = MathF.Abs(d) <= step ? targethorizontal : now + MathF.Sign(d) * step;
    }

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        float d = page[currentIndex] - (rect?.horizontalNormalizedPosition ?? page[currentIndex]);
        if (d < 0f && currentIndex < Pages - 1) currentIndex++;
        else if (d > 0f && currentIndex > 0) currentIndex--;
        GoTo(currentIndex);
    }

    public void OnBtnLeftClick()
    {
        if (currentIndex > 0) GoTo(currentIndex - 1);
    }

    public void OnBtnRightClick()
    {
        if (currentIndex <= Pages - 2) GoTo(currentIndex + 1);
    }

    private void GoTo(int index)
    {
        currentIndex = index;
        targethorizontal = page[index];
        UpdatePoints();
    }

    /// <summary>The current page's dot is solid, the others faint; each keeps its own colour.</summary>
    private void UpdatePoints()
    {
        for (int i = 0; i < points.Count; i++)
        {
            var c = points[i].color;
            points[i].color = new Color(c.r, c.g, c.b, i == currentIndex ? 1f : 0.33f);
        }
    }
}
