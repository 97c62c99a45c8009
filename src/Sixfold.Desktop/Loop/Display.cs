namespace Sixfold.Desktop.Loop;

/// <summary>Whether a window can be opened at all; on X11 and Wayland the session says so through its variables.</summary>
public static class Display
{
    /// <summary>Null when a display is there, else the one line to tell the player.</summary>
    public static string? Missing(Func<string, string?> env, bool windowsOrMac)
    {
        if (windowsOrMac) return null;
        if (!string.IsNullOrEmpty(env("DISPLAY")) || !string.IsNullOrEmpty(env("WAYLAND_DISPLAY"))) return null;
        return "sixfold: no display found (DISPLAY is not set): start the game from a desktop session, or under Xvfb";
    }
}
