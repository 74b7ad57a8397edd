/*
 * Each button handler reports its press to analytics and then shows its panel through a
 * null-conditional call, so a press is still counted when that panel is absent and nothing opens.
 */
using Tidepool.Engine;

/// <summary>The daily loops' dialogs and the home buttons that open them.</summary>
public partial class GameManager
{
    public TaskPanel? taskPanel;
    public SignPanel? signPanel;
    public RandPanel? randPanel;
    public RankPanel? rankPanel;
    public RankDesPanel? rankDesPanel;
    public UnlockRankPanel? unlockRankPanel;
    public RenamePanel? renamePanel;
    public FlyGiftPanel? flyGiftPanel;
    public SpecialBoxPanel? specialBoxPanel;
    public SlotGetPanel? slotGetPanel;
    public LikePanel? likePanel;

    public void BtnOnClickTask()
    {
        world.Services.Analytics.Event("Button-Misson");
        taskPanel?.Show();
    }

    public void BtnOnSignClick()
    {
        world.Services.Analytics.Event("Button-DailyReward");
        signPanel?.Show();
    }

    public void BtnOnRenameClick()
    {
        // Sent before the panel is touched, so the event counts presses, not completed renames.
        world.Services.Analytics.Event("Button-ChangeName");
        renamePanel?.Show();
    }
}
