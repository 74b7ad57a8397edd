namespace Tidepool.Engine.Rendering;

/// <summary>
/// The world's named sorting layers, drawn in list order (the first at the back). Each name keeps
/// its id while it exists; "Default" (id 0) always exists. An unknown name resolves to "Default".
/// </summary>
public sealed class SortingLayers : WorldSystem
{
    private readonly List<(int id, string name)> _layers = new();
    private readonly Dictionary<string, int> _ids = new(StringComparer.Ordinal);
    private int[] _valueOfId = Array.Empty<int>();
    private int _nextId = 1;
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);

    public const int DefaultId = 0;

    public SortingLayers() => Set("Background", "Default", "Fish", "Effect", "UI");

    public IReadOnlyList<(int id, string name)> layers => _layers;

    /// <summary>Replaces the order of layers; names already known keep their ids.</summary>
    public void Set(params string[] namesInOrder)
    {
        ArgumentNullException.ThrowIfNull(namesInOrder);
        _layers.Clear();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in namesInOrder)
        {
            if (string.IsNullOrEmpty(n) || !seen.Add(n)) continue;
            int id = n == "Default" ? DefaultId : _ids.TryGetValue(n, out var known) ? known : _nextId++;
            _layers.Add((id, n));
        }
        if (!seen.Contains("Default")) _layers.Insert(0, (DefaultId, "Default"));
        _ids.Clear();
        foreach (var (id, n) in _layers) _ids[n] = id;
        _valueOfId = new int[_nextId];
        Array.Fill(_valueOfId, -1);
        for (int i = 0; i < _layers.Count; i++) _valueOfId[_layers[i].id] = i;
        int def = _valueOfId[DefaultId];
        for (int i = 0; i < _valueOfId.Length; i++)
            if (_valueOfId[i] < 0) _valueOfId[i] = def; // removed layers draw as Default
    }

    public bool Contains(string name) => _ids.ContainsKey(name);

    /// <summary>The id of a layer name; "Default" (with a warning, once) for a name not defined.</summary>
    public int NameToID(string? name)
    {
        if (name is not null && _ids.TryGetValue(name, out var id)) return id;
        if (_warned.Add(name ?? "")) world?.Log.Warning($"sorting layer '{name}' is not defined; using Default");
        return DefaultId;
    }

    public string IDToName(int id)
    {
        foreach (var (i, n) in _layers)
            if (i == id) return n;
        return "Default";
    }

    /// <summary>Drawing position of a layer: higher draws later, on top.</summary>
    public int GetLayerValueFromID(int id) => id >= 0 && id < _valueOfId.Length ? _valueOfId[id] : _valueOfId[DefaultId];

    public int GetLayerValueFromName(string name) => GetLayerValueFromID(NameToID(name));
}
