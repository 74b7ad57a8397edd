/*
 * Checks buttons, toggles, toggle groups and input fields by driving them through the host's
 * pointer and keyboard, as a player would, and sometimes from code. The helpers ThreeTabs and
 * Field build a small scene and hand back lists that their listeners fill, so a test can compare
 * which events came and in what order. Tests clear such a list when earlier steps should not
 * count. Paths such as "Canvas/btn" name the object to press by its place in the hierarchy.
 */
using System.Numerics;
using Tidepool.Engine.Input;
using Tidepool.Engine.UI;
using Xunit;

namespace Tidepool.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>
    /// Each row locks the button in one way while the other setting stays open, so either lock must
    /// be enough by itself.
    /// </summary>
    [Theory]
    [InlineData(false, true)] // the button itself is not interactable
    [InlineData(true, false)] // a canvas group above it is not
    public void ALockedButtonSwallowsTheClickWithoutActing(bool buttonInteractable, bool groupInteractable)
    {
        var f = new UiFixture();
        var panel = f.Box("panel", Vector2.Zero, new Vector2(400, 400));
        // The panel is the button's parent, so its journal would show an event that passed a
        // locked button and bubbled up.
        var behind = panel.Add<EventJournal>();
        panel.Add<CanvasGroup>().interactable = groupInteractable;
        var button = f.Box("btn", Vector2.Zero, new Vector2(100, 100), panel).Add<Button>();
        button.interactable = buttonInteractable;
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);

        f.Host.Click("Canvas/panel/btn");
        Assert.Equal(0, clicks);
        Assert.Empty(behind.journal); // the panel behind did not get it either
        Assert.Equal(button.colors.disabledColor, button.targetGraphic!.tint);

        // Whichever lock was set is opened here, and the tint is compared with no frame run in
        // between: the button has to recolour as soon as the setting changes.
        button.interactable = true;
        panel.GetComponent<CanvasGroup>()!.interactable = true;
        Assert.Equal(button.colors.highlightedColor, button.targetGraphic.tint); // the pointer is still over it
        f.Host.Click("Canvas/panel/btn");
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ListenersCanBeRemovedAndClearedAndPressTintShows()
    {
        var f = new UiFixture();
        var b = f.Box("btn", Vector2.Zero, new Vector2(100, 100)).Add<Button>();
        var calls = new List<string>();
        // Kept in a variable because RemoveListener must be given the same delegate; a second
        // lambda with the same body would not be equal to it.
        Action a = () => calls.Add("a");
        b.onClick.AddListener(a);
        b.onClick.AddListener(() => calls.Add("b"));
        f.Host.Press("Canvas/btn");
        Assert.Equal(b.colors.pressedColor, b.targetGraphic!.tint);
        // Releasing over the button completes the click and logs "a" and "b". The next click logs
        // "b" alone, and the last one nothing, which gives a, b, b.
        f.Host.Release();
        b.onClick.RemoveListener(a);
        f.Host.Click("Canvas/btn");
        b.onClick.RemoveAllListeners();
        f.Host.Click("Canvas/btn");
        Assert.Equal(new[] { "a", "b", "b" }, calls);
    }

    /// <summary>
    /// The first three rows expect two entries, the system-wide Pressed event and then the
    /// control's own listener. The others expect an empty list, so a press that does not act must
    /// not be announced either.
    /// </summary>
    [Theory]
    [InlineData("click", true)]
    [InlineData("press from code", true)]
    [InlineData("toggle click", true)]
    [InlineData("locked button click", false)]
    [InlineData("hidden button press", false)]
    [InlineData("drag off the button", false)]
    public void EveryActingPressIsAnnouncedOnceBeforeItsListeners(string how, bool announced)
    {
        var f = new UiFixture();
        var b = f.Box("btn", new Vector2(-200, 0), new Vector2(100, 100)).Add<Button>();
        var t = f.Box("tog", new Vector2(200, 0), new Vector2(100, 100)).Add<Toggle>();
        var order = new List<string>();
        // Both controls report through this one event, so the name is logged to show which of them
        // was pressed.
        f.World.GetSystem<UISystem>().Pressed += c => order.Add("pressed " + c.gameObject.name);
        b.onClick.AddListener(() => order.Add("onClick"));
        t.onValueChanged.AddListener(_ => order.Add("onValueChanged"));
        switch (how)
        {
            case "click": f.Host.Click("Canvas/btn"); break;
            case "press from code": b.Press(); break;
            case "toggle click": f.Host.Click("Canvas/tog"); break;
            case "locked button click": b.interactable = false; f.Host.Click("Canvas/btn"); break;
            // Calls Press directly on an inactive button, since a pointer could not reach it: the
            // check has to sit in Press itself.
            case "hidden button press": b.gameObject.SetActive(false); b.Press(); break;
            case "drag off the button": f.Host.Drag("Canvas/btn", new Vector2(600, 1200)); break;
        }
        var target = how == "toggle click" ? "tog" : "btn";
        var listener = how == "toggle click" ? "onValueChanged" : "onClick";
        Assert.Equal(announced ? new[] { "pressed " + target, listener } : Array.Empty<string>(), order);
    }

    /// <summary>
    /// Builds three toggles in one group, each with a check mark image, and logs every change as
    /// index and new state, for example "2:True".
    /// </summary>
    private static (UiFixture f, Toggle[] t, List<string> log) ThreeTabs(bool allowSwitchOff)
    {
        var f = new UiFixture();
        var group = f.Root.gameObject.AddComponent<ToggleGroup>();
        group.allowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var t = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var rt = f.Box($"tab{i}", new Vector2(-200 + 200 * i, 0), new Vector2(150, 80));
            t[i] = rt.Add<Toggle>();
            t[i].graphic = f.Box("check", Vector2.Zero, new Vector2(20, 20), rt).GetComponent<Image>();
            t[i].group = group;
            // A copy for each pass: the lambda would otherwise share the loop variable and log 3
            // for every tab once the loop has ended.
            int k = i;
            t[i].onValueChanged.AddListener(on => log.Add($"{k}:{on}"));
        }
        return (f, t, log);
    }

    [Fact]
    public void AToggleGroupKeepsOneOn()
    {
        var (f, t, log) = ThreeTabs(allowSwitchOff: false);
        f.Host.RunFrame(); // the group switches its first toggle on at start
        Assert.Equal(new[] { true, false, false }, t.Select(x => x.isOn));
        // Drops anything logged at start, so the list below holds just the result of the click.
        log.Clear();

        f.Host.Click("Canvas/tab2");
        Assert.Equal(new[] { false, false, true }, t.Select(x => x.isOn));
        // The old toggle goes off before the new one comes on, so a listener never hears of two
        // that are on at once.
        Assert.Equal(new[] { "0:False", "2:True" }, log);
        Assert.Equal(0f, t[0].graphic!.tint.a);
        Assert.Equal(1f, t[2].graphic!.tint.a);

        log.Clear();
        f.Host.Click("Canvas/tab2"); // the last one on stays on, and says nothing
        Assert.True(t[2].isOn);
        Assert.Empty(log);

        // A toggle that is not interactable ignores the pointer, yet setting isOn from code still
        // works and the group still switches the other one off.
        t[1].interactable = false;
        f.Host.Click("Canvas/tab1");
        Assert.False(t[1].isOn);
        t[1].isOn = true; // code may still switch it
        Assert.Equal(new[] { false, true, false }, t.Select(x => x.isOn));
    }

    [Fact]
    public void AGroupThatAllowsSwitchOffCanBeEmpty()
    {
        var (f, t, _) = ThreeTabs(allowSwitchOff: true);
        f.Host.RunFrame();
        Assert.All(t, x => Assert.False(x.isOn));
        // The first click switches tab1 on and the second switches it off again, which a group
        // without allowSwitchOff would refuse.
        f.Host.Click("Canvas/tab1");
        f.Host.Click("Canvas/tab1");
        Assert.All(t, x => Assert.False(x.isOn));
    }

    /// <summary>
    /// Builds a field with its text and placeholder, plus a separate box to press for taking focus
    /// away. A limit of 0 means no cap: the typing test enters five characters with it.
    /// </summary>
    private static (UiFixture f, InputField field, List<string> changes, List<string> ends) Field(int limit = 0)
    {
        var f = new UiFixture();
        var rt = f.Box("name", new Vector2(0, 200), new Vector2(400, 80));
        var field = rt.Add<InputField>();
        var text = rt.CreateUI("Text").Stretch().Add<Text>();
        var placeholder = rt.CreateUI("Placeholder").Stretch().Add<Text>();
        placeholder.text = "输入名字";
        field.textComponent = text;
        field.placeholder = placeholder;
        field.characterLimit = limit;
        var changes = new List<string>();
        var ends = new List<string>();
        field.onValueChanged.AddListener(changes.Add);
        field.onEndEdit.AddListener(ends.Add);
        f.Box("elsewhere", new Vector2(0, -300), new Vector2(100, 100));
        return (f, field, changes, ends);
    }

    [Fact]
    public void AnInputFieldTakesTypingWhileFocused()
    {
        var (f, field, changes, ends) = Field();
        // No field has focus yet, so this text must be dropped, not kept for later.
        f.Host.Type("ignored");
        Assert.Equal("", field.text);

        f.Host.Click("Canvas/name");
        Assert.True(field.isFocused);
        Assert.Same(field.gameObject, f.Events.currentSelectedGameObject);
        f.Host.Type("鱼王");
        // The line break and the tab are left out, while the tag characters go in as ordinary
        // text.
        f.Host.Type("<b>\n\t");
        Assert.Equal("鱼王<b>", field.text);
        Assert.Equal("鱼王<b>", field.textComponent!.text);
        Assert.Equal("鱼王<b>", field.textComponent.plainText); // typed tags stay literal
        Assert.False(field.placeholder!.enabled);
        f.Host.Key(Key.Backspace);
        f.Host.Key(Key.Backspace);
        f.Host.Key(Key.Backspace);
        Assert.Equal("鱼王", field.text);
        // One entry for each Type call that changed the text and one for each Backspace, not one
        // per typed character: two and three make five.
        Assert.Equal(new[] { "鱼王", "鱼王<b>", "鱼王<b", "鱼王<", "鱼王" }, changes);

        f.Host.Key(Key.Enter);
        Assert.False(field.isFocused);
        Assert.Null(f.Events.currentSelectedGameObject);
        Assert.Equal(new[] { "鱼王" }, ends);
        f.AssertNoErrors();
    }

    [Fact]
    public void TheLimitCapsTypingAndPasteAndAPressElsewhereEndsTheEdit()
    {
        var (f, field, _, ends) = Field(limit: 5);
        // With "12" typed and a limit of 5 there is room for three characters, so the paste is cut
        // to "abc".
        f.World.Input.ClipboardReader = () => "abc\r\ndefgh";
        f.Host.Click("Canvas/name");
        f.Host.Type("12");
        f.Host.Key(Key.V, Key.LeftControl);
        Assert.Equal("12abc", field.text);
        f.Host.Type("x");
        Assert.Equal("12abc", field.text);
        // Home puts the caret at the start, so Delete takes away the "1" and the caret stays in
        // front of "2". The "é" typed later goes in there and fills the fifth place.
        f.Host.Key(Key.Home);
        f.Host.Key(Key.Delete);
        Assert.Equal("2abc", field.text);
        f.Host.Type("😀"); // one char of room, but this is a surrogate pair: it is not split
        Assert.Equal("2abc", field.text);
        f.Host.Type("é");
        Assert.Equal("é2abc", field.text); // typed at the caret

        f.Host.Click("Canvas/elsewhere");
        Assert.False(field.isFocused);
        Assert.Equal(new[] { "é2abc" }, ends);
    }

    [Fact]
    public void EmptyTextShowsThePlaceholder()
    {
        var (f, field, _, _) = Field();
        Assert.True(field.placeholder!.enabled);
        // Text set from code must switch the placeholder at once: no frame is run between setting
        // it and checking.
        field.text = "x";
        Assert.False(field.placeholder.enabled);
        field.text = "";
        Assert.True(field.placeholder.enabled);
        f.AssertNoErrors();
    }
}
