using System.Globalization;
using Sixfold.Game.State;

namespace Sixfold.Desktop.Settings;

/// <summary>
/// The command line: every setting (overriding the file), the data folder, and the play-testing and capture
/// options. Options take their value as the next argument or after '='. An unknown option or a bad value gives
/// a message and is ignored, so the game still starts with the default; but a bad capture request (--frames,
/// --screenshot) is refused, since a script waiting on a capture would wait for a game that never ends.
/// </summary>
public sealed class CommandLine
{
    public const string Usage =
        "usage: Sixfold.Desktop [--width PX] [--height PX] [--position X,Y] [--maximized] [--fullscreen | --windowed] [--volume 0..1]\n" +
        "                       [--music-volume 0..1] [--effects-volume 0..1] [--text-size normal|large] [--reduce-flashing on|off]\n" +
        "                       [--ghost-opacity 0..100]\n" +
        "                       [--touch-controls auto|always|never]\n" +
        "                       [--leaderboard-id ID] [--store-link URL] [--server URL] [--data-dir DIR]\n" +
        "                       [--scene N] [--level N] [--frames N [--real-time] --screenshot FILE.png [--keys FRAME:KEY_NAME,...]] [--replay FILE]\n" +
        "                       [--race FILE] [--watch REPLAY_ID | sixfold://watch/REPLAY_ID] [--version]";

    public int? Width { get; private set; }
    public int? Height { get; private set; }
    public bool? Fullscreen { get; private set; }
    public (int X, int Y)? Position { get; private set; }
    public bool? Maximized { get; private set; }
    public float? Volume { get; private set; }
    public float? MusicVolume { get; private set; }
    public float? EffectsVolume { get; private set; }
    public TextSize? TextSize { get; private set; }
    public bool? ReduceFlashing { get; private set; }
    public int? GhostOpacity { get; private set; }
    public TouchControlsMode? TouchControls { get; private set; }
    public string? LeaderboardId { get; private set; }
    public string? StorePageLink { get; private set; }
    public string? ServerUrl { get; private set; }
    public string? DataDirectory { get; private set; }
    /// <summary>Run this many logic frames without waiting, then save the screenshot and quit.</summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public int? Scene { get; private set; }
    public int? Level { get; private set; }
    /// <summary>A recorded attempt to play in the window.</summary>
    public string? Replay { get; private set; }
    /// <summary>A recorded win to race as a ghost: its level starts at once.</summary>
    public string? Race { get; private set; }
    /// <summary>A replay kept by the leaderboard server, fetched and shown over the main menu.</summary>
    public string? Watch { get; private set; }
    /// <summary>Why a run to watch that was asked for (a link or --watch) cannot be fetched: the window says it, not only the log.</summary>
    public string? WatchRefusal { get; private set; }

