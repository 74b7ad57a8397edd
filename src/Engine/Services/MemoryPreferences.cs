/*
 * Holds texts and integers in one dictionary for the life of the object, with saving reduced to a
 * counter.
 */
namespace Tidepool.Engine.Services;

/// <summary>Preferences kept in memory only (headless runs and tests).</summary>
public sealed class MemoryPreferences : IPreferences
{
    /// <summary>
    /// Only the two setters write here, so a value is a string or a boxed int; keys are
    /// case-sensitive.
    /// </summary>
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, object> Values => _values;

    public int SaveCount { get; private set; }

    /// <summary>
    /// An entry of the other kind reads as missing: after SetInt("a", 5) this returns the default,
    /// while GetStoredText("a") gives "5" and HasKey is true.
    /// </summary>
    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string? GetStoredText(string key) => _values.TryGetValue(key, out var v) ? Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture) : null;

    public void DeleteKey(string key) => _values.Remove(key);

    public void Save() => SaveCount++;

    /// <summary>Set by tests to play a store that cannot write.</summary>
    public string? SaveProblem { get; set; }
}
