using Tidepool.Engine.Rendering;

/// <summary>The loading screen of a match: a hint and one line per leader as the set-up finds it.</summary>
public interface ILoadingScreen
{
    void Show(string hint);

    void SetLine(DataManager.Rank rank, string name, int stars);

    void SetLine(DataManager.Rank rank, string name, Sprite? flag);

    /// <summary>Hides the screen and clears its lines.</summary>
    void ResetLines();
}
