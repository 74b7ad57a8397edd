using Quorlen;
using Tidepool.Engine;
using Tidepool.Engine.Input;
using Tidepool.Engine.UI;
using U = Ui<RenamePanel>;

/// <summary>Renaming: a name of up to <see cref="NameLimit"/> characters, typed or pasted; a blank one is refused with a toast.</summary>
public class RenamePanel : Dialog
{
    /// <summary>Characters a name may have (head labels and loading lines have room for about this many).</summary>
    public const int NameLimit = 12;

    public InputField inputField = null!;

    public static readonly DialogLayout<RenamePanel> Layout = new("RenamePanel", "修改名字", 600f, 480f)
    {
        close = p => p.onBtnCloseClick,
        spacing = 18f,
        content =
        {
            U.Body("Hint", "给你的鱼群首领起个响亮的名字吧", 28, 520f, 44f),
            new U("inputField") { size = new(460f, 84f), sprite = ArtPaths.PanelInner, sliced = true, raycast = true, fill = (p, rt) => p.inputField = Field(rt) }.With(
                new U("Placeholder") { size = new(420f, 70f), text = "", fontSize = 32, align = TextAnchor.MiddleLeft, color = Palette.Placeholder, outline = false },
                new U("Text") { size = new(420f, 70f), text = "", fontSize = 32, align = TextAnchor.MiddleLeft, color = Palette.Ink, outline = false }),
            U.Body("Limit", "最多" + NameLimit.ToString(System.Globalization.CultureInfo.InvariantCulture) + "个字，可以粘贴", 22, 460f, 32f, Palette.Placeholder),
        },
        buttons = { U.TextButton("okBtn", ArtPaths.ButtonGreen, 260f, 104f, "确定", p => p.OnBtnOKClick) },
    };

    private static InputField Field(RectTransform rt)
    {
        var field = rt.Add<InputField>();
        field.targetGraphic = rt.gameObject.GetComponent<Image>();
        field.textComponent = rt.Find("Text")!.gameObject.GetComponent<Text>();
        field.placeholder = rt.Find("Placeholder")!.gameObject.GetComponent<Text>();
        field.characterLimit = NameLimit;
        return field;
    }

    protected override string completionName => nameof(outFinsh);

    protected override void PlayOpening() => AnimHelper.PanelInAnim(0.3f, gameObject);

    public void Show()
    {
        inputField.text = "";
        if (inputField.placeholder is Text hint) hint.text = DataManager.Instance!.userData.playerName;
        Open();
        inputField.ActivateInputField();
    }

    protected override void Update()
    {
        base.Update();
        // Enter confirms the name as the OK button does, so a typed name needs no reach for the mouse.
        if (Input.GetKeyDown(Key.Enter) && DialogStack.Of(world).top == this) OnBtnOKClick();
    }

    public void OnBtnOKClick()
    {
        if (closing) return;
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
        GameManager.Instance?.rankDesPanel?.ShowName();
        inputField.DeactivateInputField();
        Close();
    }

    public void onBtnCloseClick()
    {
        if (closing) return;
        GameAnalytics.Event(world, "Button-CloseChangeName", "0");
        inputField.DeactivateInputField();
        Close();
    }

    public void outFinsh() => Finish();
}
