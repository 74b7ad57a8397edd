using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>Renaming: a name of up to <see cref="NameLimit"/> characters, typed or pasted; a blank one is refused with a toast.</summary>
public class RenamePanel : Behaviour
{
    /// <summary>Characters a name may have (head labels and loading lines have room for about this many).</summary>
    public const int NameLimit = 12;

    public InputField inputField = null!;

    private bool _closing;

    public void Show()
    {
        gameObject.SetActive(true);
        transform.SetAsLastSibling();
        _closing = false;
        inputField.characterLimit = NameLimit;
        inputField.text = "";
        if (inputField.placeholder is Text hint) hint.text = DataManager.Instance!.userData.playerName;
        AnimHelper.PanelInAnim(0.3f, gameObject);
        inputField.ActivateInputField();
    }

    public void OnBtnOKClick()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Button-CloseChangeName", "1");
        string typed = inputField.text;
        if (string.IsNullOrWhiteSpace(typed))
        {
            GameManager.Instance?.topTips?.ShowTips("请输入新的名字");
            return;
        }
        var dm = DataManager.Instance!;
        // Kept exactly as typed: the player's spaces are part of the name.
        dm.userData.playerName = typed;
        dm.Save(false);
        GameManager.Instance?.rankPanel?.ShowName();
        Close();
    }

    public void onBtnCloseClick()
    {
        if (_closing) return;
        GameAnalytics.Event(world, "Button-CloseChangeName", "0");
        Close();
    }

    private void Close()
    {
        _closing = true;
        inputField.DeactivateInputField();
        AnimHelper.PanelOutAnim(0.3f, gameObject, nameof(outFinsh));
    }

    public void outFinsh() => gameObject.SetActive(false);
}
