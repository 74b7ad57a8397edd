namespace Tidepool.Engine.Services;

/// <summary>A key-value store of texts and integers that outlives the process.</summary>
public interface IPreferences
{
    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    /// <summary>Writes pending changes to the store now.</summary>
    void Save();
}
