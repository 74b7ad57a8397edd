using System.Collections;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

namespace Quorlen.Popup;

/// <summary>
/// A window of the popup stack: it scales its content in (from 1.2 when full screen, else from
/// almost nothing), fades its dimming background up, and on closing returns its pooled
/// descendants to the pool before it is destroyed.
/// </summary>
public class PopupBase : CachedBehaviour
{
    private const float FadeTime = 0.2f;

    /// <summary>Dims the screen behind the popup; optional.</summary>
    public Image? background;

    /// <summary>What is scaled in; the popup's own object when not set.</summary>
    public GameObject? popupContent;

    public bool isFullScreen;

    public bool ShowBackground = true;

    public Action<PopupBase>? OnClose;

    public Action<PopupBase>? OnShowComplete;

    private bool _shown;

    protected override void Start()
    {
        popupContent ??= gameObject;
        // A popup shown in the frame it was activated starts after showing: its background stays as shown.
        if (background is not null && !_shown) SetBackgroundAlpha(0f);
    }

    public virtual void Close(float delay)
    {
        if (delay > 0f)
        {
            StartCoroutine(CloseLater(delay));
            return;
        }
        OnClose?.Invoke(this);
        // Pooled objects shown in the popup outlive it: they go back to the pool first.
        var pooler = ObjectPooler.Instance;
        foreach (var poolable in GetComponentsInChildren<PoolableObject>(true))
        {
            if (pooler is not null) poolable.transform.SetParent(pooler.transform, true);
            poolable.Deactivate();
        }
        gameObject.SetActive(false);
        world.DestroyImmediate(gameObject);
    }

    private IEnumerator CloseLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        Close(0f);
    }

    public virtual void Show(float animationDuration)
    {
        _shown = true;
        popupContent ??= gameObject;
        Vector3 start;
        Func<float, float, float, float> ease;
        if (isFullScreen)
        {
            start = new Vector3(1.2f);
            ease = Ease.EaseOutSine;
        }
        else
        {
            start = new Vector3(0.001f);
            ease = Ease.EaseOutBack;
        }
        popupContent.transform.localScale = start;
        Tween.Stop(popupContent);
        Tween.ScaleTo(popupContent, Vector3.One, new TweenArgs { time = animationDuration, easing = ease, onComplete = OnShowCompleted });
        if (background is null) return;
        float alpha = background.color.a;
        SetBackgroundAlpha(0f);
        Tween.Stop(background.gameObject);
        Tween.ValueTo(background.gameObject, 0f, alpha, new TweenArgs { time = FadeTime, easing = Ease.EaseOutSine, onUpdate = OnFadeUpdate });
    }

    public virtual void OnFadeUpdate(float newAlpha) => SetBackgroundAlpha(newAlpha);

    public virtual void ShowInstantly()
    {
        _shown = true;
        popupContent ??= gameObject;
        if (background is not null) SetBackgroundAlpha(1f);
        popupContent.transform.localScale = Vector3.One;
        transform.localScale = Vector3.One;
        OnShowCompleted();
    }

    public virtual void OnShowCompleted() => OnShowComplete?.Invoke(this);

    /// <summary>Runs before the popup shows.</summary>
    public virtual void OnPreInit() => ShowBackground = true;

    private void SetBackgroundAlpha(float a)
    {
        if (background is null) return;
        background.color = background.color with { a = a };
    }
}