    /// <summary>The capture run keeps the 60 Hz wall clock, as a player's game does, so its sound can be recorded.</summary>
    public bool RealTime { get; private set; }
    public bool Help { get; private set; }
    /// <summary>Print the version and quit, without opening a window.</summary>
    public bool Version { get; private set; }
    /// <summary>Key taps a capture run plays, at drawn frames counted from 0.</summary>
    public Input.ScriptedInput? Keys { get; private set; }
    public List<string> Messages { get; } = new();
    /// <summary>Why the run is refused before any window opens (a bad capture request); empty when it is not.</summary>
    public List<string> Refusals { get; } = new();
    /// <summary>A run that saves a screenshot and changes no save.</summary>
    public bool IsCapture => Frames is not null && Screenshot is not null;

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var c = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string name = a;
            string? inline = null;
            int eq = a.IndexOf('=');
            if (a.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = a[..eq]; inline = a[(eq + 1)..]; }
            switch (name)
            {
                case "--help" or "-h": c.Help = true; continue;
                case "--version": c.Version = true; continue;
                case "--fullscreen": c.Fullscreen = true; continue;
                case "--windowed": c.Fullscreen = false; continue;
                case "--maximized": c.Maximized = true; continue;
                case "--real-time": c.RealTime = true; continue;
                case "--width" or "--height" or "--position" or "--volume" or "--music-volume" or "--effects-volume" or "--text-size" or "--reduce-flashing" or "--ghost-opacity" or "--touch-controls"
                    or "--leaderboard-id" or "--store-link" or "--server" or "--data-dir"
                    or "--frames" or "--screenshot" or "--scene" or "--level" or "--keys" or "--replay" or "--race" or "--watch":
                    string? value = inline;
                    if (value is null)
                    {
                        if (i + 1 >= args.Count)
                        {
                            if (name is "--frames" or "--screenshot") c.Refusals.Add($"{name} needs a value");
                            else c.Messages.Add($"{name} needs a value; ignored");
                            continue;
                        }
                        value = args[++i];
                    }
                    c.Take(name, value);
                    continue;
                // a "Watch in the game" link a browser hands over (the desktop entry's %u, Windows' "%1"): the record
                // it names is fetched from this game's own server, as --watch ID would
                case not null when WatchLink.IsLink(a):
                    if (WatchLink.TryParse(a, out string replayId, out string problem)) c.Take("--watch", replayId);
                    else
                    {
                        c.Messages.Add(problem + "; ignored");
                        c.WatchRefusal = problem;
                    }
                    continue;
                default:
                    c.Messages.Add($"unknown option '{a}' ignored");
                    continue;
            }
        }
        if (c.Frames is not null && c.Screenshot is null) c.Messages.Add("--frames without --screenshot: the game runs that many frames and quits");
        if (c.Keys is not null && c.Frames is null) { c.Messages.Add("--keys needs --frames; ignored"); c.Keys = null; }
        if (c.Screenshot is not null && c.Frames is null && c.Refusals.Count == 0) { c.Refusals.Add("--screenshot needs --frames N"); c.Screenshot = null; }
        return c;
    }

    void Take(string name, string value)
    {
        string? error = null;
        switch (name)
        {
            case "--width":
                if (SettingValues.TrySide(value, DesktopSettings.MinWidth, out int w, out error)) Width = w;
                break;
            case "--height":
                if (SettingValues.TrySide(value, DesktopSettings.MinHeight, out int h, out error)) Height = h;
                break;
            case "--position":
                string[] xy = value.Split(',');
                if (xy.Length == 2 && SettingValues.TryPosition(xy[0].Trim(), out int px, out error) && SettingValues.TryPosition(xy[1].Trim(), out int py, out error))
                    Position = (px, py);
                else error ??= $"'{value}' is not X,Y in pixels";
                break;
            case "--volume":
                if (SettingValues.TryVolume(value, out float v, out error)) Volume = v;
                break;
            case "--music-volume":
                if (SettingValues.TryVolume(value, out float mv, out error)) MusicVolume = mv;
                break;
            case "--effects-volume":
                if (SettingValues.TryVolume(value, out float ev, out error)) EffectsVolume = ev;
                break;
            case "--text-size":
                if (SettingsControls.TryTextSize(value, out TextSize size, out error)) TextSize = size;
                break;
            case "--reduce-flashing":
                if (SettingValues.TryBool(value, out bool rf, out error)) ReduceFlashing = rf;
                break;
            case "--ghost-opacity":
                if (SettingValues.TryPercent(value, out int go, out error)) GhostOpacity = go;
                break;
            case "--touch-controls":
                if (SettingsControls.TryTouchControls(value, out TouchControlsMode touch, out error)) TouchControls = touch;
                break;
            case "--leaderboard-id":
                if (SettingValues.TryId(value, out string id, out error)) LeaderboardId = id;
                break;
            case "--store-link":
                if (SettingValues.TryLink(value, out string link, out error)) StorePageLink = link;
                break;
            case "--server":
                if (SettingValues.TryServer(value, out string server, out error)) ServerUrl = server;
                break;
            case "--data-dir":
                if (value.Trim().Length == 0) error = "the folder is empty";
                else DataDirectory = Path.GetFullPath(value);
                break;
            case "--screenshot":
                if (value.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && Path.GetFileNameWithoutExtension(value).Length > 0)
                    Screenshot = Path.GetFullPath(value);
                else Refusals.Add($"--screenshot: '{value}' is not a .png file name (the picture is saved as PNG only)");
                break;
            case "--replay":
                if (value.Trim().Length == 0) error = "the file is empty";
                else Replay = Path.GetFullPath(value);
                break;
            case "--race":
                if (value.Trim().Length == 0) error = "the file is empty";
                else Race = Path.GetFullPath(value);
                break;
            case "--watch":
                // an id goes into a request's path: only the characters a server's ids are made of
                if (IsReplayId(value)) Watch = value;
                else WatchRefusal = error = $"'{value}' is not a replay id (1 to 64 letters, digits, '-' or '_')";
                break;
            case "--frames":
                if (TryCount(value, 1, MaxFrames, out int f)) Frames = f;
                else Refusals.Add($"--frames: '{value}' is not a whole number of frames from 1 to {MaxFrames}");
                break;
            case "--keys":
                if (Input.ScriptedInput.TryParse(value, out var keys, out error)) Keys = keys;
                break;
            case "--scene":
                if (TryCount(value, 0, SceneIndex.Count - 1, out int s) && s != SceneIndex.Custom) Scene = s; else error = $"'{value}' is not a scene from 0 to {SceneIndex.Count - 1} (8, a maze of the player's own, is chosen in the game)";
                break;
            case "--level":
                if (TryCount(value, 1, 80, out int l)) Level = l; else error = $"'{value}' is not a level from 1 to 80";
                break;
        }
        if (error is not null) Messages.Add($"{name}: {error}; ignored");
    }

    public static bool IsReplayId(string text) => WatchLink.IsRecordId(text);

    /// <summary>The most frames one run counts (at 60 a second, a little over a year).</summary>
    public const int MaxFrames = int.MaxValue;

    static bool TryCount(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    public DesktopSettings Apply(DesktopSettings s) => s with
    {
        WindowWidth = Width ?? s.WindowWidth,
        WindowHeight = Height ?? s.WindowHeight,
        WindowX = Position is { } p ? p.X : s.WindowX,
        WindowY = Position is { } q ? q.Y : s.WindowY,
        Maximized = Maximized ?? s.Maximized,
        Fullscreen = Fullscreen ?? s.Fullscreen,
        Volume = Volume ?? s.Volume,
        MusicVolume = MusicVolume ?? s.MusicVolume,
        EffectsVolume = EffectsVolume ?? s.EffectsVolume,
        TextSize = TextSize ?? s.TextSize,
        ReduceFlashing = ReduceFlashing ?? s.ReduceFlashing,
        GhostOpacity = GhostOpacity ?? s.GhostOpacity,
        TouchControls = TouchControls ?? s.TouchControls,
        LeaderboardId = LeaderboardId ?? s.LeaderboardId,
        StorePageLink = StorePageLink ?? s.StorePageLink,
        ServerUrl = ServerUrl ?? s.ServerUrl,
    };
}
