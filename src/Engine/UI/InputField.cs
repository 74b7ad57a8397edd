using Tidepool.Engine.Input;

namespace Tidepool.Engine.UI;

/// <summary>
/// A one-line text entry. A click focuses it (it becomes the event system's selected object);
/// while focused it takes the frame's typed text, Backspace and Delete, the arrow keys, Home
/// and End, and Ctrl+V pastes from the clipboard. Enter or Escape, or a press anywhere else,
/// ends the edit and raises <see cref="onEndEdit"/>. Control characters and line breaks never
/// enter the text; <see cref="characterLimit"/> (0 = none) caps its length in characters.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    private string _text = "";
    private int _caret;
    private Text? _textComponent;
    private Graphic? _placeholder;
    private int _characterLimit;

    public UIEvent<string> onValueChanged { get; } = new();

    public UIEvent<string> onEndEdit { get; } = new();

    /// <summary>The label that shows the text (rich text is turned off on it: typed tags stay literal).</summary>
    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value is not null) value.supportRichText = false;
            Show();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            Show();
        }
    }

    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) SetText(_text);
        }
    }

    public bool readOnly { get; set; }

    public bool isFocused { get; private set; }

    public string text
    {
        get => _text;
        set => SetText(value);
    }

    private void SetText(string? value)
    {
        string v = Clean(value ?? "");
        if (_characterLimit > 0 && v.Length > _characterLimit) v = Cut(v, _characterLimit);
        if (v == _text)
        {
            Show();
            return;
        }
        _text = v;
        _caret = Math.Min(_caret, _text.Length);
        if (!isFocused) _caret = _text.Length;
        Show();
        onValueChanged.Invoke(_text);
    }

    protected override void Awake()
    {
        base.Awake();
        onValueChanged.log = world.Log;
        onEndEdit.log = world.Log;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        if (isFocused) DeactivateInputField();
        base.OnDisable();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left) return;
        ActivateInputField();
    }

    public void OnSelect(BaseEventData eventData)
    {
        if (!isFocused) ActivateInputField();
    }

    public void OnDeselect(BaseEventData eventData)
    {
        if (isFocused) DeactivateInputField();
    }

    /// <summary>Focuses the field (when active and interactable) with the caret at the end.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable()) return;
        if (isFocused) return;
        isFocused = true;
        _caret = _text.Length;
        world.GetSystem<EventSystem>().SetSelectedGameObject(gameObject);
    }

    /// <summary>Ends the edit: unfocuses and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        var es = world.GetSystem<EventSystem>();
        if (es.currentSelectedGameObject == gameObject) es.SetSelectedGameObject(null);
        onEndEdit.Invoke(_text);
    }

    protected override void Update()
    {
        if (!isFocused) return;
        if (!IsInteractable())
        {
            DeactivateInputField();
            return;
        }
        var input = world.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape))
        {
            if (input.inputString.Length > 0) Insert(input.inputString);
            DeactivateInputField();
            return;
        }
        if (readOnly) return;
        bool ctrl = input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
        if (ctrl && input.GetKeyDown(Key.V))
        {
            string? clip = input.ReadClipboard();
            if (!string.IsNullOrEmpty(clip)) Insert(clip);
        }
        if (input.inputString.Length > 0) Insert(input.inputString);
        if (input.GetKeyDown(Key.Backspace) && _caret > 0)
        {
            int n = _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) && char.IsHighSurrogate(_text[_caret - 2]) ? 2 : 1;
            _caret -= n;
            Replace(_text.Remove(_caret, n));
        }
        if (input.GetKeyDown(Key.Delete) && _caret < _text.Length)
        {
            int n = _caret + 1 < _text.Length && char.IsHighSurrogate(_text[_caret]) && char.IsLowSurrogate(_text[_caret + 1]) ? 2 : 1;
            Replace(_text.Remove(_caret, n));
        }
        if (input.GetKeyDown(Key.Left) && _caret > 0) _caret -= _caret >= 2 && char.IsLowSurrogate(_text[_caret - 1]) ? 2 : 1;
        if (input.GetKeyDown(Key.Right) && _caret < _text.Length) _caret += char.IsHighSurrogate(_text[_caret]) && _caret + 1 < _text.Length ? 2 : 1;
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
    }

    private void Insert(string typed)
    {
        string add = Clean(typed);
        if (add.Length == 0) return;
        if (_characterLimit > 0)
        {
            int room = _characterLimit - _text.Length;
            if (room <= 0) return;
            if (add.Length > room) add = Cut(add, room);
            if (add.Length == 0) return;
        }
        string now = _text.Insert(_caret, add);
        _caret += add.Length;
        Replace(now);
    }

    private void Replace(string now)
    {
        if (now == _text) return;
        _text = now;
        Show();
        onValueChanged.Invoke(_text);
    }

    private void Show()
    {
        if (_textComponent is not null && !_textComponent.isDestroyed) _textComponent.text = _text;
        if (_placeholder is not null && !_placeholder.isDestroyed) _placeholder.enabled = _text.Length == 0;
    }

    // One line: control characters (line breaks, tabs, the backspace a backend may pass as text) are dropped.
    private static string Clean(string s)
    {
        bool ok = true;
        foreach (char c in s)
        {
            if (char.IsControl(c))
            {
                ok = false;
                break;
            }
        }
        if (ok) return s;
        var sb = new System.Text.StringBuilder(s.Length);
        foreach (char c in s)
            if (!char.IsControl(c)) sb.Append(c);
        return sb.ToString();
    }

    // The first n characters, not splitting a surrogate pair.
    private static string Cut(string s, int n)
    {
        if (n <= 0) return "";
        if (n >= s.Length) return s;
        if (char.IsHighSurrogate(s[n - 1])) n--;
        return s[..n];
    }
}
