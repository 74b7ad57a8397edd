namespace Tidepool.Engine;

/// <summary>A text resource such as a table under "Data/".</summary>
public sealed class TextAsset
{
    public TextAsset(string name, string text)
    {
        this.name = name;
        this.text = text;
    }

    public string name { get; }

    public string text { get; }
}
