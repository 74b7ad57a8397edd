/// <summary>
/// The dialogs after a match: the rank result (which calls <see cref="GameManager.EndGame"/> when
/// the player leaves it) and, after the teardown, the reward. Without them the match road ends by
/// itself a moment after the result is decided.
/// </summary>
public interface IMatchResults
{
    void ShowRankResult(bool win, int rank);

    /// <summary>The reward for a place (0-based; 10 after a loss).</summary>
    void ShowReward(int place);
}
