namespace Tidepool.Engine.Services;

/// <summary>Remembers the pages it was asked to open (headless runs and tests).</summary>
public sealed class MemoryWebOpener : IWebOpener
{
    public List<string> Opened { get; } = new();

    public bool Open(string url)
    {
        if (!WebAddress.IsAllowed(url)) return false;
        Opened.Add(url);
        return true;
    }
}
