/*
 * Checks which input device the desktop game takes to be in use and what follows from it: whether
 * the on-screen controls show and take input, and what the hints name. A DeviceInUse is fed events
 * and its state read back, UiHit is asked about a small scene with the controls shown or hidden,
 * and DesktopOptions turns its Device into hint text. The last tests parse a capture run's script
 * and step it in rising frame order, since the pointer's state carries over between frames.
 */
using System.Numerics;
using Sixfold.Desktop.Input;
using Sixfold.Desktop.Settings;
using Sixfold.Engine;

namespace Sixfold.Desktop.Tests;

/// <summary>The on-screen stick and throw control follow the device in use, and take no pointer while they are not drawn.</summary>
public class TouchControlsTests
{
    // p: a press in a level's play area; m: a press on a menu's button; k: a walk or throw key; e: Esc (a key
    // that neither walks nor throws); g: a pad's throw; s: the pad's Start
    static DeviceInUse Played(TouchControlsMode mode, string events)
    {
        var d = new DeviceInUse { Mode = mode };
        // Events run left to right on one object, so order matters: "kp" ends with the controls
        // shown, "pk" with them hidden.
        foreach (char c in events)
        {
            switch (c)
            {
                case 'p': d.PointerPressedInLevel(); break;
                case 'm': d.PointerPressed(); break;
                case 'k': d.KeyPressed(steersOrThrows: true); break;
                case 'e': d.KeyPressed(steersOrThrows: false); break;
                case 'g': d.PadUsed(steersOrThrows: true); break;
                case 's': d.PadUsed(steersOrThrows: false); break;
            }
        }
        return d;
    }

    /// <summary>
    /// Auto remembers the last event that counts: in "pe" the press shows the controls, and Esc,
    /// which neither steers nor throws, leaves them. Always and Never override the events, so "k"
    /// still shows them and "p" does not.
    /// </summary>
    [Theory]
    [InlineData(TouchControlsMode.Auto, "", false)]        // a desktop starts with the keys
    [InlineData(TouchControlsMode.Auto, "p", true)]
    [InlineData(TouchControlsMode.Auto, "m", false)]       // a mouse player in the menus may well play with the keys
    [InlineData(TouchControlsMode.Auto, "pk", false)]
    [InlineData(TouchControlsMode.Auto, "pg", false)]
    [InlineData(TouchControlsMode.Auto, "pe", true)]       // pausing with Esc keeps them
    [InlineData(TouchControlsMode.Auto, "ps", true)]
    [InlineData(TouchControlsMode.Auto, "kp", true)]
    [InlineData(TouchControlsMode.Always, "k", true)]
    [InlineData(TouchControlsMode.Never, "p", false)]
    public void The_touch_controls_show_after_a_press_in_a_level_and_hide_after_walking_or_throwing_by_key_or_pad(
        TouchControlsMode mode, string events, bool shown) =>
        Assert.Equal(shown, Played(mode, events).TouchControlsShown);

    /// <summary>
    /// Prompts and mouse are tracked apart. In "gk" the pad's throw hides the mouse, and the key
    /// then takes the prompts back but not the pointer; in "gm" the menu press restores both.
    /// </summary>
    [Theory]
    [InlineData("", InputDevice.Keyboard, true)]
    [InlineData("s", InputDevice.Gamepad, false)]
    [InlineData("gk", InputDevice.Keyboard, false)]
    [InlineData("gm", InputDevice.Keyboard, true)]         // a mouse player reads the keys
    [InlineData("ke", InputDevice.Keyboard, false)]
    public void The_prompts_name_the_device_last_used_and_the_mouse_pointer_shows_while_the_mouse_is(
        string events, InputDevice prompts, bool mouse)
    {
        DeviceInUse d = Played(TouchControlsMode.Auto, events);
        Assert.Equal(prompts, d.Prompts);
        Assert.Equal(mouse, d.MouseInUse);
        d.PointerMoved();
        Assert.True(d.MouseInUse);
    }

    /// <summary>
    /// Rectangles are x, y, width, height: Throw covers 1070 to 1240 by 490 to 660, so the point
    /// 1150, 570 hits it, and Pause covers 1200 to 1264 by 12 to 76, around 1230, 40.
    /// </summary>
    static Scene Level() => TestScene.Load(d =>
    {
        var stick = new ObjectDescription("Joystick") { Rect = new UiRect(40, 460, 220, 220), Joystick = new Joystick(), TouchControl = true };
        // The knob gets no TouchControl flag of its own here; the focus test expects it set once
        // the scene is loaded, taken from the stick above it.
        var knob = TestScene.Ui("Knob", 105, 525, 90, 90);
        knob.Image = new ImageComponent { Sprite = "JoystickKnob" };
        stick.Add(knob);
        d.Add(stick);
        var throwControl = TestScene.Button("Throw", 1070, 490, 170, 170, role: ControlRole.Throw);
        throwControl.TouchControl = true;
        d.Add(throwControl);
        d.Add(TestScene.Button("Pause", 1200, 12, 64, 64, role: ControlRole.Back));
    }).Scene;

