using Tidepool.Engine;

/// <summary>The arena's steering hint: the guided variant in the tutorial match, the plain one afterwards.</summary>
public class GuideGesture : Behaviour
{
    public GameObject? hintNormal;
    public GameObject? hintGuide;

    protected override void OnEnable()
    {
        bool tutorial = DataManager.Instance?.userData.guideStep == 0;
        hintGuide?.SetActive(tutorial);
        hintNormal?.SetActive(!tutorial);
    }
}
