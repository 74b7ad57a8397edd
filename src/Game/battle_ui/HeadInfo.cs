using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>The label that floats over a leader: flag, name, level and, in first place, a crown.</summary>
public class HeadInfo : Behaviour, IHeadLabel
{
    public Master? holder;
    public Camera? gameCam;
    public Camera? gameUICam;
    public RectTransform canvas = null!;
    public RectTransform thisTrans = null!;
    public Text Name = null!;
    public Text Level = null!;
    public Image topIcon = null!;
    public Image flag = null!;

    /// <summary>Follows its leader after the leaders have moved this frame.</summary>
    protected override void LateUpdate()
    {
        if (holder is null || holder.isDestroyed)
        {
            gameObject.SetActive(false);
            return;
        }
        if (gameCam is null) return;
        // Above the reach of the direction arrow circling the ring, so neither the fish nor the
        // arrow (heading straight up) covers the name.
        var above = holder.transform.position + new Vector3(0f, holder.boundSize + Master.ArrowReach, 0f);
        var screen = gameCam.WorldToScreenPoint(above);
        if (RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), gameUICam, out var local))
            thisTrans.anchoredPosition = local;
    }

    /// <summary>Shows the 0-based <paramref name="level"/> 1-based.</summary>
    public void setLevel(int level) => Level.text = NumberText.Level(level + 1);

    public void ShowCrown(bool on)
    {
        if (topIcon.enabled != on) topIcon.enabled = on;
    }

    /// <summary>Takes a leader for a match.</summary>
    public void Attach(Master leader, Sprite? flagSprite, Color colour)
    {
        holder = leader;
        flag.sprite = flagSprite;
        flag.enabled = flagSprite is not null;
        Name.text = leader.playerName;
        Name.color = colour;
        topIcon.enabled = false;
        setLevel(0);
        gameObject.SetActive(true);
        LateUpdate();
    }
}
