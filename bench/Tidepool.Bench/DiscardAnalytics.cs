using Tidepool.Engine.Services;

namespace Tidepool.Bench;

/// <summary>Analytics that keep nothing: a long run measures the game, not a test's event list.</summary>
internal sealed class DiscardAnalytics : IAnalytics
{
    public void Start(string appKey, string channel)
    {
    }

    public void Event(string id)
    {
    }

    public void Event(string id, string label)
    {
    }

    public void Event(string id, IReadOnlyDictionary<string, string> attributes)
    {
    }

    public void LevelStart(string level)
    {
    }

    public void LevelFinish(string level)
    {
    }

    public void LevelFail(string level)
    {
    }
}
