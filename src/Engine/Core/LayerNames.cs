namespace Tidepool.Engine;

/// <summary>The world's names for the 32 object layers; the scene names the layers it uses.</summary>
public sealed class LayerNames : WorldSystem
{
    private readonly string[] _names = new string[32];

    protected internal override void Initialize()
    {
        _names[0] = "Default";
        _names[5] = "UI";
    }

    public void SetName(int layer, string name)
    {
        if ((uint)layer >= 32u) throw new ArgumentOutOfRangeException(nameof(layer), "layers run from 0 to 31");
        _names[layer] = name;
    }

    /// <summary>The layer with that name, or −1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_names, name);
}
