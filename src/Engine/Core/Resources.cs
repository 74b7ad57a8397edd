namespace Tidepool.Engine;

/// <summary>
/// Assets by path ("Data/fish", "Sprite/Fish/3", "FishMod/3"). Assets are registered directly or
/// made on first request by providers (for example a folder of text files); a missing path
/// answers null and logs once.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);
    private readonly List<Func<string, Type, object?>> _providers = new();
    private readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    private readonly EngineLog _log;

    public Resources(EngineLog log) => _log = log;

    public void Register(string path, object asset) => _assets[path] = asset;

    public void RegisterText(string path, string text) => _assets[path] = new TextAsset(path, text);

    public bool Unregister(string path) => _assets.Remove(path);

    /// <summary>A provider answers an asset for a path and type, or null; its answers are kept.</summary>
    public void AddProvider(Func<string, Type, object?> provider) => _providers.Add(provider);

    /// <summary>Serves text assets from the files "{folder}/{path}.csv" or "{folder}/{path}.txt".</summary>
    public void AddTextFolder(string folder)
    {
        AddProvider((path, type) =>
        {
            if (type != typeof(TextAsset) && type != typeof(object)) return null;
            foreach (var ext in new[] { ".csv", ".txt", "" })
            {
                string file = System.IO.Path.Combine(folder, path + ext);
                if (File.Exists(file)) return new TextAsset(System.IO.Path.GetFileName(path), File.ReadAllText(file));
            }
            return null;
        });
    }

    public T? Load<T>(string path) where T : class
    {
        if (_assets.TryGetValue(path, out var a))
        {
            if (a is T t) return t;
        }
        else
        {
            foreach (var p in _providers)
            {
                object? made = p(path, typeof(T));
                if (made is null) continue;
                _assets[path] = made;
                if (made is T mt) return mt;
            }
        }
        if (_reportedMissing.Add(path + "|" + typeof(T).Name))
            _log.Warning($"Resources: no {typeof(T).Name} at '{path}'");
        return null;
    }

    public bool Contains(string path) => _assets.ContainsKey(path);

    public IEnumerable<string> Paths => _assets.Keys;
}
