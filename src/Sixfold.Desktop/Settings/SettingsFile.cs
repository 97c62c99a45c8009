/*
 * Turns the settings file into a DesktopSettings and a DesktopSettings into the file's bytes. Read
 * starts from the defaults and returns them whole if the file is missing, unreadable or not a JSON
 * object; otherwise it passes the settings through Apply once per member. Apply checks one value
 * with SettingValues or SettingsControls and returns a changed copy, or adds a message and returns
 * what it was given. Serialize writes the key names Apply looks for, so a new setting needs a line
 * in both.
 */
using Sixfold.Engine;
using Sixfold.Engine.Json;

namespace Sixfold.Desktop.Settings;

/// <summary>
/// settings.json in the config folder. A missing file is written with the defaults so the player can edit it;
/// a file that does not parse (or is not UTF-8 text; a byte-order mark is fine), an unknown key or a bad value
/// gives one message each and the default for it.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static DesktopSettings Read(string path, List<string> messages)
    {
        var s = new DesktopSettings();
        byte[] bytes;
        // Tested first because File.Exists is false for a folder: without this, a folder would
        // count as a missing file and the defaults would be written to its path.
        if (Directory.Exists(path))
        {
            messages.Add($"the settings file {path} is a folder, not a file; using the defaults");
            return s;
        }
        try
        {
            if (!File.Exists(path))
            {
                TryWriteDefaults(path);
                return s;
            }
            // A file that vanishes after the check throws FileNotFoundException, which is an
            // IOException, so it ends in the message below and the defaults.
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            messages.Add($"the settings file {path} cannot be read ({e.Message}); using the defaults");
            return s;
        }
        if (!SaveFiles.TryText(bytes, out ReadOnlyMemory<byte> text, out string? problem))
        {
            messages.Add($"the settings file {path} does not parse ({problem}); using the defaults");
            return s;
        }
        if (!JsonReader.TryParse(text, out JsonValue root, out problem, handEdited: true))
        {
            messages.Add($"the settings file {path} does not parse ({problem}); using the defaults");
            return s;
        }
        if (root.Kind != JsonKind.Object)
        {
            messages.Add($"the settings file {path} is not a JSON object; using the defaults");
            return s;
        }
        // Members are applied in file order, each to the result of the one before.
        foreach (JsonMember p in root.Members)
        {
            // The try is inside the loop so that one unreadable text does not stop the members
            // after it. Since s is assigned only when Apply returns, a throw leaves it as the
            // earlier members made it; a throw partway through "keys" also drops the bindings
            // already read from that object.
            try { s = Apply(s, p, path, messages); }
            catch (InvalidOperationException e)
            {
                // a text that escapes half of a surrogate pair, "\ud800", in the key or the value
                messages.Add($"{path}: a setting holds a text that is not valid Unicode ({e.Message}); it keeps its default");
            }
        }
        return s;
    }

    static DesktopSettings Apply(DesktopSettings s, JsonMember p, string path, List<string> messages)
    {
        // Strings and bare values end up as the same kind of text, so "volume": 0.5 and "volume":
        // "0.5" both work, and a bare 1 counts as true for a flag. Whole-number settings are
        // parsed from the raw text too, so 1280 is accepted and 1280.0 is refused. The objects
        // under "keys" and "gamepadButtons" do not use this text; their cases pass p.Value on.
        string text = p.Value.Kind switch
        {
            JsonKind.String => p.Value.Text,
            JsonKind.Number or JsonKind.True or JsonKind.False => p.Value.RawText,
            _ => "",
        };
        // Set by the check in each case that breaks out of the switch, so it holds a reason when
        // the message at the end is built. A new case has to return, or break with this set.
        string? error;
        switch (p.Name)
        {
            case "windowWidth":
                if (SettingValues.TrySide(text, DesktopSettings.MinWidth, out int w, out error)) return s with { WindowWidth = w };
                break;
            case "windowHeight":
                if (SettingValues.TrySide(text, DesktopSettings.MinHeight, out int h, out error)) return s with { WindowHeight = h };
                break;
            // Has to stand before the plain "windowX" and "windowY" cases: null is a valid place
            // here, meaning none kept, while TryPosition accepts only a number.
            case "windowX" or "windowY" when p.Value.Kind == JsonKind.Null:
                return p.Name == "windowX" ? s with { WindowX = null } : s with { WindowY = null };
            case "windowX":
                if (SettingValues.TryPosition(text, out int x, out error)) return s with { WindowX = x };
                break;
            case "windowY":
                if (SettingValues.TryPosition(text, out int y, out error)) return s with { WindowY = y };
                break;
            case "maximized":
                if (SettingValues.TryBool(text, out bool max, out error)) return s with { Maximized = max };
                break;
            case "fullscreen":
                if (SettingValues.TryBool(text, out bool f, out error)) return s with { Fullscreen = f };
                break;
            case "volume":
                if (SettingValues.TryVolume(text, out float v, out error)) return s with { Volume = v };
                break;
            case "musicVolume":
                if (SettingValues.TryVolume(text, out float mv, out error)) return s with { MusicVolume = mv };
                break;
            case "effectsVolume":
                if (SettingValues.TryVolume(text, out float ev, out error)) return s with { EffectsVolume = ev };
                break;
            case "textSize":
                if (SettingsControls.TryTextSize(text, out TextSize size, out error)) return s with { TextSize = size };
                break;
            case "reduceFlashing":
                if (SettingValues.TryBool(text, out bool rf, out error)) return s with { ReduceFlashing = rf };
                break;
            case "ghostOpacity":
                if (SettingValues.TryPercent(text, out int go, out error)) return s with { GhostOpacity = go };
                break;
            case "touchControls":
                if (SettingsControls.TryTouchControls(text, out TouchControlsMode touch, out error)) return s with { TouchControls = touch };
                break;
            case "keys":
                // Returns directly because ReadKeys adds its own messages, one per bad entry. It
                // starts from s.Controls, not the defaults, so "keys" and "gamepadButtons" can
                // come in either order without undoing each other.
                return s with { Controls = SettingsControls.ReadKeys(p.Value, s.Controls, $"{path}: keys", messages) };
            case "gamepadButtons":
                return s with { Controls = SettingsControls.ReadButtons(p.Value, s.Controls, $"{path}: gamepadButtons", messages) };
            case "leaderboardId":
                if (SettingValues.TryId(text, out string id, out error)) return s with { LeaderboardId = id };
                break;
            case "storePageLink":
                if (SettingValues.TryLink(text, out string link, out error)) return s with { StorePageLink = link };
                break;
            case "serverUrl":
                if (SettingValues.TryServer(text, out string server, out error)) return s with { ServerUrl = server };
                break;
            // Names are compared with case, so "Volume" lands here and changes nothing.
            default:
                messages.Add($"{path}: unknown setting '{p.Name}' ignored");
                return s;
        }
        // Reached only after a failed check. For "volume": 2 the text is "2", TryVolume refuses it
        // as above 1, and the message ends "volume: '2' is not a volume from 0 to 1; using the
        // default".
        messages.Add($"{path}: {p.Name}: {error}; using the default");
        return s;
    }

    /// <summary>
    /// The result can be given back to Read, with volumes kept to three decimals: 0.12345 is
    /// written as 0.123. A window place that is null is left out, and Read then leaves it null, as
    /// in a new DesktopSettings.
    /// </summary>
    public static byte[] Serialize(DesktopSettings s)
    {
        var w = new JsonWriter(indented: true);
        w.StartObject();
        w.Number("windowWidth", s.WindowWidth);
        w.Number("windowHeight", s.WindowHeight);
        // no place kept: the window opens centred
        if (s.WindowX is int x) w.Number("windowX", x);
        if (s.WindowY is int y) w.Number("windowY", y);
        w.Boolean("maximized", s.Maximized);
        w.Boolean("fullscreen", s.Fullscreen);
        // a float's nearest double shows 0.9 as 0.90000004: written rounded to what the screen can set
        w.Number("volume", Math.Round((double)s.Volume, 3));
        w.Number("musicVolume", Math.Round((double)s.MusicVolume, 3));
        w.Number("effectsVolume", Math.Round((double)s.EffectsVolume, 3));
        w.String("textSize", SettingsControls.Name(s.TextSize));
        w.Boolean("reduceFlashing", s.ReduceFlashing);
        w.Number("ghostOpacity", s.GhostOpacity);
        w.String("touchControls", SettingsControls.Name(s.TouchControls));
        SettingsControls.Write(w, s.Controls);
        w.String("leaderboardId", s.LeaderboardId);
        w.String("storePageLink", s.StorePageLink);
        w.String("serverUrl", s.ServerUrl);
        w.EndObject();
        return w.ToArray();
    }

    /// <summary>
    /// Failure to create the folder or file is swallowed without a message, because Read returns
    /// the defaults either way and the game can run without the file.
    /// </summary>
    static void TryWriteDefaults(string path)
    {
        try
        {
            string? dir = Path.GetDirectoryName(path);
            // GetDirectoryName gives an empty string for a bare file name and null for a root.
            // CreateDirectory would throw an argument exception on either, which the filter below
            // does not catch. For a folder that already exists it does nothing.
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            SettingsWriter.Write(path, new DesktopSettings());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
