namespace Tidepool.Engine.Services;

/// <summary>A key-value store of texts and integers that outlives the process.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    /// <summary>True when the entry holds a text or an integer.</summary>
    bool HasKey(string key);

    /// <summary>
    /// The entry as the store holds it, whatever its kind (a text as it is, an integer in digits, any
    /// other value as its JSON text), so that an entry of the wrong kind can be kept aside; null when
    /// there is none.
    /// </summary>
    string? GetStoredText(string key);

    void DeleteKey(string key);

    /// <summary>Writes pending changes to the store now.</summary>
    void Save();

    /// <summary>Why changes cannot reach the store right now (a read-only folder, a full disk), or null.</summary>
    string? SaveProblem { get; }
}
