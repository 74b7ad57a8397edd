/// <summary>How a described element lays out its children.</summary>
public enum UiStack
{
    /// <summary>Each child at its own anchor and offset.</summary>
    None,

    /// <summary>Top to bottom, centred across.</summary>
    Column,

    /// <summary>Left to right, centred across.</summary>
    Row,
}
