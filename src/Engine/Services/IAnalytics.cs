namespace Tidepool.Engine.Services;

/// <summary>Named events for the analytics service, and level start / finish / fail.</summary>
public interface IAnalytics
{
    /// <summary>Starts the service with the application key and channel (once, at game start).</summary>
    void Start(string appKey, string channel);

    void Event(string id);

    void Event(string id, string label);

    void Event(string id, IReadOnlyDictionary<string, string> attributes);

    void LevelStart(string level);

    void LevelFinish(string level);

    void LevelFail(string level);
}
