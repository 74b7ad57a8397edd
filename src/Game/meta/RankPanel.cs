using System.Globalization;
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The home rank widget: the rung's badge and level mark, its name and the stars won on it.</summary>
public class RankPanel : Behaviour
{
    public Image rank = null!;
    public Image level = null!;
    public Text starCount = null!;
    public Text rankName = null!;

    /// <summary>The rung of the record's rank; a rank past the table's end shows its last rung.</summary>
    public static DataManager.Rank RungOf(DataManager dm) =>
        dm.rankData[Math.Clamp(dm.userData.rank, 0, dm.rankData.Length - 1)];

    // The rung and stars shown, so the widget follows the record when a result changes it under the open home.
    private (int rank, int stars) _shown = (-1, -1);

    protected override void Update()
    {
        if (DataManager.Instance is { init: true } dm && _shown != (dm.userData.rank, dm.userData.rankStar)) SetRank();
    }

    public void SetRank()
    {
        var dm = DataManager.Instance!;
        _shown = (dm.userData.rank, dm.userData.rankStar);
        var r = RungOf(dm);
        rank.sprite = Helper.GetRankImg(r.Image);
        rank.SetNativeSize();
        level.sprite = Helper.GetRankImg(r.LevelImg);
        level.SetNativeSize();
        starCount.text = dm.userData.rankStar.ToString(CultureInfo.InvariantCulture);
        rankName.text = r.Name;
    }
}
