using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// The home board's guide: three pages over a dark cover (buy a fish, merge two, start a match).
/// The first and third lift the button to press into the page, above the cover, and
/// <see cref="Hide"/> puts it back where it was; the record's <c>guideStep</c> says which page is due.
/// </summary>
public class GuidePanel : Behaviour
{
    /// <summary>Where a lifted button goes among a page's children: above the cover, the hand and the text.</summary>
    public const int LiftedIndex = 3;

    public GameObject Step1 = null!;
    public GameObject Step2 = null!;
    public GameObject Step3 = null!;
    public GameObject fastBuy = null!;
    public GameObject startBtn = null!;
    public Transform fastBuyTr = null!;
    public Transform startBtnTr = null!;
    /// <summary>The merge page's hand, which lives with the board so it lines up with the slots.</summary>
    public GameObject? step2Hand;

    private int _fastBuyIndex = -1;
    private int _startBtnIndex = -1;

    public void ShowStep1()
    {
        GameAnalytics.Event(world, "Tutorial-Buy-Start");
        gameObject.SetActive(true);
        Lift(fastBuy, Step1, ref _fastBuyIndex);
        Step1.SetActive(true);
    }

    public void ShowStep2()
    {
        gameObject.SetActive(true);
        Step2.SetActive(true);
        step2Hand?.SetActive(true);
    }

    public void ShowStep3()
    {
        gameObject.SetActive(true);
        Lift(startBtn, Step3, ref _startBtnIndex);
        Step3.SetActive(true);
    }

    /// <summary>The page of a guide step (1 to 3); any other step hides the guide.</summary>
    public void ShowStep(int guideStep)
    {
        switch (guideStep)
        {
            case 1: ShowStep1(); break;
            case 2: ShowStep2(); break;
            case 3: ShowStep3(); break;
            default: Hide(); break;
        }
    }

    public void Hide()
    {
        gameObject.SetActive(false);
        Step1.SetActive(false);
        Step2.SetActive(false);
        Step3.SetActive(false);
        step2Hand?.SetActive(false);
        PutBack(fastBuy, fastBuyTr, ref _fastBuyIndex);
        PutBack(startBtn, startBtnTr, ref _startBtnIndex);
    }

    private static void Lift(GameObject button, GameObject page, ref int index)
    {
        var t = button.transform;
        if (t.parent == page.transform) return;
        index = t.GetSiblingIndex();
        t.SetParent(page.transform, true);
        t.SetSiblingIndex(LiftedIndex);
    }

    /// <summary>Back under its own parent at its own place among the siblings, where it is on screen now.</summary>
    private static void PutBack(GameObject button, Transform home, ref int index)
    {
        var t = button.transform;
        if (t.parent == home) return;
        t.SetParent(home, true);
        if (index >= 0) t.SetSiblingIndex(index);
        index = -1;
        if (t is RectTransform rt) LayoutRebuilder.MarkLayoutForRebuild(rt);
    }
}
