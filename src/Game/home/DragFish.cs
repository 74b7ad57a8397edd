using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Physics;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// The drag layer over the board: a press picks up a fish (or opens a box), the picture follows
/// the finger, and the release drops the fish on the last slot (or the bin) the picture touched.
/// </summary>
public class DragFish : Behaviour, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerUpHandler
{
    public Image fish = null!;
    public FishSlot? attachFishSlot;
    public RectTransform m_RectTransform = null!;
    public MainPanel panel = null!;
    public int fishId;
    public bool isDeleteFish;
    public FishSlot? lastEnterFishSlot;
    public bool isDrag;
    public Vector3 startPosition;

    /// <summary>The layer's place among the home screen's children while a fish is held over them, else −1.</summary>
    private int _restingIndex = -1;

    private static readonly TweenArgs GrabArgs = new() { time = 0.1f, easing = Quorlen.Ease.EaseOutBack, ignoreTimeScale = true };

    protected override void Awake()
    {
        m_RectTransform ??= (RectTransform)transform;
    }

    protected override void Start()
    {
        startPosition = transform.localPosition;
    }

    public void Init(MainPanel mainPanel) => panel = mainPanel;

    public void OnPointerDown(PointerEventData eventData)
    {
        var slots = panel.fishSlotList;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (!slot.gameObject.activeInHierarchy) continue;
            if (!RectTransformUtility.RectangleContainsScreenPoint(slot.m_RectTransform, eventData.position)) continue;
            if (slot.hasFish)
            {
                attachFishSlot = slot;
                fishId = slot.fishId;
                fish.sprite = Quorlen.Helper.LoadFishImage(fishId);
                fish.gameObject.SetActive(true);
                isDeleteFish = false;
                fish.transform.localScale = new Vector3(0.5f, 0.5f, 1f);
                Tween.ScaleTo(fish.gameObject, Vector3.One, GrabArgs);
                slot.PointerEnter();
                transform.position = slot.transform.position;
                // The held fish is drawn over the buttons and the bin it passes; the layer goes back
                // under them on release, so it never takes their presses.
                _restingIndex = transform.GetSiblingIndex();
                transform.SetAsLastSibling();
                for (int j = 0; j < slots.Count; j++)
                    if (j != i) slots[j].ShowMatch(fishId);
                return;
            }
            if (slot.hasTreasure) slot.OnBtnBoxClick();
        }
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        isDeleteFish = false;
        if (attachFishSlot is not null) attachFishSlot.isDrag = true;
        isDrag = true;
        lastEnterFishSlot = null;
        if (attachFishSlot is not null) panel.ShowNormalDelete();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (RectTransformUtility.ScreenPointToWorldPointInRectangle(m_RectTransform, eventData.position, out var p))
            transform.position = p;
    }

    /// <summary>Contacts of the dragged picture: the last slot or bin touched decides the drop.</summary>
    public void TriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Mergefish"))
        {
            lastEnterFishSlot = other.GetComponent<FishSlot>();
            isDeleteFish = false;
        }
        else if (other.CompareTag("Deletefish"))
        {
            lastEnterFishSlot = null;
            isDeleteFish = true;
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        fish.gameObject.SetActive(false);
        transform.localPosition = startPosition;
        PutBackUnderTheScreen();
        if (!isDrag && attachFishSlot is not null)
        {
            attachFishSlot.NoDragBack();
            HideMatchAll();
        }
        isDrag = false;
    }

    private void PutBackUnderTheScreen()
    {
        if (_restingIndex < 0) return;
        transform.SetSiblingIndex(_restingIndex);
        _restingIndex = -1;
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        panel.ShowNormalDelete();
        var source = attachFishSlot;
        if (source is not null)
        {
            source.isDrag = false;
            Drop(source);
        }
        HideMatchAll();
    }

    private void Drop(FishSlot source)
    {
        var d = DataManager.Instance!.userData;
        // The slot may have changed under the finger (a merge or a box finished): drop only what is still there.
        if (!source.hasFish || source.fishId != fishId)
        {
            source.NoDragBack();
            return;
        }
        if (isDeleteFish)
        {
            panel.DeleteFish(source);
            return;
        }
        var to = lastEnterFishSlot;
        // A box that is opening takes no drop: its fish is not out yet.
        if (to is null || ReferenceEquals(to, source) || !to.gameObject.activeInHierarchy || to.isOpening)
        {
            source.NoDragBack();
            return;
        }
        if (to.hasFish && to.fishId == source.fishId)
        {
            panel.FishMerge(source, to);
            if (d.guideStep == 2) d.guideStep = 3;
        }
        else if (to.hasFish)
        {
            if (d.guideStep == 2) source.NoDragBack();
            else panel.FishSwap(source, to);
        }
        else if (to.hasTreasure || d.guideStep == 2)
        {
            source.NoDragBack();
        }
        else
        {
            panel.FishMoveTo(source, to, source.fishId);
        }
    }

    private void HideMatchAll()
    {
        var slots = panel.fishSlotList;
        for (int i = 0; i < slots.Count; i++) slots[i].HideMatch();
    }
}
