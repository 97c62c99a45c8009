/*
 * Pins down how the desktop settings are put together from a JSON file and the command line.
 * SettingsFile.Read builds a DesktopSettings from the file, CommandLine.Parse collects the
 * options, and Apply lays the accepted ones over the settings it is handed. Input that is refused
 * adds a line to a message list and leaves the earlier or default value, so most cases check both
 * the value and the number of messages. Cases that need a file share one path in a temporary
 * directory made by the constructor and removed by Dispose.
 */
using System.Text.Json;
using Raylib_cs;
using Sixfold.Desktop.Input;
using Sixfold.Desktop.Settings;

namespace Sixfold.Desktop.Tests;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, theory rows included, so the fresh Guid keeps a
    /// file written by one row out of the next.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The constructor makes only the directory, so a test that reads before it writes takes the
    /// missing-file path.
    /// </summary>
    string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    public SettingsTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first row covers both spellings, a separate value and one joined with an equals sign. In
    /// the fourth, "tall" goes with --height as its bad value and is not reported again as a stray
    /// word, so with --bogus the count is 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "1600", "--height=900" }, 1600, 900, false, 1f, 0)]
    [InlineData(new[] { "--fullscreen", "--volume", "0.25" }, 1280, 720, true, 0.25f, 0)]
    [InlineData(new[] { "--width", "10", "--volume", "2" }, 1280, 720, false, 1f, 2)]        // out of range: defaults
    [InlineData(new[] { "--height", "tall", "--bogus" }, 1280, 720, false, 1f, 2)]          // not a number, unknown option
    [InlineData(new[] { "--width" }, 1280, 720, false, 1f, 1)]                              // value missing at the end
    public void Command_line_takes_good_values_and_names_each_bad_one(string[] args, int w, int h, bool full, float volume, int messages)
    {
        CommandLine c = CommandLine.Parse(args);
        DesktopSettings s = c.Apply(new DesktopSettings());
        Assert.Equal((w, h, full, volume), (s.WindowWidth, s.WindowHeight, s.Fullscreen, s.Volume));
        Assert.Equal(messages, c.Messages.Count);
    }

    [Theory]
    [InlineData("https://store.example.org/sixfold", true)]
    [InlineData("http://x.example/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("store.example.org", false)]
    public void Store_link_must_be_a_web_link(string link, bool taken)
    {
        CommandLine c = CommandLine.Parse(new[] { "--store-link", link });
        // A refused link must leave the default, which is taken from a new DesktopSettings so that
        // the test does not repeat its text.
        Assert.Equal(taken ? link : new DesktopSettings().StorePageLink, c.Apply(new DesktopSettings()).StorePageLink);
        Assert.Equal(taken ? 0 : 1, c.Messages.Count);
    }

    [Theory]
    [InlineData("http://127.0.0.1:5080", "http://127.0.0.1:5080", 0)]
    [InlineData("https://board.example.org/", "https://board.example.org/", 0)]
    [InlineData("", "", 0)]                                   // empty keeps the local leaderboard
    [InlineData("board.example.org", "file-server", 1)]       // no scheme: the file's value stays
    [InlineData("ftp://board.example.org", "file-server", 1)]
    public void The_server_setting_is_a_web_address_or_empty_from_the_file_or_the_command_line(string given, string taken, int messages)
    {
        var fromFile = new List<string>();
        // "file-server" has no scheme, so reading it from the file gives the empty default and one
        // message.
        File.WriteAllText(FilePath, "{\"serverUrl\": \"file-server\"}");
        Assert.Equal("", SettingsFile.Read(FilePath, fromFile).ServerUrl);   // not an address: the default
        Assert.Single(fromFile);

        CommandLine c = CommandLine.Parse(new[] { "--server", given });
        // Here the same text is set directly on the object, past the file's check, as a marker: if
        // it is still there after Apply, the option was refused. The empty row expects "" instead,
        // so an empty value has to count as given and differ from an option left out.
        Assert.Equal(taken, c.Apply(new DesktopSettings { ServerUrl = "file-server" }).ServerUrl);
        Assert.Equal(messages, c.Messages.Count);
        File.WriteAllBytes(FilePath, SettingsFile.Serialize(new DesktopSettings { ServerUrl = "http://127.0.0.1:5080" }));
        Assert.Equal("http://127.0.0.1:5080", SettingsFile.Read(FilePath, new List<string>()).ServerUrl);
    }

    /// <summary>
    /// The last row fails on length alone, as its letters are all allowed ones.
    /// </summary>
    [Theory]
    [InlineData("gBjVp4AlWDOeGpglvIBiag", true)]
    [InlineData("a-b_c", true)]
    [InlineData("../../api/v1/admin/stats", false)]   // an id goes into a request's path: nothing but its own characters
    [InlineData("abc?x=1", false)]
    [InlineData("abc%2F", false)]
    [InlineData("", false)]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", false)]   // 65
    public void A_replay_id_to_watch_is_only_letters_digits_dash_and_underscore(string id, bool taken)
    {
        CommandLine c = CommandLine.Parse(new[] { "--watch", id });
        // Watch is read from the CommandLine itself and has no default to fall back on, so a
        // refused id leaves null.
        Assert.Equal(taken ? id : null, c.Watch);
        Assert.Equal(taken ? 0 : 1, c.Messages.Count);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("100", 100)]
    [InlineData("101", 50)]
    [InlineData("-1", 50)]
    [InlineData("half", 50)]
    public void The_ghost_opacity_is_a_whole_per_cent(string given, int taken)
    {
        CommandLine c = CommandLine.Parse(new[] { "--ghost-opacity", given });
        Assert.Equal(taken, c.Apply(new DesktopSettings()).GhostOpacity);
        // A message is expected whenever the given text differs from the number taken: "100" gives
        // none, "101" falls back to 50 and gives one. A new row such as "007" with 7 would
        // therefore expect a message, even if the parser accepted it.
        Assert.Equal(given == taken.ToString() ? 0 : 1, c.Messages.Count);
    }

    [Fact]
    public void Play_testing_options_are_range_checked()
    {
        CommandLine ok = CommandLine.Parse(new[] { "--scene", "2", "--level", "7", "--frames", "30", "--screenshot", "/tmp/a.png" });
        Assert.Equal((2, 7, 30), (ok.Scene, ok.Level, ok.Frames));
        Assert.True(ok.IsCapture);
        Assert.Empty(ok.Messages);
        Assert.Empty(ok.Refusals);

        // Values out of range come back as null, as if not given, and are listed in Messages;
        // Refusals stays empty for them.
        CommandLine bad = CommandLine.Parse(new[] { "--scene", "8", "--level", "0" });
        Assert.Null(bad.Scene);
        Assert.Null(bad.Level);
        Assert.Equal(2, bad.Messages.Count);
        Assert.Empty(bad.Refusals);
    }

    [Fact]
    public void A_missing_file_gives_the_defaults_and_is_written_for_the_player_to_edit()
    {
        var messages = new List<string>();
        // Two separate instances are compared, so this relies on DesktopSettings comparing by
        // value. The first Read also creates the file, and the second one below parses what was
        // written; both share one message list, so a complaint from either shows.
        Assert.Equal(new DesktopSettings(), SettingsFile.Read(FilePath, messages));
        Assert.Empty(messages);
        Assert.True(File.Exists(FilePath));
        Assert.Equal(new DesktopSettings(), SettingsFile.Read(FilePath, messages));
        Assert.Empty(messages);
    }

    /// <summary>
    /// Three kinds of damage: broken syntax, valid JSON whose root is not an object, and an empty
    /// file, which is not treated like a missing one.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_file_gives_one_message_and_the_defaults(string content)
    {
        File.WriteAllText(FilePath, content);
        var messages = new List<string>();
        Assert.Equal(new DesktopSettings(), SettingsFile.Read(FilePath, messages));
        Assert.Single(messages);
        Assert.Contains(FilePath, messages[0]);
    }

    [Fact]
    public void Each_bad_or_unknown_key_is_named_and_the_good_ones_are_kept()
    {
        File.WriteAllText(FilePath, """
            { "windowWidth": 1920, "windowHeight": -5, "fullscreen": "yes", "volume": 0.5,
              "leaderboardId": "", "storePageLink": "ftp://x", "colour": "blue" }
            """);
        var messages = new List<string>();
        DesktopSettings s = SettingsFile.Read(FilePath, messages);
        // Fullscreen is false by default, so the true expected here comes from the string "yes",
        // which is taken without a message. The four messages belong to windowHeight,
        // leaderboardId, storePageLink and colour.
        Assert.Equal((1920, 720, true, 0.5f), (s.WindowWidth, s.WindowHeight, s.Fullscreen, s.Volume));
        Assert.Equal(new DesktopSettings().LeaderboardId, s.LeaderboardId);
        Assert.Equal(new DesktopSettings().StorePageLink, s.StorePageLink);
        Assert.Equal(4, messages.Count);
        Assert.Contains(messages, m => m.Contains("colour"));
        Assert.Contains(messages, m => m.Contains("windowHeight"));
    }

    [Fact]
    public void The_command_line_overrides_the_file()
    {
        File.WriteAllBytes(FilePath, SettingsFile.Serialize(new DesktopSettings { WindowWidth = 800, LeaderboardId = "file-board" }));
        // The file is read first and the options applied on top: the width of 800 survives because
        // no option names it, while the board id is replaced.
        DesktopSettings s = CommandLine.Parse(new[] { "--leaderboard-id", "cli-board" }).Apply(SettingsFile.Read(FilePath, new List<string>()));
        Assert.Equal((800, "cli-board"), (s.WindowWidth, s.LeaderboardId));
    }

    /// <summary>
    /// The second row holds the awkward values: a negative window position, a volume of zero,
    /// rebound controls, and text with an accent, an emoji, quotes and characters the JSON writer
    /// escapes. Volumes here have at most three decimals, since more would be lost in writing and
    /// fail the read back.
    /// </summary>
    public static TheoryData<DesktopSettings> Written() =>
    [
        new DesktopSettings(),
        new DesktopSettings
        {
            WindowWidth = 1920, WindowHeight = 1080, WindowX = -1900, WindowY = 24, Maximized = true, Fullscreen = true, Volume = 0f, MusicVolume = 0.05f, EffectsVolume = 0.333f,
            TextSize = TextSize.Large, ReduceFlashing = true, TouchControls = TouchControlsMode.Never,
            Controls = Bindings.Defaults.WithKey(GameAction.Throw, KeyboardKey.LeftControl).WithButton(GameAction.WalkUp, GamepadButton.RightFaceDown),
            LeaderboardId = "caf\u00e9-\uD83D\uDE00 \"q\"", StorePageLink = "https://example.org/?a=1&b=<2>+'3'", ServerUrl = "http://127.0.0.1:5080",
        },
        new DesktopSettings { Volume = 0.9f, MusicVolume = 0.7f, EffectsVolume = 0.1f },
    ];

    [Theory]
    [MemberData(nameof(Written))]
    public void The_file_is_written_to_the_bytes_it_had_before_and_reads_back(DesktopSettings s)
    {
        // the writer as it was, System.Text.Json's indented Utf8JsonWriter
        using var stream = new MemoryStream();
        // The writer buffers, so this inner block must end and flush it before the stream is
        // turned into an array.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("windowWidth", s.WindowWidth);
            w.WriteNumber("windowHeight", s.WindowHeight);
            // A position that is null leaves its key out altogether.
            if (s.WindowX is int x) w.WriteNumber("windowX", x);
            if (s.WindowY is int y) w.WriteNumber("windowY", y);
            w.WriteBoolean("maximized", s.Maximized);
            w.WriteBoolean("fullscreen", s.Fullscreen);
            // A float widened to double shows its error: 0.9f becomes 0.8999999761..., which would
            // be written in full. Rounding to three places gives 0.9, and reading that as a float
            // returns the same 0.9f.
            w.WriteNumber("volume", Math.Round((double)s.Volume, 3));
            w.WriteNumber("musicVolume", Math.Round((double)s.MusicVolume, 3));
            w.WriteNumber("effectsVolume", Math.Round((double)s.EffectsVolume, 3));
            w.WriteString("textSize", SettingsControls.Name(s.TextSize));
            w.WriteBoolean("reduceFlashing", s.ReduceFlashing);
            w.WriteNumber("ghostOpacity", s.GhostOpacity);
            w.WriteString("touchControls", SettingsControls.Name(s.TouchControls));
            w.WriteStartObject("keys");
            foreach (GameAction a in ActionNames.All) w.WriteString(ActionNames.Of(a), RaylibNames.Of(s.Controls.Key(a)));
            w.WriteEndObject();
            w.WriteStartObject("gamepadButtons");
            foreach (GameAction a in ActionNames.All) w.WriteString(ActionNames.Of(a), RaylibNames.Of(s.Controls.Button(a)));
            w.WriteEndObject();
            w.WriteString("leaderboardId", s.LeaderboardId);
            w.WriteString("storePageLink", s.StorePageLink);
            w.WriteString("serverUrl", s.ServerUrl);
            w.WriteEndObject();
        }
        // Whole byte arrays are compared, so key order, indentation and number format all count. A
        // setting added to Serialize must be added above at the same place.
        Assert.Equal(stream.ToArray(), SettingsFile.Serialize(s));

        File.WriteAllBytes(FilePath, SettingsFile.Serialize(s));
        var messages = new List<string>();
        Assert.Equal(s, SettingsFile.Read(FilePath, messages));
        Assert.Empty(messages);
    }

    [Fact]
    public void A_hand_edited_file_may_have_comments_and_trailing_commas()
    {
        // Comments stand before the root object, after a value and inside a nested object, and
        // trailing commas close both objects; 5e-1 is read as 0.5.
        File.WriteAllText(FilePath, """
            // my settings
            {
              "windowWidth": 1600, /* wide */
              "fullscreen": true,
              "keys": { "throw": "KEY_LEFT_CONTROL", /* the rest as they were */ },
              "volume": 5e-1,
            }
            """);
        var messages = new List<string>();
        DesktopSettings s = SettingsFile.Read(FilePath, messages);
        Assert.Empty(messages);
        Assert.Equal((1600, true, 0.5f, KeyboardKey.LeftControl), (s.WindowWidth, s.Fullscreen, s.Volume, s.Controls.Key(GameAction.Throw)));
    }

    [Fact]
    public void Half_a_surrogate_pair_costs_only_the_setting_that_holds_it()
    {
        // the keys object holds it after a good key: the whole object keeps its defaults; the other settings are read
        File.WriteAllText(FilePath, """
            { "keys": { "throw": "KEY_LEFT_CONTROL", "back": "\ud800" }, "windowWidth": 1600, "\udc00": 1, "leaderboardId": "x\ud800" }
            """);
        var messages = new List<string>();
        DesktopSettings s = SettingsFile.Read(FilePath, messages);
        Assert.Equal((1600, Bindings.Defaults, new DesktopSettings().LeaderboardId), (s.WindowWidth, s.Controls, s.LeaderboardId));
        // One message each for the keys object, the property whose name is the half pair, and
        // leaderboardId. The width of 1600 stands after the bad object, which shows that reading
        // goes on past it.
        Assert.Equal(3, messages.Count);
        Assert.All(messages, m => Assert.Contains("not valid Unicode", m));
    }
}
