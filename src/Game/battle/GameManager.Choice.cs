/// <summary>The fish choice and the offers around a match and a purchase.</summary>
public partial class GameManager
{
    public SelectFishPanel? selectFishPanel;

    /// <summary>The rare upgrade offer that settles a gold purchase.</summary>
    public FreeFishLevelUp? freeFishLevelUp;

    public void BtnOnSelectFishClick() => selectFishPanel?.Show();
}