    [Theory]
    [InlineData(1150, 570, true, "Throw")]
    [InlineData(1150, 570, false, null)]
    [InlineData(1230, 40, false, "Pause")]                 // the pause button stays
    public void Hidden_touch_controls_take_no_click_and_the_pause_button_stays(float x, float y, bool shown, string? taken) =>
        Assert.Equal(taken, UiHit.TopmostControl(Level(), new Vector2(x, y), shown)?.Name);

    [Fact]
    public void Hidden_touch_controls_take_no_focus_and_the_knob_is_one_of_them()
    {
        Scene s = Level();
        Assert.True(s.FindPath("Joystick/Knob")!.TouchControl);
        Assert.False(s.FindPath("Pause")!.TouchControl);
        // A null current control asks for the first stop. Pause was added last, so reaching it
        // shows that Throw was passed over; with the controls shown Throw comes first, and the
        // stick is no stop in either case.
        Assert.Equal("Pause", UiHit.NextFocus(s, null, backwards: false, touchShown: false)?.Name);
        Assert.Equal("Throw", UiHit.NextFocus(s, null, backwards: false, touchShown: true)?.Name);
    }

    /// <summary>
    /// Case is ignored in the word. An unknown word, or a value that is not a string, falls back to
    /// Auto with one message, and the read still returns settings.
    /// </summary>
    [Theory]
    [InlineData("\"touchControls\": \"never\"", TouchControlsMode.Never, 0)]
    [InlineData("\"touchControls\": \"ALWAYS\"", TouchControlsMode.Always, 0)]
    [InlineData("\"touchControls\": \"sometimes\"", TouchControlsMode.Auto, 1)]
    [InlineData("\"touchControls\": true", TouchControlsMode.Auto, 1)]
    public void The_choice_is_read_from_the_file_and_a_bad_one_is_named(string member, TouchControlsMode mode, int messages)
    {
        string path = Path.Combine(Path.GetTempPath(), "sixfold-touch-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllText(path, "{ " + member + " }");
            var said = new List<string>();
            DesktopSettings s = SettingsFile.Read(path, said);
            Assert.Equal(mode, s.TouchControls);
            Assert.Equal(messages, said.Count);
        }
        finally { File.Delete(path); }
    }

    [Theory]
    [InlineData("always", TouchControlsMode.Always, 0)]
    [InlineData("maybe", TouchControlsMode.Never, 1)]      // a bad value keeps the file's choice
    public void The_command_line_choice_wins_over_the_file(string given, TouchControlsMode mode, int messages)
    {
        // Parse reports the bad word, and Apply then has nothing to override with, so "maybe"
        // leaves Never standing.
        CommandLine c = CommandLine.Parse(["--touch-controls", given]);
        Assert.Equal(messages, c.Messages.Count);
        Assert.Equal(mode, c.Apply(new DesktopSettings { TouchControls = TouchControlsMode.Never }).TouchControls);
    }

    [Fact]
    public void The_options_screen_choice_cycles_and_is_saved()
    {
        string path = Path.Combine(Path.GetTempPath(), "sixfold-touch-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            // With a path given, setting the choice writes the file at once: the read below finds
            // Always with no separate save call. The Device follows too, with no input event in
            // between.
            var o = new DesktopOptions(new DesktopSettings(), new DesktopSettings(), path, _ => { });
            o.TouchControls = 1;
            Assert.True(o.Device.TouchControlsShown);
            Assert.Equal("Touch controls: always", o.TouchControlChoices[o.TouchControls]);
            Assert.Equal(TouchControlsMode.Always, SettingsFile.Read(path, new List<string>()).TouchControls);
            o.TouchControls = 2;
            Assert.False(o.Device.TouchControlsShown);
        }
        finally { File.Delete(path); }
    }
}

/// <summary>The rules, the pause panel and the options screen name the keys, or the gamepad's buttons once a pad is in use.</summary>
public class PromptTests
{
    static DesktopOptions Options(DesktopSettings? s = null) => new(s ?? new DesktopSettings(), s ?? new DesktopSettings(), null, _ => { });

    /// <summary>
    /// Brackets in place of the mark characters keep the expected text readable; a hint without
    /// marks comes back unchanged.
    /// </summary>
    static string Plain(string hint) => hint.Replace(Drawing.ButtonMarks.Open, '[').Replace(Drawing.ButtonMarks.Close, ']');

