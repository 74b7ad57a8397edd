/// <summary>The match's notices of kills, shark catches and treasures (the kill-notice panel).</summary>
public interface IKillNotices
{
    void AddInfo(int kill, int beKilled, string killName, string beKilledName);

    void ShowSharkKill(string name, int fishid);

    void ShowTreasure(string name, int fishid);

    /// <summary>Makes ahead what the notices show of the match's leaders, once they are named.</summary>
    void PrepareNames(IReadOnlyList<Master> leaders);

    /// <summary>Drops the queued notices (teardown).</summary>
    void Clear();
}
