using System.Runtime.InteropServices;

namespace Sixfold.Desktop.Loop;

/// <summary>
/// Whether a window can be opened at all. On Linux the session names its display; a named X display is also
/// tried, since Raylib crashes rather than fails when the display it is given cannot be opened.
/// </summary>
public static class Display
{
    /// <summary>Null when a display is there, else the one line to tell the player.</summary>
    public static string? Missing(Func<string, string?> env, bool windowsOrMac, Func<string, bool>? canOpenX11 = null)
    {
        if (windowsOrMac) return null;
        string? x11 = env("DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            if ((canOpenX11 ?? CanOpenX11)(x11)) return null;
            return $"sixfold: the display {x11} cannot be opened (is the X server running?)";
        }
        if (!string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return "sixfold: no display found (DISPLAY is not set): start the game from a desktop session, or under Xvfb";
    }

    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    static bool CanOpenX11(string name)
    {
        try
        {
            IntPtr d = XOpenDisplay(name);
            if (d == IntPtr.Zero) return false;
            XCloseDisplay(d);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
