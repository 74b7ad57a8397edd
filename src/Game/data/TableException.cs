/// <summary>A configuration table that cannot be used: missing, empty, too short, or a cell that does not convert.</summary>
public sealed class TableException : Exception
{
    public TableException(string table, string message) : base(message) => this.table = table;

    public TableException(string table, int row, string column, string text)
        : this(table, row, column, text, "无法读取")
    {
    }

    /// <param name="fault">What is wrong with the cell, as the middle of the line ("无法读取", "不能为负数").</param>
    public TableException(string table, int row, string column, string text, string fault)
        : base($"配置表 {table} 第 {row} 行 {column} 列{fault}：\"{text}\"")
    {
        this.table = table;
        this.row = row;
        this.column = column;
        this.text = text;
    }

    public TableException()
    {
    }

    public TableException(string message) : base(message)
    {
    }

    public TableException(string message, Exception inner) : base(message, inner)
    {
    }

    public string table { get; } = "";

    /// <summary>Line of the table text where the row starts (the header is line 1); 0 when the whole table is at fault.</summary>
    public int row { get; }

    public string column { get; } = "";

    public string text { get; } = "";
}
