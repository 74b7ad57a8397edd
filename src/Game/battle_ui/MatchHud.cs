using Tidepool.Engine;
using Tidepool.Engine.Rendering;

/// <summary>
/// The battle canvas's overlay for a match: the clock, the kill counter, the live ranking, a head
/// label per leader and an off-screen marker per computer leader. Shown while a match loads,
/// hidden at its teardown.
/// </summary>
public class MatchHud : Behaviour, IMatchHud
{
    public GameObject root = null!;
    public GameTime gameTime = null!;
    public KillCount killCount = null!;
    public GameRankingPanel gameRankingPanel = null!;
    public List<HeadInfo> headInfoList = new();
    public List<EnemyTip> enemyTips = new();

    public void MatchLoading()
    {
        root.SetActive(true);
        NumberText.PrepareMatch(GameManager.MatchSeconds, GameManager.Leaders, Master.MaxLevel + 1);
        gameTime.StopCountDown();
        gameTime.time.text = NumberText.Clock(GameManager.MatchSeconds);
        killCount.count.text = NumberText.Plain(0);
        // The tutorial match hides the counters; every other match shows them, however that one ended.
        gameTime.gameObject.SetActive(true);
        killCount.gameObject.SetActive(true);
        gameRankingPanel.gameObject.SetActive(true);
        gameRankingPanel.enabled = true;
        gameRankingPanel.SetInfo();
    }

    public IHeadLabel? AttachLeader(Master leader, int slot, int aiIndex, Sprite? flag)
    {
        var gm = GameManager.Instance;
        var colour = gm is not null && slot < gm.circleColor.Count ? gm.circleColor[slot] : Color.white;
        if (aiIndex >= 0 && aiIndex < enemyTips.Count) enemyTips[aiIndex].Attach(leader, colour);
        if (slot >= headInfoList.Count) return null;
        var head = headInfoList[slot];
        head.Attach(leader, flag, colour);
        return head;
    }

    public void StartClock(int seconds) => gameTime.StartCountDown(seconds);

    public void UpdateKillCount() => killCount.UpdateCount();

    public void MatchDecided() => gameRankingPanel.enabled = false;

    public void MatchEnded()
    {
        gameTime.Clear();
        foreach (var tip in enemyTips)
        {
            tip.target = null;
            tip.arrownImage.enabled = false;
            tip.levelTip.enabled = false;
            tip.enabled = false;
        }
        foreach (var head in headInfoList)
        {
            head.holder = null;
            head.gameObject.SetActive(false);
        }
        gameRankingPanel.gameObject.SetActive(false);
        root.SetActive(false);
    }
}
