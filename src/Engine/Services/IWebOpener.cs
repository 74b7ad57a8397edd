namespace Tidepool.Engine.Services;

/// <summary>Opens a web page in the system browser.</summary>
public interface IWebOpener
{
    /// <summary>Opens <paramref name="url"/> when it is a plain http or https address; false when refused or failed.</summary>
    bool Open(string url);
}
