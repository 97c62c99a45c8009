/*
 * Converts the settings that need their own words or objects between JSON and typed values. The
 * Try methods turn a word into an enum value and the Name overloads turn it back, so both sides
 * have to keep the same words. ReadKeys and ReadButtons share one loop, Read, which carries the
 * bindings from one member to the next, and Write produces the same two objects.
 */
using Sixfold.Desktop.Input;
using Sixfold.Engine.Json;

namespace Sixfold.Desktop.Settings;

/// <summary>
/// The settings that are more than one value: "keys" and "gamepadButtons", objects from action name to
/// Raylib's key or button name ({"throw": "KEY_SPACE"}), and the text size word. An unknown action or a name
/// that is no key gives one message and leaves that action at what it had. Also the words of the text size and
/// of the touch controls' choice.
/// </summary>
public static class SettingsControls
{
    public static bool TryTextSize(string text, out TextSize size, out string? error)
    {
        error = null;
        switch (text.Trim().ToLowerInvariant())
        {
            case "normal": size = TextSize.Normal; return true;
            case "large": size = TextSize.Large; return true;
        }
        size = TextSize.Normal;
        error = $"'{text}' is not \"normal\" or \"large\"";
        return false;
    }

    public static string Name(TextSize s) => s == TextSize.Large ? "large" : "normal";

    public static bool TryTouchControls(string text, out TouchControlsMode mode, out string? error)
    {
        error = null;
        switch (text.Trim().ToLowerInvariant())
        {
            case "auto": mode = TouchControlsMode.Auto; return true;
            case "always": mode = TouchControlsMode.Always; return true;
            case "never": mode = TouchControlsMode.Never; return true;
        }
        mode = TouchControlsMode.Auto;
        error = $"'{text}' is not \"auto\", \"always\" or \"never\"";
        return false;
    }

    /// <summary>
    /// A value outside the named ones is written as "auto", a word TryTouchControls accepts, so the
    /// result can be read back.
    /// </summary>
    public static string Name(TouchControlsMode m) => m switch
    {
        TouchControlsMode.Always => "always",
        TouchControlsMode.Never => "never",
        _ => "auto",
    };

    /// <summary>
    /// The lambda gives null both for a name TryKey does not know and for a key CanBind refuses, so
    /// Read reports either with the same message.
    /// </summary>
    public static Bindings ReadKeys(JsonValue e, Bindings b, string where, List<string> messages) =>
        Read(e, b, where, messages, "key", (bind, action, name) =>
            RaylibNames.TryKey(name, out var k) && Bindings.CanBind(k) ? bind.WithKey(action, k) : null);

    public static Bindings ReadButtons(JsonValue e, Bindings b, string where, List<string> messages) =>
        Read(e, b, where, messages, "gamepad button", (bind, action, name) =>
            RaylibNames.TryButton(name, out var btn) && Bindings.CanBind(btn) ? bind.WithButton(action, btn) : null);

    /// <summary>
    /// The bind function returns the new bindings, or null to refuse a name. Each accepted member
    /// replaces b for the next, so members act in file order and actions not mentioned keep the
    /// binding passed in.
    /// </summary>
    static Bindings Read(JsonValue e, Bindings b, string where, List<string> messages, string what,
        Func<Bindings, GameAction, string, Bindings?> bind)
    {
        if (e.Kind != JsonKind.Object)
        {
            messages.Add($"{where}: not an object from action name to {what} name; using the defaults");
            return b;
        }
        foreach (JsonMember p in e.Members)
        {
            if (!ActionNames.TryParse(p.Name, out GameAction action))
            {
                messages.Add($"{where}: unknown action '{p.Name}' ignored");
                continue;
            }
            // A value that is not a string is looked up by its raw text: {"throw": 5} is tried,
            // and if refused quoted, as '5'.
            string name = p.Value.Kind == JsonKind.String ? p.Value.Text : p.Value.RawText;
            if (bind(b, action, name) is { } next) b = next;
            else messages.Add($"{where}.{p.Name}: '{name}' is not a {what} that can be bound; using the default");
        }
        return b;
    }

    /// <summary>
    /// Adds two named members, so w has to be inside an open object, as it is when
    /// SettingsFile.Serialize calls this.
    /// </summary>
    public static void Write(JsonWriter w, Bindings b)
    {
        w.StartObject("keys");
        foreach (GameAction a in ActionNames.All) w.String(ActionNames.Of(a), RaylibNames.Of(b.Key(a)));
        w.EndObject();
        w.StartObject("gamepadButtons");
        foreach (GameAction a in ActionNames.All) w.String(ActionNames.Of(a), RaylibNames.Of(b.Button(a)));
        w.EndObject();
    }
}
