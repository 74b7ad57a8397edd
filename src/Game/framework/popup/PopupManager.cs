using System.Collections;
using System.Numerics;
using Tidepool.Engine;

namespace Quorlen.Popup;

/// <summary>The popup stack: shows popups under its own object, animated or at once, and knows which are open.</summary>
public sealed class PopupManager : ComponentSingleton<PopupManager>
{
    private const float ShowTime = 0.25f;

    /// <summary>Popups shown and not yet closed, in the order they were shown.</summary>
    public List<PopupBase> activePopups = new();

    // Becomes the instance through the scene search on the first Instance request.
    protected override void Awake() => activePopups = new List<PopupBase>();

    public int ActivePopupCount => activePopups.Count;

    public bool HasActivePopup() => activePopups.Count > 0;

    /// <param name="delay">Seconds of game time before an animated popup shows (none when 0).</param>
    public void Show(PopupBase popup, float delay = 0f, bool withoutAnimation = false)
    {
        ArgumentNullException.ThrowIfNull(popup);
        activePopups.Add(popup);
        popup.OnClose += p => activePopups.Remove(p);
        if (withoutAnimation)
        {
            Place(popup);
            popup.transform.localScale = Vector3.One;
            popup.OnPreInit();
            popup.ShowInstantly();
            return;
        }
        StartCoroutine(ShowAnimated(popup, delay));
    }

    private IEnumerator ShowAnimated(PopupBase popup, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        Place(popup);
        popup.OnPreInit();
        popup.Show(ShowTime);
    }

    private void Place(PopupBase popup)
    {
        popup.gameObject.SetActive(true);
        popup.transform.SetParent(transform, false);
        popup.transform.localPosition = Vector3.Zero;
    }
}
