/// <summary>The two dialogs after a match, as the match road calls them.</summary>
public sealed class MatchResultDialogs : IMatchResults
{
    private readonly EndGamePanelRank _rank;
    private readonly EndGamePanel _reward;

    public MatchResultDialogs(EndGamePanelRank rank, EndGamePanel reward)
    {
        _rank = rank;
        _reward = reward;
    }

    public void ShowRankResult(bool win, int rank) => _rank.Show(win, rank);

    public void ShowReward(int place) => _reward.Show(place);
}
