using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.UI;

/// <summary>Announces the feature a promotion unlocked; a treasure found in the same match follows when it closes.</summary>
public class UnlockRankPanel : Behaviour
{
    public List<string> names = new();
    public List<string> des = new();
    public List<Sprite?> icon = new();
    public Image playIcon = null!;
    public Text playName = null!;
    public Text playDes = null!;

    private bool _closing;

    public void Show(int index)
    {
        if (index < 0 || index >= names.Count) return;
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        playIcon.sprite = index < icon.Count ? icon[index] : null;
        playIcon.SetNativeSize();
        playName.text = names[index];
        playDes.text = index < des.Count ? des[index] : "";
        AnimHelper.PanelInAnim(0.3f, gameObject);
    }

    public void OnBtnCloseClick()
    {
        if (_closing) return;
        _closing = true;
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(outFinish));
    }

    public void outFinish()
    {
        var gm = GameManager.Instance;
        if (gm is not null) gm.unlock = -1;
        gameObject.SetActive(false);
        if (gm is { hasTreasure: true, specialBoxPanel: { } box }) box.Show();
    }
}
