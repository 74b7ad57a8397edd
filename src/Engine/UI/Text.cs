using System.Numerics;

namespace Tidepool.Engine.UI;

/// <summary>
/// A label. With <see cref="supportRichText"/> its text is split into <see cref="runs"/> by
/// <see cref="RichText"/> (parsed once per change); runs without a colour tag carry
/// <see cref="Graphic.color"/>, a colour tag replaces it. Its preferred size comes from the
/// world's <see cref="UISystem.textMeasurer"/>.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private int _fontSize = 14;
    private FontStyle _fontStyle;
    private TextAnchor _alignment;
    private HorizontalWrapMode _horizontalOverflow;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private bool _bestFit;
    // Room for a plain text's one run from the start: a label first measured or drawn in the
    // middle of play (a notice's name) then makes nothing.
    private readonly List<TextRun> _runs = new(1);
    private int _runsVersion = -1;
    private string? _plain;

    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            Changed();
        }
    }

    /// <summary>A backend font choice; null is the default font.</summary>
    public object? font { get; set; }

    public int fontSize
    {
        get => _fontSize;
        set
        {
            if (value == _fontSize) return;
            _fontSize = Math.Max(0, value);
            Changed();
        }
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set
        {
            _fontStyle = value;
            Changed();
        }
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set
        {
            _alignment = value;
            SetVerticesDirty();
        }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set
        {
            _horizontalOverflow = value;
            Changed();
        }
    }

    /// <summary>Baseline distance as a multiple of the font's line height.</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set
        {
            _lineSpacing = value;
            Changed();
        }
    }

    public bool supportRichText
    {
        get => _supportRichText;
        set
        {
            if (value == _supportRichText) return;
            _supportRichText = value;
            Changed();
        }
    }

    /// <summary>Shrinks (or grows) the font between the min and max sizes to fit the rectangle; the backend applies it.</summary>
    public bool resizeTextForBestFit
    {
        get => _bestFit;
        set
        {
            _bestFit = value;
            SetVerticesDirty();
        }
    }

    public int resizeTextMinSize { get; set; } = 10;

    public int resizeTextMaxSize { get; set; } = 40;

    /// <summary>The runs to draw, in order; reparsed only when the text or its style changed.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            if (_runsVersion != version)
            {
                bool bold = _fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
                bool italic = _fontStyle is FontStyle.Italic or FontStyle.BoldAndItalic;
                if (_supportRichText) RichText.Parse(_text, _fontSize, color, _runs, bold, italic);
                else
                {
                    _runs.Clear();
                    if (_text.Length > 0) _runs.Add(new TextRun(_text, _fontSize, color, bold, italic));
                }
                _runsVersion = version;
            }
            return _runs;
        }
    }

    /// <summary>The text as it reads on screen (rich-text tags removed).</summary>
    public string plainText => _plain ??= _supportRichText ? RichText.StripTags(_text) : _text;

    /// <summary>Size of the text with lines broken at <paramref name="width"/> (≤ 0: unbroken).</summary>
    public Vector2 Measure(float width) =>
        TextMetrics.Measure(runs, world.GetSystem<UISystem>().textMeasurer, width, _lineSpacing);

    private void Changed()
    {
        _plain = null;
        SetAllDirty();
    }

    // ---------- layout ----------

    public void CalculateLayoutInputHorizontal()
    {
    }

    public void CalculateLayoutInputVertical()
    {
    }

    public float minWidth => 0f;

    public float preferredWidth => Measure(0f).X;

    public float flexibleWidth => -1f;

    public float minHeight => 0f;

    public float preferredHeight =>
        Measure(_horizontalOverflow == HorizontalWrapMode.Wrap ? rectTransform.rect.width : 0f).Y;

    public float flexibleHeight => -1f;

    public int layoutPriority => 0;
}
