namespace Tidepool.Bench;

/// <summary>Counts how the player's leader was lost: swallowed by a leader or caught by damage (the shark, an urchin).</summary>
internal sealed class NoticeCounter : IKillNotices
{
    public string playerName = "";
    public int byLeader, byDamage;

    public void AddInfo(int kill, int beKilled, string killName, string beKilledName)
    {
        if (beKilledName == playerName) byLeader++;
    }

    public void ShowSharkKill(string name, int fishid)
    {
        if (name == playerName) byDamage++;
    }

    public void ShowTreasure(string name, int fishid)
    {
    }

    public void PrepareNames(IReadOnlyList<Master> leaders)
    {
    }

    public void Clear()
    {
    }
}