    [Fact]
    public void The_hints_name_the_keys_until_a_pad_is_used_and_its_buttons_as_marks_after()
    {
        DesktopOptions o = Options();
        Assert.Equal("Keys: Up Down Left Right walk, Space throws, P or Esc pauses", o.KeysHint);
        Assert.Contains("Esc leaves", o.OptionsHint);
        o.Device.PadUsed(steersOrThrows: false);
        Assert.Equal("Gamepad: [+] or the left stick walk, [A] throws, [B] or [Start] pauses", Plain(o.KeysHint));
        Assert.Contains("[Start] leaves", Plain(o.OptionsHint));
        Assert.Equal("[A] / cross", Plain(o.Binding((int)Input.GameAction.Throw, InputDevice.Gamepad)));
        o.Device.KeyPressed(steersOrThrows: false);
        Assert.StartsWith("Keys:", o.KeysHint);
    }

    [Fact]
    public void Buttons_bound_elsewhere_are_the_ones_named()
    {
        // With the default bindings the four directions share one mark, [+]. Moving only WalkUp to
        // another button breaks that group, so the hint names the four one by one: [Y][v][<][>].
        var s = new DesktopSettings
        {
            Controls = Input.Bindings.Defaults.WithButton(Input.GameAction.Throw, Raylib_cs.GamepadButton.RightTrigger1)
                .WithButton(Input.GameAction.WalkUp, Raylib_cs.GamepadButton.RightFaceUp),
        };
        DesktopOptions o = Options(s);
        o.Device.PadUsed(steersOrThrows: true);
        Assert.Equal("Gamepad: [Y][v][<][>] or the left stick walk, [RB] throws, [B] or [Start] pauses", Plain(o.KeysHint));
    }
}

/// <summary>A capture run's scripted input: keys, pad buttons and a mouse drag, each at its drawn frame.</summary>
public class ScriptedInputTests
{
    /// <summary>
    /// The error is null for a script that parses. A bad step is quoted whole with the form it
    /// should have; NaN is refused as a coordinate although .NET's number parsing can read it.
    /// </summary>
    [Theory]
    [InlineData("10:KEY_SPACE,10:GAMEPAD_BUTTON_MIDDLE_RIGHT,12:MOUSE_DOWN:150:570,14:MOUSE_MOVE:200.5:570,16:MOUSE_UP:200.5:570", null)]
    [InlineData("10:KEY_NOPE", "'10:KEY_NOPE' names no key, gamepad button or mouse event")]
    [InlineData("10:MOUSE_DOWN:150", "'10:MOUSE_DOWN:150' is not FRAME:MOUSE_DOWN:X:Y")]
    [InlineData("10:MOUSE_MOVE:NaN:1", "'10:MOUSE_MOVE:NaN:1' is not FRAME:MOUSE_MOVE:X:Y")]
    [InlineData("x:KEY_SPACE", "'x:KEY_SPACE' is not FRAME:KEY_NAME, FRAME:GAMEPAD_BUTTON_NAME or FRAME:MOUSE_DOWN|MOUSE_MOVE|MOUSE_UP:X:Y")]
    public void A_script_is_read_whole_or_refused_with_the_step_named(string text, string? error)
    {
        Assert.Equal(error is null, ScriptedInput.TryParse(text, out _, out string? why));
        Assert.Equal(error, why);
    }

    [Fact]
    public void A_drag_holds_the_pointer_down_from_its_press_to_its_release()
    {
        Assert.True(ScriptedInput.TryParse("10:KEY_SPACE,10:GAMEPAD_BUTTON_MIDDLE_RIGHT,12:MOUSE_DOWN:150:570,14:MOUSE_MOVE:200:570,16:MOUSE_UP:200:570",
            out ScriptedInput? s, out _));
        // The same two lists go into each call, and the counts fall from 11 at frame 10 to 00 at
        // frame 11, so TakeAt has to empty them before it fills them.
        var keys = new List<Raylib_cs.KeyboardKey>();
        var buttons = new List<Raylib_cs.GamepadButton>();
        var seen = new List<string>();
        // Frames 11, 13, 15 and 17 have no step: they show that a held pointer stays down while
        // the pressed and moved flags last one frame.
        for (long f = 10; f <= 17; f++)
        {
            s!.TakeAt(f, keys, buttons);
            // One entry per frame: key count, button count, down or up, ! for a press, ~ for a
            // move, then X. Frame 12 gives "00 down!~ 150", since the press also moves the pointer
            // from -1; the release at 200 moves nothing, so it has no ~.
            seen.Add($"{keys.Count}{buttons.Count} {(s.PointerDown ? "down" : "up")}{(s.PointerPressed ? "!" : "")}{(s.PointerMoved ? "~" : "")} {s.Pointer.X}");
        }
        Assert.True(s!.HasPad);
        Assert.Equal(new[] { "11 up -1", "00 up -1", "00 down!~ 150", "00 down 150", "00 down~ 200", "00 down 200", "00 up 200", "00 up 200" }, seen);
    }
}
