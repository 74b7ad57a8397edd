using Tidepool.Engine;

/// <summary>
/// The live ranking: the three largest schools and, when the player is not among them, the
/// player's own row. Redrawn every frame from the order the match keeps (larger schools first,
/// the player first on a tie) while the component is enabled.
/// </summary>
public class GameRankingPanel : Behaviour
{
    public GameRankingItem No1 = null!;
    public GameRankingItem No2 = null!;
    public GameRankingItem No3 = null!;
    public GameRankingItem player = null!;

    /// <summary>Sorts the leaders, records the player's place and redraws the rows.</summary>
    public void SetInfo()
    {
        GameManager.Instance?.SortRanking();
        Draw();
    }

    // After the frame's updates, so the rows show the order the match sorted this frame.
    protected override void LateUpdate() => Draw();

    private void Draw()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        int n = gm.playerList.Count;
        // A school is never larger than the fish there are: their size texts are made as fish come.
        NumberText.PrepareTimes(world.GetSystem<SchoolSystem>().count);
        // The crown is the first place's alone, also for a leader that has fallen below third.
        for (int i = 0; i < n; i++)
            if (gm.playerList[i].headInfo is HeadInfo head) head.ShowCrown(i == 0);
        if (n > 2)
        {
            if (gm.rank > 2 && gm.rank < n) player.PlayerShow(gm.playerList[gm.rank]);
            else player.PlayerHide();
            No1.SetInfo(1);
            No2.SetInfo(2);
            No3.SetInfo(3);
        }
        else if (n == 2)
        {
            No1.SetInfo(1);
            No2.SetInfo(2);
            No3.SetInfo(0);
        }
    }
}
