using System.Globalization;
using Raylib_cs;

namespace Sixfold.Desktop.Input;

/// <summary>
/// Key taps at given drawn frames, for a capture run that walks the screens by keyboard alone:
/// "--keys 40:KEY_TAB,42:KEY_ENTER". Each tap arrives as Raylib's key queue would hand it over.
/// </summary>
public sealed class ScriptedKeys
{
    readonly List<(long Frame, KeyboardKey Key)> _taps;

    ScriptedKeys(List<(long, KeyboardKey)> taps) => _taps = taps;

    public int Count => _taps.Count;

    public static bool TryParse(string text, out ScriptedKeys? keys, out string? error)
    {
        keys = null;
        error = null;
        var taps = new List<(long, KeyboardKey)>();
        foreach (string part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int colon = part.IndexOf(':');
            if (colon <= 0 || !long.TryParse(part[..colon], NumberStyles.None, CultureInfo.InvariantCulture, out long frame)
                || !RaylibNames.TryKey(part[(colon + 1)..], out KeyboardKey key))
            {
                error = $"'{part}' is not FRAME:KEY_NAME";
                return false;
            }
            taps.Add((frame, key));
        }
        keys = new ScriptedKeys(taps);
        return true;
    }

    public void TakeAt(long frame, List<KeyboardKey> into)
    {
        into.Clear();
        foreach (var (f, k) in _taps) if (f == frame) into.Add(k);
    }
}
