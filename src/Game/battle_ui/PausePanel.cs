using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;
using U = Ui<PausePanel>;

/// <summary>The dimmed overlay of a paused match, with the button that resumes it.</summary>
public class PausePanel : Dialog
{
    public static readonly DialogLayout<PausePanel> Layout = new("PausePanel", "暂停", 560f, 520f)
    {
        spacing = 18f,
        content =
        {
            U.Picture("Icon", ArtPaths.Fish(1), 150f, 150f, (p, i) => { i.preserveAspect = true; p.icon = i; }),
            U.Body("Hint", "比赛已暂停，按 Esc 或 P 继续", 28, 480f, 44f),
        },
        buttons =
        {
            U.TextButton("resumeBtn", ArtPaths.ButtonGreen, 280f, 104f, "继续比赛", p => p.OnClickResume),
        },
    };

    public MatchPause? pause;
    public Image icon = null!;

    // The pause holds game time, so the overlay opens in real time.
    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.25f, gameObject);

    /// <summary>Opens over the match, showing the fish the player leads.</summary>
    public void Show()
    {
        if (GameManager.Instance?.player?.GetComponent<Master>() is { fishId: > 0 } lead)
            icon.sprite = Helper.LoadFishImage(lead.fishId);
        Open(DataManager.Instance?.nowPanel ?? "GamePlay");
    }

    public void OnClickResume() => pause?.Resume();

    /// <summary>Closes the overlay (the match resumes at once, not when the animation ends).</summary>
    public void Hide() => Close();
}
