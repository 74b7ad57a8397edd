using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>How many leaders the player's leader has swallowed in this match.</summary>
public class KillCount : Behaviour
{
    public Text count = null!;

    public void UpdateCount()
    {
        var m = GameManager.Instance?.player?.GetComponent<Master>();
        count.text = NumberText.Plain(m?.killCount ?? 0);
    }
}
