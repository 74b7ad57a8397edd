using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>One row of the live ranking: the leader's fish, name and school size, on the player's or a rival's plate.</summary>
public class GameRankingItem : Behaviour
{
    public Image fishIcon = null!;
    public Text count = null!;
    public Image playerBG = null!;
    public Image normalBG = null!;
    public Text playerName = null!;

    private int _fishShown = -1;

    /// <summary>Fills the row with the leader at 1-based place <paramref name="rank"/>; 0 empties its count.</summary>
    public void SetInfo(int rank)
    {
        if (rank == 0)
        {
            count.text = NumberText.Times(0);
            return;
        }
        var gm = GameManager.Instance;
        if (gm is null || rank > gm.playerList.Count) return;
        var leader = gm.playerList[rank - 1];
        Fill(leader);
        bool mine = leader.CompareTag("Player");
        if (playerBG.gameObject.activeSelf != mine) playerBG.gameObject.SetActive(mine);
        if (normalBG.enabled == mine) normalBG.enabled = !mine;
    }

    public void PlayerShow(Master player)
    {
        if (!gameObject.activeSelf) gameObject.SetActive(true);
        Fill(player);
    }

    public void PlayerHide()
    {
        if (gameObject.activeSelf) gameObject.SetActive(false);
    }

    private void Fill(Master leader)
    {
        if (leader.fishId != _fishShown)
        {
            _fishShown = leader.fishId;
            fishIcon.sprite = Helper.LoadFishImage(leader.fishId);
        }
        count.text = NumberText.Times(leader.followedList.Count);
        playerName.text = leader.playerName;
    }
}
