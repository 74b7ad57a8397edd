using System.Runtime.InteropServices;

namespace Tidepool.Engine.Raylib.Hosting;

/// <summary>
/// Whether a window can be opened at all. On Linux the window library speaks X11 only and, when the
/// X server cannot be reached, carries on into GL set-up and crashes; so the display is opened and
/// closed once here first, and a failure becomes one line for the player.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be tried; otherwise why not, in one line.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "cannot open a window: no display (DISPLAY is not set); run under a desktop session or xvfb-run, or use --headless"
                : "cannot open a window: only a Wayland display is set and the game needs X11 (Xwayland sets DISPLAY); run under xvfb-run, or use --headless";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11))
            return "cannot open a window: the X11 library libX11.so.6 is not installed (package libx11-6), or use --headless";
        // The library stays loaded: the window library loads it again, and X11 does not take being unloaded well.
        return CanOpen(x11) ? null : $"cannot open a window: no X server answers at DISPLAY={Printable(display)}; run under a desktop session or xvfb-run, or use --headless";
    }

    private static unsafe bool CanOpen(IntPtr x11)
    {
        var open = (delegate* unmanaged<byte*, IntPtr>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<IntPtr, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        IntPtr connection = open(null); // null: the display that DISPLAY names
        if (connection == IntPtr.Zero) return false;
        close(connection);
        return true;
    }

    // The variable comes from outside: show it, but never let it move the terminal's cursor.
    private static string Printable(string text)
    {
        var chars = text.Length > 80 ? text[..80].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (char.IsControl(chars[i])) chars[i] = '?';
        return new string(chars);
    }
}
