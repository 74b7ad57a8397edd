using System.Globalization;
using Tidepool.Engine;

/// <summary>
/// Where the game sends its analytics: named events and the level reports of matches, through the
/// world's analytics service. A failing service is logged and never stops the game.
/// </summary>
public static class GameAnalytics
{
    public static void Event(World world, string id) => Send(world, id, a => a.Event(id));

    public static void Event(World world, string id, string label) => Send(world, id, a => a.Event(id, label));

    public static void Event(World world, string id, IReadOnlyDictionary<string, string> attributes) =>
        Send(world, id, a => a.Event(id, attributes));

    /// <summary>A match began; the level name is the number of matches played.</summary>
    public static void LevelStart(World world, int playCount) => Send(world, "level start", a => a.LevelStart(LevelName(playCount)));

    public static void LevelFinish(World world, int playCount) => Send(world, "level finish", a => a.LevelFinish(LevelName(playCount)));

    public static void LevelFail(World world, int playCount) => Send(world, "level fail", a => a.LevelFail(LevelName(playCount)));

    public static string LevelName(int playCount) => playCount.ToString(CultureInfo.InvariantCulture);

    private static void Send(World world, string what, Action<Tidepool.Engine.Services.IAnalytics> send)
    {
        try
        {
            send(world.Services.Analytics);
        }
        catch (Exception e)
        {
            world.Log.Exception(e, $"analytics '{what}'");
        }
    }
}
