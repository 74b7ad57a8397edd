/*
 * Turns tagged text into a flat list of styled runs in two passes. FindTags first lists the tags
 * in text order and marks those that pair up; Parse then walks the characters, keeps the enclosing
 * styles on a stack and hands the collected text to Flush at each matched tag. A tag that is not
 * listed or not marked is copied like ordinary characters. StripTags goes through the same parse,
 * so it agrees with Parse on what counts as a tag. No state is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace Tidepool.Engine.UI;

/// <summary>
/// Splits text with the tags <c>&lt;size=N&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c> (or #RRGGBBAA or a
/// colour name), <c>&lt;b&gt;</c> and <c>&lt;i&gt;</c> into runs. Tags nest and close with
/// <c>&lt;/size&gt;</c> and so on. A tag that is malformed, not closed, or closed out of order is
/// shown as the literal text it is.
/// </summary>
public static class RichText
{
    private enum Kind
    {
        Size,
        Color,
        Bold,
        Italic,
    }

    private struct Tag
    {
        public int start;
        public int end; // exclusive
        public Kind kind;
        public bool close;
        public int size;
        public Color color;
        /// <summary>
        /// Set on both halves of a pair. An opening tag still false after the scan has no partner
        /// and is shown as text.
        /// </summary>
        public bool matched;
    }

    private readonly record struct Style(int size, Color color, bool bold, bool italic);

    public static List<TextRun> Parse(string? text, int baseSize, Color baseColor, bool bold = false, bool italic = false)
    {
        var list = new List<TextRun>();
        Parse(text, baseSize, baseColor, list, bold, italic);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with the runs of <paramref name="text"/>.</summary>
    public static void Parse(string? text, int baseSize, Color baseColor, List<TextRun> into, bool bold = false, bool italic = false)
    {
        // Cleared before the early return, so null or empty text leaves an empty list and not the
        // runs of an earlier call.
        into.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var style = new Style(baseSize, baseColor, bold, italic);
        if (text.IndexOf('<', StringComparison.Ordinal) < 0)
        {
            into.Add(new TextRun(text, baseSize, baseColor, bold, italic));
            return;
        }

        var tags = FindTags(text);
        var stack = new Stack<Style>();
        var sb = new StringBuilder();
        int ti = 0;
        for (int i = 0; i < text.Length;)
        {
            while (ti < tags.Count && (tags[ti].start < i || !tags[ti].matched)) ti++;
            if (ti < tags.Count && tags[ti].start == i)
            {
                var tag = tags[ti];
                Flush(sb, style, into);
                if (tag.close)
                {
                    // The stack cannot be empty here: matched tags nest properly, and each matched
                    // opening tag has pushed one style.
                    style = stack.Pop();
                }
                else
                {
                    // The whole style is saved, so a closing tag restores what surrounded its
                    // pair: size 20 inside size 14 goes back to 14.
                    stack.Push(style);
                    style = tag.kind switch
                    {
                        Kind.Size => style with { size = tag.size },
                        Kind.Color => style with { color = tag.color },
                        Kind.Bold => style with { bold = true },
                        _ => style with { italic = true },
                    };
                }
                i = tag.end;
                ti++;
                continue;
            }
            sb.Append(text[i]);
            i++;
        }
        Flush(sb, style, into);
    }

    /// <summary>The text without its (well-formed) tags.</summary>
    public static string StripTags(string? text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<', StringComparison.Ordinal) < 0) return text ?? "";
        // The size and colour do not matter, as only the text of the runs is read. Text made of
        // nothing but paired tags yields no runs and so an empty string.
        var runs = Parse(text, 1, Color.white);
        if (runs.Count == 1) return runs[0].text;
        var sb = new StringBuilder();
        foreach (var r in runs) sb.Append(r.text);
        return sb.ToString();
    }

    /// <summary>
    /// Ends the current run, joining it to the last one when the styles are equal. An empty bold
    /// pair between "a" and "c" thus gives one run "ac", not two.
    /// </summary>
    private static void Flush(StringBuilder sb, Style style, List<TextRun> into)
    {
        if (sb.Length == 0) return;
        var s = sb.ToString();
        sb.Clear();
        if (into.Count > 0)
        {
            var last = into[^1];
            if (last.size == style.size && last.color == style.color && last.bold == style.bold && last.italic == style.italic)
            {
                into[^1] = last with { text = last.text + s };
                return;
            }
        }
        into.Add(new TextRun(s, style.size, style.color, style.bold, style.italic));
    }

    /// <summary>
    /// The stack holds indexes into the list, innermost open tag on top, and only that one can be
    /// closed. For bold open, italic open, x, bold close, italic close, the bold close meets italic
    /// on top and stays text; italic then pairs, and the bold opening is left unmatched.
    /// </summary>
    private static List<Tag> FindTags(string text)
    {
        var tags = new List<Tag>();
        var open = new Stack<int>();
        int i = 0;
        while ((i = text.IndexOf('<', i)) >= 0)
        {
            if (!TryReadTag(text, i, out var tag))
            {
                i++;
                continue;
            }
            if (tag.close)
            {
                if (open.Count > 0 && tags[open.Peek()].kind == tag.kind)
                {
                    int o = open.Pop();
                    // Tag is a struct, so this is a copy and has to be written back to the list.
                    var ot = tags[o];
                    ot.matched = true;
                    tags[o] = ot;
                    tag.matched = true;
                }
                else
                {
                    // A stray or crossed closing tag is literal text; scan on after its '<'.
                    i++;
                    continue;
                }
            }
            else
            {
                // The index this tag is about to get from the Add below, so the push must come
                // first.
                open.Push(tags.Count);
            }
            tags.Add(tag);
            i = tag.end;
        }
        return tags;
    }

    private static bool TryReadTag(string text, int at, out Tag tag)
    {
        tag = default;
        int gt = text.IndexOf('>', at + 1);
        if (gt < 0) return false;
        var body = text.AsSpan(at + 1, gt - at - 1);
        // A '<' before the next '>' means this one opens no tag. The caller then moves on one
        // character, so the later '<' gets its own try.
        if (body.IndexOf('<') >= 0) return false;
        tag.start = at;
        tag.end = gt + 1;
        if (body.Length > 0 && body[0] == '/')
        {
            tag.close = true;
            return TryKind(body[1..], out tag.kind);
        }
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        if (!TryKind(name, out tag.kind)) return false;
        switch (tag.kind)
        {
            case Kind.Size:
                // NumberStyles.None accepts digits alone, so signs, spaces and an empty value
                // fail, as do zero and numbers too big for an int.
                return eq >= 0 && int.TryParse(body[(eq + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out tag.size) && tag.size > 0;
            case Kind.Color:
                return eq >= 0 && TryColor(body[(eq + 1)..].ToString(), out tag.color);
            default:
                // Bold and italic take no value; with an '=' they are literal text.
                return eq < 0;
        }
    }

    private static bool TryKind(ReadOnlySpan<char> name, out Kind kind)
    {
        kind = default;
        if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = Kind.Size;
        else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = Kind.Color;
        else if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = Kind.Bold;
        else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = Kind.Italic;
        else return false;
        return true;
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.Length > 0 && value[0] == '#') return Color.TryParseHtml(value, out color);
        color = value.ToLowerInvariant() switch
        {
            "white" => Color.white,
            "black" => Color.black,
            "red" => Color.red,
            "green" => new Color(0f, 0.5f, 0f),
            "blue" => Color.blue,
            "yellow" => new Color(1f, 1f, 0f),
            "grey" or "gray" => Color.gray,
            "orange" => new Color(1f, 0.647f, 0f),
            "cyan" => new Color(0f, 1f, 1f),
            "magenta" => new Color(1f, 0f, 1f),
            _ => default,
        };
        // The default colour stands for an unknown name, which makes the whole tag literal.
        return color != default;
    }
}
