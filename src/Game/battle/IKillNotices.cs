/// <summary>The match's notices of kills, shark catches and treasures (the kill-notice panel).</summary>
public interface IKillNotices
{
    void AddInfo(int kill, int beKilled, string killName, string beKilledName);

    void ShowSharkKill(string name, int fishid);

    void ShowTreasure(string name, int fishid);

    /// <summary>Drops the queued notices (teardown).</summary>
    void Clear();
}
