namespace Tidepool.Engine.UI;

/// <summary>
/// Fades and locks a UI subtree. Nested groups multiply their alpha and AND their interactable
/// and raycast flags, up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    private bool _interactable = true;

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshTints(transform);
        }
    }

    protected override void OnEnable() => RefreshTints(transform);

    protected override void OnDisable() => RefreshTints(transform);

    // Controls below show their disabled tint while a group locks them.
    private static void RefreshTints(Transform t)
    {
        var comps = t.gameObject.components;
        for (int i = 1; i < comps.Count; i++)
            if (comps[i] is Selectable s) s.UpdateTint();
        for (int i = 0; i < t.childCount; i++) RefreshTints(t.GetChild(i));
    }

    public bool blocksRaycasts { get; set; } = true;

    public bool ignoreParentGroups { get; set; }

    /// <summary>False when a group at or above <paramref name="t"/> makes it non-interactable.</summary>
    public static bool AllowsInteraction(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            if (x.gameObject.GetComponent<CanvasGroup>() is not { isActiveAndEnabled: true } g) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
