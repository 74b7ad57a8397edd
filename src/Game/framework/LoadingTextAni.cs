/*
 * Cycles a text through its base string with no, one or two dots, taking the text's own content as
 * the base when textString is empty.
 */
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>A text whose trailing dots count up and round ("找对手", "找对手.", "找对手..") every <see cref="interval"/> seconds.</summary>
public class LoadingTextAni : Behaviour
{
    public Text text = null!;
    public string textString = "";
    public float interval = 0.2f;
    public float timer;
    public int count;

    private string[] _steps = System.Array.Empty<string>();

    protected override void Awake()
    {
        timer = Time.time;
        if (textString.Length == 0) textString = text.text;
    }

    protected override void Update()
    {
        if (Time.time - timer <= interval) return;
        // The three strings are reused between steps; assigning a different string object to
        // textString fails the reference check and rebuilds them.
        if (_steps.Length == 0 || !ReferenceEquals(_steps[0], textString)) _steps = new[] { textString, textString + ".", textString + ".." };
        text.text = _steps[count % 3];
        count++;
        timer = Time.time;
    }
}
