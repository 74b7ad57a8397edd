namespace Tidepool.Engine.Tests;

/// <summary>A world whose log lines are kept for the test to read instead of printed.</summary>
internal static class QuietWorld
{
    public static World Make()
    {
        var w = new World();
        w.Log.ToStandardError = false;
        w.Log.Capture = true;
        return w;
    }
}
