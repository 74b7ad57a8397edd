/*
 * Turns each event and level call into one line of text, appended in call order, so a run's
 * analytics can be read back from a list.
 */
namespace Tidepool.Engine.Services;

/// <summary>Keeps every analytics call in memory, one line each ("id", "id|label", "id{k=v,…}", "level-start:x").</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    public List<string> Lines { get; } = new();

    public string? AppKey { get; private set; }

    /// <summary>
    /// Adds no line: the key is kept, replaced by a later call, and the channel is dropped.
    /// </summary>
    public void Start(string appKey, string channel) => AppKey = appKey;

    public void Event(string id) => Lines.Add(id);

    public void Event(string id, string label) => Lines.Add(id + "|" + label);

    /// <summary>
    /// Pairs follow the dictionary's own enumeration order; an empty one still leaves its braces,
    /// as in "id{}".
    /// </summary>
    public void Event(string id, IReadOnlyDictionary<string, string> attributes) =>
        Lines.Add(id + "{" + string.Join(",", attributes.Select(kv => kv.Key + "=" + kv.Value)) + "}");

    public void LevelStart(string level) => Lines.Add("level-start:" + level);

    public void LevelFinish(string level) => Lines.Add("level-finish:" + level);

    public void LevelFail(string level) => Lines.Add("level-fail:" + level);
}
