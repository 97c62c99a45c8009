using System.Globalization;

namespace Sixfold.Desktop.Settings;

/// <summary>
/// Checks one setting's value, whether it came from the file or the command line. A bad value gives a message
/// (the caller says where it came from) and no value, so the setting keeps its default.
/// </summary>
public static class SettingValues
{
    public static bool TrySide(string text, int min, out int value, out string? error)
    {
        error = null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            || value < min || value > DesktopSettings.MaxSide)
        {
            error = $"'{text}' is not a whole number of pixels from {min} to {DesktopSettings.MaxSide}";
            return false;
        }
        return true;
    }

    /// <summary>A window's place on the desktop: a whole number of pixels, negative on a monitor left of or above the first.</summary>
    public static bool TryPosition(string text, out int value, out string? error)
    {
        error = null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value)
            || value < -DesktopSettings.MaxSide || value > DesktopSettings.MaxSide)
        {
            error = $"'{text}' is not a whole number of pixels from {-DesktopSettings.MaxSide} to {DesktopSettings.MaxSide}";
            return false;
        }
        return true;
    }

    public static bool TryVolume(string text, out float value, out string? error)
    {
        error = null;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value)
            || float.IsNaN(value) || value < 0f || value > 1f)
        {
            error = $"'{text}' is not a volume from 0 to 1";
            return false;
        }
        return true;
    }

    /// <summary>A whole number of per cent, 0 to 100.</summary>
    public static bool TryPercent(string text, out int value, out string? error)
    {
        error = null;
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < 0 || value > 100)
        {
            error = $"'{text}' is not a whole number from 0 to 100";
            return false;
        }
        return true;
    }

    public static bool TryBool(string text, out bool value, out string? error)
    {
        error = null;
        switch (text.Trim().ToLowerInvariant())
        {
            case "true" or "1" or "yes" or "on": value = true; return true;
            case "false" or "0" or "no" or "off": value = false; return true;
        }
        value = false;
        error = $"'{text}' is not true or false";
        return false;
    }

    public static bool TryId(string text, out string value, out string? error)
    {
        value = text.Trim();
        error = value.Length == 0 ? "the leaderboard identifier is empty" : null;
        return error is null;
    }

    /// <summary>A leaderboard server's http or https address, or empty for none.</summary>
    public static bool TryServer(string text, out string value, out string? error)
    {
        value = text.Trim();
        error = value.Length == 0 || DesktopSettings.IsWebLink(value) ? null : $"'{text}' is not an http or https address";
        return error is null;
    }

    public static bool TryLink(string text, out string value, out string? error)
    {
        value = text.Trim();
        error = DesktopSettings.IsWebLink(value) ? null : $"'{text}' is not an http or https link";
        return error is null;
    }
}
