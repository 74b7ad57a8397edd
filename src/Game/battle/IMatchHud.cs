using Tidepool.Engine.Rendering;

/// <summary>
/// The match's overlay as the match road sees it: timer, ranking, kill counter, head labels and
/// off-screen markers. Without one the match runs unseen and <see cref="GameManager"/> keeps the
/// match clock itself.
/// </summary>
public interface IMatchHud
{
    /// <summary>The set-up has placed every leader: show the timer ("1:30"), the kill counter ("0") and the ranking.</summary>
    void MatchLoading();

    /// <summary>Gives a leader its head label (slot 0 is the player's) and, for a computer leader, its off-screen marker (<paramref name="aiIndex"/> ≥ 0).</summary>
    IHeadLabel? AttachLeader(Master leader, int slot, int aiIndex, Sprite? flag);

    /// <summary>Starts the match clock; when it runs out the clock calls <see cref="GameManager.CheckGameOver"/> with null.</summary>
    void StartClock(int seconds);

    void UpdateKillCount();

    /// <summary>The match is decided: the ranking stops.</summary>
    void MatchDecided();

    /// <summary>Teardown: markers off, ranking hidden.</summary>
    void MatchEnded();
}
