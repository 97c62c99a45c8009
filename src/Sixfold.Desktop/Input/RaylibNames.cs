using System.Text;
using Raylib_cs;

namespace Sixfold.Desktop.Input;

/// <summary>
/// Keys and gamepad buttons by Raylib's own names ("KEY_SPACE", "KEY_KP_0", "GAMEPAD_BUTTON_RIGHT_FACE_DOWN"),
/// as settings.json holds them, and by the short words the options screen shows.
/// </summary>
public static class RaylibNames
{
    static readonly Dictionary<string, KeyboardKey> Keys = Index<KeyboardKey>("KEY_");
    static readonly Dictionary<string, GamepadButton> Buttons = Index<GamepadButton>("GAMEPAD_BUTTON_");

    public static string Of(KeyboardKey k) => "KEY_" + Snake(k.ToString());
    public static string Of(GamepadButton b) => "GAMEPAD_BUTTON_" + Snake(b.ToString());

    public static bool TryKey(string name, out KeyboardKey key) =>
        Keys.TryGetValue(name.Trim(), out key) && key != KeyboardKey.Null;

    public static bool TryButton(string name, out GamepadButton button) =>
        Buttons.TryGetValue(name.Trim(), out button) && button != GamepadButton.Unknown;

    /// <summary>"Space", "Left shift", "F5", "Keypad 0".</summary>
    public static string Label(KeyboardKey k)
    {
        string s = Snake(k.ToString()).Replace('_', ' ');
        if (s.StartsWith("KP ", StringComparison.Ordinal)) s = "KEYPAD " + s[3..];
        return s.Length <= 1 ? s : s[0] + s[1..].ToLowerInvariant();
    }

    public static string Label(GamepadButton b) => b switch
    {
        GamepadButton.LeftFaceUp => "D-pad up",
        GamepadButton.LeftFaceDown => "D-pad down",
        GamepadButton.LeftFaceLeft => "D-pad left",
        GamepadButton.LeftFaceRight => "D-pad right",
        GamepadButton.RightFaceDown => "A / cross",
        GamepadButton.RightFaceRight => "B / circle",
        GamepadButton.RightFaceLeft => "X / square",
        GamepadButton.RightFaceUp => "Y / triangle",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Select",
        GamepadButton.Middle => "Home",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "Left stick",
        GamepadButton.RightThumb => "Right stick",
        _ => "none",
    };

    static Dictionary<string, T> Index<T>(string prefix) where T : struct, Enum
    {
        var d = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (T v in Enum.GetValues<T>()) d[prefix + Snake(v.ToString())] = v;
        return d;
    }

    // Raylib's C names: words upper case joined by '_', a digit after letters starts a word ("KP_0",
    // "TRIGGER_1") except the function keys ("F12"); the menu key is "KB_MENU"
    static string Snake(string pascal)
    {
        if (pascal == "KeyboardMenu") return "KB_MENU";
        if (pascal.Length >= 2 && pascal[0] == 'F' && char.IsDigit(pascal[1])) return pascal;
        var sb = new StringBuilder();
        for (int i = 0; i < pascal.Length; i++)
        {
            char c = pascal[i];
            bool start = i > 0 && (char.IsUpper(c) || (char.IsDigit(c) && !char.IsDigit(pascal[i - 1])));
            if (start) sb.Append('_');
            sb.Append(char.ToUpperInvariant(c));
        }
        return sb.ToString();
    }
}
