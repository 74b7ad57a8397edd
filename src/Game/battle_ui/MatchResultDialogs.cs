/// <summary>The two dialogs after a match, as the match road calls them; the reward is settled as the rank result opens.</summary>
public sealed class MatchResultDialogs : IMatchResults
{
    private readonly EndGamePanelRank _rank;
    private readonly EndGamePanel _reward;

    public MatchResultDialogs(EndGamePanelRank rank, EndGamePanel reward)
    {
        _rank = rank;
        _reward = reward;
    }

    public void ShowRankResult(bool win, int rank)
    {
        _rank.Show(win, rank);
        // The reward is owed from here: the rank is final, and a game closed now still pays it.
        _reward.Owe(EndGamePanel.RowOf(win, rank));
    }

    public void ShowReward(int place) => _reward.Show(place);
}
