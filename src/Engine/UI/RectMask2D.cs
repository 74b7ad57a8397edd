namespace Tidepool.Engine.UI;

/// <summary>Clips the elements below it to its rectangle (the usual viewport of a scroll view).</summary>
public sealed class RectMask2D : Behaviour
{
    public RectTransform rectTransform => (RectTransform)transform;

    internal override void OnAttached()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
    }
}
