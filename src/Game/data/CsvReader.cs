using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

/// <summary>
/// The tables' CSV dialect and the filling of plain records from it. The dialect is the one the
/// content is written for: blank lines and a row's empty last cell vanish, a quote opens quoted
/// mode anywhere in a cell, and the closing quote ends the cell and swallows one comma.
/// </summary>
public static class CsvReader
{
    /// <summary>Rows of cells, and for each row the 1-based line of the text where it starts.</summary>
    public static string[][] Parse(string text) => Parse(text, out _);

    public static string[][] Parse(string text, out int[] lines)
    {
        var rows = new List<string[]>();
        var rowLines = new List<int>();
        var row = new List<string>();
        var cell = new StringBuilder();
        bool quoted = false;
        int line = 1;
        int rowLine = 1;

        void EndRow()
        {
            if (cell.Length > 0) row.Add(cell.ToString());
            cell.Clear();
            if (row.Count > 0)
            {
                rows.Add(row.ToArray());
                rowLines.Add(rowLine);
            }
            row.Clear();
        }

        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (row.Count == 0 && cell.Length == 0 && !quoted) rowLine = line;
            if (c == '\n') line++;
            if (quoted)
            {
                char next = i + 1 < text.Length ? text[i + 1] : '\0';
                if (c == '"')
                {
                    if (next == '"')
                    {
                        cell.Append('"');
                        i++;
                    }
                    else
                    {
                        row.Add(cell.ToString());
                        cell.Clear();
                        quoted = false;
                        if (next == ',') i++;
                    }
                }
                else if (c == '\\' && next == '"')
                {
                    cell.Append('"');
                    i++;
                }
                else if (c == '\\' && next == 'n')
                {
                    cell.Append('\n');
                    i++;
                }
                else
                {
                    cell.Append(c);
                }
                continue;
            }
            switch (c)
            {
                case ',':
                    row.Add(cell.ToString());
                    cell.Clear();
                    break;
                case '\r':
                case '\n':
                    EndRow();
                    break;
                case '"':
                    quoted = true;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }
        EndRow();
        lines = rowLines.ToArray();
        return rows.ToArray();
    }

    /// <summary>
    /// The column map of a header row: each cell under its exact text and, unless taken, under its
    /// normalised form (a–z and digits kept, A–Z lowered, everything else dropped).
    /// </summary>
    public static Dictionary<string, int> HeaderMap(string[] header)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < header.Length; i++)
        {
            map.TryAdd(header[i], i);
            map.TryAdd(Normalise(header[i]), i);
        }
        return map;
    }

    public static string Normalise(string name)
    {
        var sb = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (c is >= 'a' and <= 'z' or >= '0' and <= '9') sb.Append(c);
            else if (c is >= 'A' and <= 'Z') sb.Append((char)(c + ('a' - 'A')));
        }
        return sb.ToString();
    }

    /// <summary>
    /// One record per data row, built by its constructor and then filled field by field from the
    /// column carrying the field's exact name; a missing column, an empty cell or a short row keeps
    /// the default. A cell that does not convert throws <see cref="TableException"/>.
    /// </summary>
    public static T[] Read<T>(string table, string[][] rows, int[]? lines = null) where T : new()
    {
        if (rows.Length == 0) return Array.Empty<T>();
        var header = HeaderMap(rows[0]);
        var bindings = new List<(FieldInfo field, int column)>();
        foreach (var f in FieldsOf(typeof(T)))
            if (header.TryGetValue(f.Name, out int col)) bindings.Add((f, col));

        var result = new T[rows.Length - 1];
        for (int r = 1; r < rows.Length; r++)
        {
            object record = new T();
            string[] cells = rows[r];
            foreach (var (field, column) in bindings)
            {
                if (column >= cells.Length || cells[column].Length == 0) continue;
                string cellText = cells[column];
                if (!TryConvert(cellText, field.FieldType, out object? value))
                    throw new TableException(table, lines is null ? r + 1 : lines[r], field.Name, cellText);
                field.SetValue(record, value);
            }
            result[r - 1] = (T)record;
        }
        return result;
    }

    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();

    private static FieldInfo[] FieldsOf(Type t)
    {
        lock (FieldCache)
        {
            if (!FieldCache.TryGetValue(t, out var fields))
            {
                fields = t.GetFields(BindingFlags.Public | BindingFlags.Instance);
                FieldCache[t] = fields;
            }
            return fields;
        }
    }

    public static bool TryConvert(string text, Type type, out object? value)
    {
        var inv = CultureInfo.InvariantCulture;
        value = null;
        if (type == typeof(string))
        {
            value = text;
            return true;
        }
        if (type == typeof(BigInteger))
        {
            bool ok = BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, inv, out var big);
            value = big;
            return ok;
        }
        if (type.IsArray)
        {
            var element = type.GetElementType()!;
            string[] parts = text.Split(',');
            var array = Array.CreateInstance(element, parts.Length);
            for (int i = 0; i < parts.Length; i++)
            {
                if (!TryConvert(parts[i], element, out object? item)) return false;
                array.SetValue(item, i);
            }
            value = array;
            return true;
        }
        if (type == typeof(int))
        {
            if (text.Contains('.', StringComparison.Ordinal))
            {
                // A whole-number column written with a point rounds to the nearest, ties to even.
                if (!float.TryParse(text, NumberStyles.Float, inv, out float f) || !float.IsFinite(f)) return false;
                float rounded = MathF.Round(f, MidpointRounding.ToEven);
                if (rounded < int.MinValue || rounded > int.MaxValue) return false;
                value = (int)rounded;
                return true;
            }
            bool ok = int.TryParse(text, NumberStyles.Integer, inv, out int i32);
            value = i32;
            return ok;
        }
        if (type == typeof(float))
        {
            bool ok = float.TryParse(text, NumberStyles.Float, inv, out float f);
            value = f;
            return ok;
        }
        if (type == typeof(double))
        {
            bool ok = double.TryParse(text, NumberStyles.Float, inv, out double d);
            value = d;
            return ok;
        }
        if (type == typeof(bool))
        {
            bool ok = bool.TryParse(text, out bool b);
            value = b;
            return ok;
        }
        if (type == typeof(long))
        {
            bool ok = long.TryParse(text, NumberStyles.Integer, inv, out long l);
            value = l;
            return ok;
        }
        return false;
    }
}
