using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// The reward flight: eight coin or diamond pictures burst out of where a reward was shown and fly
/// to the gold or diamond counter. Sits over the screen; the counters' icons are scene fields.
/// </summary>
public sealed class GetAnim : Behaviour
{
    /// <summary>Pictures per burst.</summary>
    public const int Count = 8;

    public Prefab? goldItem;
    public Prefab? diamondItem;
    public Transform? goldIcon;
    public Transform? diamondIcon;

    /// <summary>The counters' places in this object's local space.</summary>
    public Vector3 goldPosition;

    public Vector3 diamondPosition;

    public static readonly Prefab DefaultGoldItem = Item("goldItem", ArtPaths.RainCoin, 0);

    public static readonly Prefab DefaultDiamondItem = Item("diamondItem", ArtPaths.RainDiamond, 1);

    private static Prefab Item(string name, string sprite, int type) => new(name, root =>
    {
        var rt = root.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(48, 48);
        var image = root.AddComponent<Image>();
        image.sprite = root.world.Resources.Load<Sprite>(sprite);
        image.raycastTarget = false;
        var tween = root.AddComponent<TweenPosition>();
        tween.enabled = false; // played by the burst
        tween.finishedMethod = nameof(GetAnimItem.oncomplete);
        var item = root.AddComponent<GetAnimItem>();
        item.type = type;
        item.itp = tween;
    });

    protected override void Awake()
    {
        goldItem ??= DefaultGoldItem;
        diamondItem ??= DefaultDiamondItem;
        UpdateTargets();
    }

    public void goldAnim(Transform from) => Burst(from, goldItem ?? DefaultGoldItem, diamond: false);

    public void goldAnim(GameObject from) => goldAnim(from.transform);

    public void diamondAnim(Transform from) => Burst(from, diamondItem ?? DefaultDiamondItem, diamond: true);

    public void diamondAnim(GameObject from) => diamondAnim(from.transform);

    private void Burst(Transform from, Prefab template, bool diamond)
    {
        // The counters are looked up again: the layout may have moved them since creation.
        UpdateTargets();
        var destination = diamond ? diamondPosition : goldPosition;
        var p = transform.InverseTransformPoint(from.position);
        for (int i = 0; i < Count; i++)
        {
            var go = Instantiate(template, transform);
            go.transform.localPosition = p;
            go.SetActive(true);
            go.transform.localScale = new Vector3(Random.Range(0.8f, 1f));
            var item = go.GetComponent<GetAnimItem>();
            if (item is null || item.itp is null)
            {
                Debug.Error($"GetAnim: the template '{template.name}' needs a GetAnimItem with a position tween");
                Destroy(go);
                return;
            }
            item.des = destination;
            var spread = Random.insideUnitCircle * 100f;
            item.itp.from = p;
            item.itp.to = p + new Vector3(spread, 0f);
            item.itp.duration = Random.Range(0.3f, 0.5f);
            item.itp.Play();
        }
    }

    private void UpdateTargets()
    {
        if (goldIcon != null) goldPosition = transform.InverseTransformPoint(goldIcon.position);
        if (diamondIcon != null) diamondPosition = transform.InverseTransformPoint(diamondIcon.position);
    }
}
