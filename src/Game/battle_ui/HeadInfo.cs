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
    /// <summary>The glass the name is written on, as wide as the name.</summary>
    public Image namePlate = null!;

    /// <summary>Canvas units the name plate reaches past each end of the name.</summary>
    public const float PlatePadding = 8f;

    /// <summary>Canvas units the label is raised above its leader to stay clear of its neighbours' labels.</summary>
    public float lift;

    /// <summary>Half the width the label shows: its name or its flag-and-level row, whichever is wider.</summary>
    public float halfWidth { get; private set; }

    // Heights from the label's foot, measured when it takes a leader.
    private float _bottom, _nameTop, _crownTop;

    /// <summary>
    /// The canvas point just above its leader where the label's foot belongs, or false when it has
    /// none (a label whose leader has gone switches itself off).
    /// </summary>
    public bool Anchor(out Vector2 local)
    {
        local = default;
        if (holder is null || holder.isDestroyed)
        {
            gameObject.SetActive(false);
            return false;
        }
        if (gameCam is null) return false;
        // Above the reach of the direction arrow circling the ring, so neither the fish nor the
        // arrow (heading straight up) covers the name.
        var above = holder.transform.position + new Vector3(0f, holder.boundSize + Master.ArrowReach, 0f);
        var screen = gameCam.WorldToScreenPoint(above);
        return RectTransformUtility.ScreenPointToLocalPointInRectangle(canvas, new Vector2(screen.X, screen.Y), gameUICam, out local);
    }

    /// <summary>The band of the label's height, from its foot, that its level row, name and (when shown) crown take.</summary>
    public (float bottom, float top) Band() => (_bottom, topIcon.enabled ? _crownTop : _nameTop);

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
        // Without a flag the level stands alone in the middle of its row.
        flag.gameObject.SetActive(flagSprite is not null);
        Name.text = leader.playerName;
        Name.color = Palette.OnDark(colour);
        var row = RectTransformUtility.CalculateRelativeRectTransformBoundsOfRect(thisTrans, (RectTransform)flag.transform.parent!);
        var name = RectTransformUtility.CalculateRelativeRectTransformBoundsOfRect(thisTrans, Name.rectTransform);
        float plateWidth = MathF.Min(Name.preferredWidth, name.width) + 2f * PlatePadding;
        namePlate.rectTransform.sizeDelta = new Vector2(plateWidth, namePlate.rectTransform.sizeDelta.Y);
        _bottom = row.yMin;
        _nameTop = name.yMax;
        _crownTop = RectTransformUtility.CalculateRelativeRectTransformBoundsOfRect(thisTrans, topIcon.rectTransform).yMax;
        halfWidth = MathF.Max(plateWidth, row.width) * 0.5f;
        topIcon.enabled = false;
        lift = 0f;
        setLevel(0);
        gameObject.SetActive(true);
        if (Anchor(out var at)) thisTrans.anchoredPosition = at;
    }
}
