/*
 * Shows one feature announcement, picked by index, in a dialog, and on closing hands over to the
 * treasure dialog if one is due. The layout's final step copies the Features table into three
 * parallel lists, and Show reads them, so the layout must have been built before Show can display
 * anything. Closing resets the pending unlock held by the game manager.
 */
using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;
using U = Ui<UnlockRankPanel>;

/// <summary>Announces the feature a promotion unlocked; a treasure found in the same match follows when it closes.</summary>
public class UnlockRankPanel : Dialog
{
    public List<string> names = new();
    public List<string> des = new();
    public List<Sprite?> icon = new();
    public Image playIcon = null!;
    public Text playName = null!;
    public Text playDes = null!;

    /// <summary>What each unlock index announces: the promotions to ranks 1, 2, 5 and 10.</summary>
    public static readonly (string name, string des, string icon)[] Features =
    {
        ("鲨鱼出没", "从现在起，比赛中会有鲨鱼巡游。它会吞掉靠近的鱼群，小心避开！", ArtPaths.Shark),
        ("狂热道具", "比赛中会出现狂热道具，吃到后鱼群游得飞快，趁机抢夺小鱼！", ArtPaths.ItemFever),
        ("无敌护盾", "比赛中会出现无敌护盾，吃到后一段时间内谁也吞不掉你。", ArtPaths.ItemInvincible),
        ("全新海域", "再晋升一级，就能在全新的海域里比赛，那里的对手更强大！", ArtPaths.NewSea),
    };

    public static readonly DialogLayout<UnlockRankPanel> Layout = new("UnlockRankPanel", "新玩法解锁", 620f, 700f)
    {
        close = p => p.OnBtnCloseClick,
        spacing = 14f,
        content =
        {
            U.Showcase(ArtPaths.NewSea, 220f, (p, i) => p.playIcon = i),
            U.Label("playName", "", 44, 480f, 60f, Palette.Gold, (p, t) => p.playName = t),
            U.Body("playDes", "", 28, 500f, 110f, fill: (p, t) => p.playDes = t).Wrapped(),
        },
        buttons = { U.TextButton("okBtn", ArtPaths.ButtonGreen, 260f, 104f, "知道了", p => p.OnBtnCloseClick) },
        then = (p, _) =>
        {
            // The three lists grow together in table order, so one index picks matching name, text
            // and picture.
            foreach (var (name, text, sprite) in Features)
            {
                p.names.Add(name);
                p.des.Add(text);
                p.icon.Add(p.world.Resources.Load<Sprite>(sprite));
            }
        },
    };

    protected override string completionName => nameof(outFinish);

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    public void Show(int index)
    {
        // An index outside the list, such as the -1 that OnClosed stores, returns before Open, so
        // the dialog stays as it was.
        if (index < 0 || index >= names.Count) return;
        playIcon.sprite = index < icon.Count ? icon[index] : null;
        playName.text = names[index];
        playDes.text = index < des.Count ? des[index] : "";
        Open();
    }

    public void OnBtnCloseClick() => Close();

    public void outFinish() => Finish();

    protected override void OnClosed()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        // Cleared before the treasure dialog opens, so the same unlock is no longer pending.
        gm.unlock = -1;
        // Needs both the treasure flag and an existing box panel; otherwise nothing follows.
        if (gm is { hasTreasure: true, specialBoxPanel: { } box }) box.Show();
    }
}
