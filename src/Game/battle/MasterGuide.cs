using System.Globalization;

/// <summary>The player's leader in the tutorial match: a leader that also reports how the tutorial goes.</summary>
public class MasterGuide : Master
{
    public override void GetUnfollowedFish(Followed fish)
    {
        base.GetUnfollowedFish(fish);
        GameAnalytics.Event(world, "Tutorial-FirstPlay-GetLittleFish", followedList.Count.ToString(CultureInfo.InvariantCulture));
    }

    protected override void OnEat(Master other) => GameAnalytics.Event(world, "Tutorial-FirstPlay-EatFish");

    public override void LevelUp()
    {
        base.LevelUp();
        GameAnalytics.Event(world, "Tutorial-FirstPlay-upgrade");
    }
}
