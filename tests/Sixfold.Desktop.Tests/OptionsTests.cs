/*
 * Drives a DesktopOptions through the calls that change an option and reads the settings file back
 * to see what was saved. Start reads the file in the test's own folder and builds options that
 * save to the same path, so a second Start plays the part of a restart. Rebinding takes two steps:
 * StartRebinding opens a wait for one action on one device, and KeyPressed or ButtonPressed then
 * ends it or leaves it open. Other tests feed hand-written text to SettingsFile, CommandLine and
 * RaylibNames, and check what is accepted and what is reported.
 */
using Raylib_cs;
using Sixfold.Desktop.Input;
using Sixfold.Desktop.Settings;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

/// <summary>The options screen's changes as the host applies and saves them, and the bindings' rules.</summary>
public sealed class OptionsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder of
    /// its own and no settings file.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "sixfold-options-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// What DesktopOptions reports through its callback: empty after good saves, one entry after a
    /// failed one. Messages from reading a file go to a separate list.
    /// </summary>
    readonly List<string> _said = new();
    string FilePath => Path.Combine(_dir, SettingsFile.FileName);

    public OptionsTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first call in a test finds no file, which must read as defaults without a message. The
    /// same settings go in twice because nothing overrides the file here; only a command line makes
    /// the two differ.
    /// </summary>
    DesktopOptions Start()
    {
        var messages = new List<string>();
        DesktopSettings file = SettingsFile.Read(FilePath, messages);
        Assert.Empty(messages);
        return new DesktopOptions(file, file, FilePath, _said.Add);
    }

    static int Index(GameAction a) => (int)a;

    [Fact]
    public void Every_option_changed_survives_a_restart()
    {
        DesktopOptions o = Start();
        o.MasterVolume = 0.3f;
        o.MusicVolume = 0.6f;
        // Zero is a real choice: it must come back as 0, not as the default of 1.
        o.EffectsVolume = 0f;
        o.Fullscreen = true;
        o.WindowSize = 3;
        o.LargeText = true;
        o.ReduceFlashing = true;
        o.StartRebinding(Index(GameAction.Throw), InputDevice.Keyboard);
        o.KeyPressed(KeyboardKey.LeftControl);
        o.StartRebinding(Index(GameAction.WalkUp), InputDevice.Keyboard);
        o.KeyPressed(KeyboardKey.Kp8);
        o.StartRebinding(Index(GameAction.Back), InputDevice.Gamepad);
        o.ButtonPressed(GamepadButton.RightFaceUp);
        DesktopSettings before = o.Current;

        DesktopOptions again = Start();
        // The two settings come from different instances, so this compares by value.
        Assert.Equal(before, again.Current);
        // The floats are compared exactly, so 0.3 must survive being written as text and parsed
        // again.
        Assert.Equal((0.3f, 0.6f, 0f, true, 3, true, true), (again.MasterVolume, again.MusicVolume, again.EffectsVolume,
            again.Fullscreen, again.WindowSize, again.LargeText, again.ReduceFlashing));
        Assert.Equal("Left control", again.Binding(Index(GameAction.Throw), InputDevice.Keyboard));
        Assert.Equal("Keypad 8", again.Binding(Index(GameAction.WalkUp), InputDevice.Keyboard));
        Assert.Equal(Drawing.ButtonMarks.Of("Y") + " / triangle", again.Binding(Index(GameAction.Back), InputDevice.Gamepad));
        // The raw text is checked too: a round trip alone would still pass if writer and reader
        // changed a name together.
        string json = File.ReadAllText(FilePath);
        Assert.Contains("\"throw\": \"KEY_LEFT_CONTROL\"", json);
        Assert.Contains("\"back\": \"GAMEPAD_BUTTON_RIGHT_FACE_UP\"", json);
        Assert.Contains("\"textSize\": \"large\"", json);
        Assert.False(File.Exists(FilePath + ".tmp"), "the temporary file is moved over the old one");
        Assert.Empty(_said);
    }

    [Fact]
    public void A_key_bound_elsewhere_is_swapped_and_Esc_cancels_the_wait()
    {
        DesktopOptions o = Start();
        int up = Index(GameAction.WalkUp), throwing = Index(GameAction.Throw);
        o.StartRebinding(throwing, InputDevice.Keyboard);
        Assert.Equal("Press a key", o.Binding(throwing, InputDevice.Keyboard));
        o.KeyPressed(KeyboardKey.Tab);              // the focus key cannot be bound: the wait goes on
        Assert.True(o.Rebinding);
        // Throw starts on Space and WalkUp on Up. Giving Up to Throw hands Space to WalkUp, so
        // neither action is left without a key.
        o.KeyPressed(KeyboardKey.Up);
        Assert.False(o.Rebinding);
        Assert.Equal(("Up", "Space"), (o.Binding(throwing, InputDevice.Keyboard), o.Binding(up, InputDevice.Keyboard)));
        Assert.Equal(KeyboardKey.Space, o.Current.Controls.Key(GameAction.WalkUp));

        o.StartRebinding(up, InputDevice.Keyboard);
        o.KeyPressed(KeyboardKey.Escape);
        Assert.False(o.Rebinding);
        Assert.Equal(KeyboardKey.Space, o.Current.Controls.Key(GameAction.WalkUp));
        Assert.Null(o.Current.Controls.ActionOf(KeyboardKey.Escape));

        o.ResetControls();
        Assert.Equal(Bindings.Defaults, o.Current.Controls);
        // Read again from disk, because the reset has to be saved as well as applied.
        Assert.Equal(Bindings.Defaults, Start().Current.Controls);
    }

    [Fact]
    public void A_gamepad_button_bound_takes_it_from_the_action_that_had_it()
    {
        DesktopOptions o = Start();
        o.StartRebinding(Index(GameAction.Throw), InputDevice.Gamepad);
        o.KeyPressed(KeyboardKey.T);                // a key does not end a wait for a button
        Assert.True(o.Rebinding);
        o.ButtonPressed(GamepadButton.RightFaceRight);
        // RightFaceRight belonged to Back, so Back receives Throw's old RightFaceDown. The
        // keyboard binding of Throw stays as it was, since each device swaps on its own.
        Bindings b = Start().Current.Controls;
        Assert.Equal(GamepadButton.RightFaceRight, b.Button(GameAction.Throw));
        Assert.Equal(GamepadButton.RightFaceDown, b.Button(GameAction.Back));
        Assert.Equal(Bindings.Defaults.Key(GameAction.Throw), b.Key(GameAction.Throw));
        o.StartRebinding(Index(GameAction.Throw), InputDevice.Gamepad);
        o.ButtonPressed(Bindings.AlwaysBackButton);  // Start always goes back: it ends the wait and binds nothing
        Assert.False(o.Rebinding);
        Assert.Null(o.Current.Controls.ActionOf(Bindings.AlwaysBackButton));
    }

    /// <summary>
    /// Each entry becomes the only content of a settings file. KEY_ESCAPE is a real key name but
    /// still refused as a binding, and ghostOpacity refuses both 101 and 12.5.
    /// </summary>
    [Theory]
    [InlineData("\"musicVolume\": 1.5", "musicVolume")]
    [InlineData("\"effectsVolume\": \"loud\"", "effectsVolume")]
    [InlineData("\"textSize\": \"huge\"", "textSize")]
    [InlineData("\"reduceFlashing\": \"maybe\"", "reduceFlashing")]
    [InlineData("\"ghostOpacity\": 101", "ghostOpacity")]
    [InlineData("\"ghostOpacity\": 12.5", "ghostOpacity")]
    [InlineData("\"keys\": {\"throw\": \"KEY_NOPE\"}", "keys.throw")]
    [InlineData("\"keys\": {\"jump\": \"KEY_J\"}", "unknown action 'jump'")]
    [InlineData("\"keys\": {\"back\": \"KEY_ESCAPE\"}", "keys.back")]
    [InlineData("\"keys\": [\"KEY_A\"]", "keys")]
    [InlineData("\"gamepadButtons\": {\"throw\": \"GAMEPAD_BUTTON_TURBO\"}", "gamepadButtons.throw")]
    public void A_bad_new_setting_is_named_once_and_its_default_used(string entry, string named)
    {
        File.WriteAllText(FilePath, "{ " + entry + " }");
        var messages = new List<string>();
        DesktopSettings s = SettingsFile.Read(FilePath, messages);
        // Comparing the whole settings shows that the bad entry changed nothing else either.
        Assert.Equal(new DesktopSettings(), s);
        string m = Assert.Single(messages);
        Assert.Contains(named, m);
    }

    [Fact]
    public void Hand_written_bindings_are_read_and_a_clash_in_the_file_swaps()
    {
        // walkUp asks for Space, which is throw's default, while throw moves to W. Both must end
        // up as written, with no message about the clash.
        File.WriteAllText(FilePath, """{ "keys": { "throw": "KEY_W", "walkUp": "KEY_SPACE" }, "gamepadButtons": { "back": "GAMEPAD_BUTTON_LEFT_TRIGGER_1" } }""");
        var messages = new List<string>();
        Bindings b = SettingsFile.Read(FilePath, messages).Controls;
        Assert.Empty(messages);
        Assert.Equal((KeyboardKey.W, KeyboardKey.Space), (b.Key(GameAction.Throw), b.Key(GameAction.WalkUp)));
        Assert.Equal(GamepadButton.LeftTrigger1, b.Button(GameAction.Back));
    }

    [Fact]
    public void A_command_line_choice_holds_for_the_run_and_is_not_saved_by_another_change()
    {
        CommandLine c = CommandLine.Parse(["--text-size", "large", "--reduce-flashing", "on", "--music-volume", "0.5", "--effects-volume", "x"]);
        Assert.Single(c.Messages);          // the bad effects volume
        DesktopSettings file = Start().Current;
        // The first argument is what the file holds, the second the same with the command line's
        // choices on top. Keeping them apart lets a save write 0.4 for the volume while music
        // stays 1 on disk, though 0.5 is in effect.
        var o = new DesktopOptions(file, c.Apply(file), FilePath, _said.Add);
        Assert.Equal((true, true, 0.5f, 1f), (o.LargeText, o.ReduceFlashing, o.MusicVolume, o.EffectsVolume));
        o.MasterVolume = 0.4f;
        DesktopSettings saved = Start().Current;
        Assert.Equal((0.4f, TextSize.Normal, false, 1f), (saved.Volume, saved.TextSize, saved.ReduceFlashing, saved.MusicVolume));
    }

    [Theory]
    [InlineData("KEY_SPACE", KeyboardKey.Space)]
    [InlineData("KEY_KP_0", KeyboardKey.Kp0)]
    [InlineData("KEY_F12", KeyboardKey.F12)]
    [InlineData("KEY_LEFT_SHIFT", KeyboardKey.LeftShift)]
    [InlineData("KEY_KB_MENU", KeyboardKey.KeyboardMenu)]
    [InlineData("KEY_PAGE_DOWN", KeyboardKey.PageDown)]
    public void Keys_go_by_Raylibs_own_names(string name, KeyboardKey key)
    {
        Assert.True(RaylibNames.TryKey(name, out KeyboardKey k));
        Assert.Equal(key, k);
        // The name must convert both ways, since the file is written with Of and read with TryKey.
        Assert.Equal(name, RaylibNames.Of(key));
    }

    [Fact]
    public void Every_key_and_button_name_reads_back_as_itself()
    {
        // Null and Unknown stand for no key and no button, so they are left out. Two members
        // sharing one name would fail here, as only one could read back as itself.
        foreach (KeyboardKey k in Enum.GetValues<KeyboardKey>().Where(k => k != KeyboardKey.Null))
            Assert.True(RaylibNames.TryKey(RaylibNames.Of(k), out var back) && back == k, RaylibNames.Of(k));
        foreach (GamepadButton b in Enum.GetValues<GamepadButton>().Where(b => b != GamepadButton.Unknown))
            Assert.True(RaylibNames.TryButton(RaylibNames.Of(b), out var back) && back == b, RaylibNames.Of(b));
        Assert.Equal("GAMEPAD_BUTTON_LEFT_TRIGGER_1", RaylibNames.Of(GamepadButton.LeftTrigger1));
    }

    [Fact]
    public void An_unwritable_settings_folder_is_said_once_per_save_and_the_change_still_applies()
    {
        string blocked = Path.Combine(_dir, "blocked");
        // A plain file where a folder is needed makes the save fail whatever rights the user
        // running the tests has.
        File.WriteAllText(blocked, "a file where the folder should be");
        var o = new DesktopOptions(new DesktopSettings(), new DesktopSettings(), Path.Combine(blocked, SettingsFile.FileName), _said.Add);
        o.ReduceFlashing = true;
        Assert.True(o.ReduceFlashing);
        // One change makes one attempt to save and so one message; the failed attempt is not
        // counted in Saves.
        Assert.Single(_said);
        Assert.Equal(0, o.Saves);
    }
}
