using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>One leader's row of the loading screen: "searching" until the set-up finds the leader, then its flag, rank, stars and name.</summary>
public class LoadingPanelLine : Behaviour
{
    public GameObject finding = null!;
    public GameObject hasFound = null!;
    public Image rankIcon = null!;
    public Image rankLevel = null!;
    public Text starCount = null!;
    public Image flag = null!;
    public Text playerName = null!;

    /// <summary>A found opponent: its stars are drawn from [1, the rung's star count).</summary>
    public void SetLine(DataManager.Rank rank, string name, Sprite? flagSprite)
    {
        Fill(rank, name, world.Random.Range(1, rank.Count));
        flag.sprite = flagSprite;
        flag.enabled = flagSprite is not null;
    }

    /// <summary>The player's own row, with its real stars; the flag stays as it is.</summary>
    public void SetLine(DataManager.Rank rank, string name, int count) => Fill(rank, name, count);

    private void Fill(DataManager.Rank rank, string name, int stars)
    {
        rankIcon.sprite = Helper.GetRankImg(rank.Image);
        rankLevel.sprite = Helper.GetRankImg(rank.LevelImg);
        // An empty range (a rung of one star) gives its lower end.
        starCount.text = NumberText.Plain(stars);
        playerName.text = name;
        finding.SetActive(false);
        hasFound.SetActive(true);
    }

    public void Reset()
    {
        finding.SetActive(true);
        hasFound.SetActive(false);
    }
}
