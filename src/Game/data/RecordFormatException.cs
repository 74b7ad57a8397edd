/// <summary>A stored player record that cannot be read; the message says which step failed.</summary>
public sealed class RecordFormatException : Exception
{
    public RecordFormatException()
    {
    }

    public RecordFormatException(string message) : base(message)
    {
    }

    public RecordFormatException(string message, Exception inner) : base(message, inner)
    {
    }
}
