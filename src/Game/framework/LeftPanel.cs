using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;
using Tidepool.Engine.UI;

/// <summary>
/// The home screen's side bar: either switch button slides the bar (the object of <see cref="itP"/>) 133 units in or out over 0.2 s and
/// shows or hides the cover behind it; the buttons wait until the slide has ended. Other features
/// put their buttons into <see cref="content"/>.
/// </summary>
public class LeftPanel : Behaviour
{
    public const float Slide = 133f;
    public const float SlideTime = 0.2f;

    public GameObject? mask;
    public TweenPosition itP = null!;
    public bool isShow;
    public Button? btnSwitch1;
    public Button? btnSwitch2;
    /// <summary>Where the bar's buttons go, top to bottom.</summary>
    public Transform content = null!;

    protected override void Start()
    {
        itP.duration = SlideTime;
        itP.style = TweenStyle.Once;
        itP.onFinished.Add(OnComplete);
    }

    // Esc slides the open bar back like its tab, once no dialog takes the key.
    protected override void Update()
    {
        if (isShow && btnSwitch1 is { interactable: true } && DialogStack.Of(world).escapeUnclaimed) Switch();
    }

    public void Switch()
    {
        GameAnalytics.Event(world, "Button-SliderBar");
        SetButtons(false);
        bool wasOpen = isShow;
        isShow = !isShow;
        var here = itP.transform.localPosition;
        itP.from = here;
        itP.to = here + new Vector3(wasOpen ? -Slide : Slide, 0f, 0f);
        mask?.SetActive(!wasOpen);
        itP.tweenFactor = 0f;
        itP.Play();
    }

    public void OnComplete() => SetButtons(true);

    private void SetButtons(bool on)
    {
        if (btnSwitch1 is not null) btnSwitch1.interactable = on;
        if (btnSwitch2 is not null) btnSwitch2.interactable = on;
    }
}
