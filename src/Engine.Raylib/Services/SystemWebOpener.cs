using System.Diagnostics;
using Tidepool.Engine.Services;

namespace Tidepool.Engine.Raylib.Services;

/// <summary>
/// Opens http and https addresses in the system browser. The address goes to the platform's
/// opener as one argument, never through a shell, and anything else is refused.
/// </summary>
public sealed class SystemWebOpener(EngineLog log) : IWebOpener
{
    public bool Open(string url)
    {
        if (!WebAddress.IsAllowed(url))
        {
            log.Warning($"web: refused to open '{url}' (only http and https addresses)");
            return false;
        }
        var start = LauncherFor(url);
        try
        {
            using var p = Process.Start(start);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"web: could not open {url}: {e.Message}");
            return false;
        }
    }

    /// <summary>How this platform is asked to open the address.</summary>
    public static ProcessStartInfo LauncherFor(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }
}
