using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>The match's loading screen: a tip, and a row per leader that fills as the set-up finds each one (the player's first).</summary>
public class LoadingPanel : Behaviour, ILoadingScreen
{
    public List<LoadingPanelLine> lines = new();
    public int count;
    public Text hint = null!;

    public void Show(string tip)
    {
        hint.text = tip;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
    }

    public void SetLine(DataManager.Rank rank, string name, int stars)
    {
        if (count >= lines.Count) return;
        lines[count++].SetLine(rank, name, stars);
    }

    public void SetLine(DataManager.Rank rank, string name, Sprite? flag)
    {
        if (count >= lines.Count) return;
        lines[count++].SetLine(rank, name, flag);
    }

    public void ResetLines()
    {
        gameObject.SetActive(false);
        foreach (var line in lines) line.Reset();
        count = 0;
    }
}
