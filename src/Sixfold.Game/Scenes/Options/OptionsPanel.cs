using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.Scenes.Menu;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.Options;

/// <summary>
/// The options screen, one build for the main menu and the world scenes: "Options" holds the script and,
/// hidden until opened, the full-screen panel with sound (three sliders and the game's two switches),
/// display (fullscreen, window size, text size, reduce flashing, touch controls) and controls (each action's key and
/// gamepad button, and a reset). Drawn last of its scene's panels, so Esc presses its Back first. The panel
/// takes every click that falls on it, so nothing under it is pressed through it.
/// </summary>
public static class OptionsPanel
{
    public const string Name = "Options";
    public const string PanelName = "OptionsPanel";
    /// <summary>Where the world scenes hold it: in the display, over the pause panel.</summary>
    public const string WorldPath = "Hud/" + Name;

    const float SoundX = 40, DisplayX = 410, ControlsX = 780, ColumnW = 340, HeadY = 96, TopY = 148;
    const float StepW = 48, TrackW = ColumnW - 2 * StepW - 16, RowH = 84;
    static readonly string[] ActionWords = ["Up", "Down", "Left", "Right", "Throw", "Pause"];

    /// <summary>
    /// The switch operations differ by scene: the menu also keeps its sound and music indicators in step,
    /// and stops its track when music goes off.
    /// </summary>
    public static ObjectDescription Build(bool inMenu)
    {
        string holderPath = inMenu ? Name : WorldPath;
        string panelPath = holderPath + "/" + PanelName;
        var holder = new ObjectDescription(Name);
        // the panel picture lets a little of what is under it through: a dark layer first hides the screen beneath
        var panel = new ObjectDescription(PanelName)
        {
            Rect = new UiRect(0, 0, Ui.Width, Ui.Height),
            Image = new ImageComponent { Sprite = "PanelDark" },
            Control = new Control { Pressable = false },
            Active = false,
        };
        panel.Add(Ui.Panel("OptionsFrame", 0, 0, Ui.Width, Ui.Height));
        panel.Add(Ui.Label("OptionsTitle", 40, 24, 900, 60, "Options", 44, Ui.Gold, TextAlign.Left));

        Head(panel, "SoundHead", SoundX, "Sound");
        Slider(panel, holderPath, "Master", "Master volume", 0, nameof(OptionsScript.MasterDown), nameof(OptionsScript.MasterUp));
        Slider(panel, holderPath, "Music", "Music volume", 1, nameof(OptionsScript.MusicDown), nameof(OptionsScript.MusicUp));
        Slider(panel, holderPath, "Effects", "Effects volume", 2, nameof(OptionsScript.EffectsDown), nameof(OptionsScript.EffectsUp));
        float switchY = TopY + 3 * RowH + 8;
        Switch(panel, "SoundSwitch", "Sound effects", switchY, inMenu,
            nameof(LevelsScript.SoundOff), nameof(MainMenuScript.SoundIsOff), nameof(LevelsScript.SoundOn), nameof(MainMenuScript.SoundIsOn), false);
        Switch(panel, "MusicSwitch", "Music", switchY + 64, inMenu,
            nameof(LevelsScript.MusicOff), nameof(MainMenuScript.MusicIsOff), nameof(LevelsScript.MusicOn), nameof(MainMenuScript.MusicIsOn), true);

        Head(panel, "DisplayHead", DisplayX, "Display");
        string[] display = ["Fullscreen", "WindowSize", "TextSize", "Flashing", "TouchControls"];
        string[] ops = [nameof(OptionsScript.ToggleFullscreen), nameof(OptionsScript.NextWindowSize), nameof(OptionsScript.ToggleTextSize),
            nameof(OptionsScript.ToggleFlashing), nameof(OptionsScript.NextTouchControls)];
        for (int i = 0; i < display.Length; i++)
            panel.Add(Ui.Button(display[i] + "Button", DisplayX, TopY + i * 64, ColumnW, 52, "", 22)
                .Bind(nameof(OptionsScript), ops[i], holderPath));

        Head(panel, "ControlsHead", ControlsX, "Controls");
        const float keyX = ControlsX + 110, padX = keyX + 176, bindW = 170, rowY = TopY + 30;
        panel.Add(Ui.Label("KeyHead", keyX, TopY - 4, bindW, 30, "Key", 20, MenuUi.Dim));
        panel.Add(Ui.Label("PadHead", padX, TopY - 4, bindW, 30, "Gamepad", 20, MenuUi.Dim));
        for (int a = 0; a < ActionWords.Length; a++)
        {
            float y = rowY + a * 56;
            var row = Ui.Group("Control" + ActionWords[a]);
            row.Add(Ui.Label("Control" + ActionWords[a] + "Word", ControlsX, y, 106, 48, ActionWords[a], 22, Ui.Paper, TextAlign.Left));
            string path = panelPath + "/" + row.Name;
            row.Add(Ui.Button(row.Name + "Key", keyX, y, bindW, 48, "", 20).Bind(nameof(ControlRowScript), nameof(ControlRowScript.RebindKey), path));
            row.Add(Ui.Button(row.Name + "Pad", padX, y, bindW, 48, "", 20).Bind(nameof(ControlRowScript), nameof(ControlRowScript.RebindPad), path));
            int action = a;
            panel.Add(row.Script<ControlRowScript>((s, refs) =>
            {
                s.Action = action;
                s.KeyControl = refs.Object(path + "/" + row.Name + "Key");
                s.PadControl = refs.Object(path + "/" + row.Name + "Pad");
            }));
        }
        float resetY = rowY + ActionWords.Length * 56 + 8;
        panel.Add(Ui.Button("ResetControls", ControlsX, resetY, ColumnW + 120, 52, "Reset controls to defaults", 22)
            .Bind(nameof(OptionsScript), nameof(OptionsScript.ResetControls), holderPath));
        panel.Add(Ui.Label("ControlsHint", ControlsX, resetY + 60, ColumnW + 120, 56, "", 20, MenuUi.Dim, TextAlign.Left)
            .Script<KeysHintScript>((s, _) => s.Rebinding = true));

        panel.Add(Ui.Button("OptionsBack", 40, 632, 200, 60, "Back", 30, role: ControlRole.Back)
            .Bind(nameof(OptionsScript), nameof(OptionsScript.Close), holderPath));
        // how much of a race's ghost shows (at 0 it is hidden, the splits still count): in the display column, last
        // in the order so the focus walks the rest of the screen as before
        Slider(panel, holderPath, "Ghost", "Ghost in races", TopY + display.Length * 64 + 16, DisplayX, nameof(OptionsScript.GhostDown), nameof(OptionsScript.GhostUp));
        holder.Add(panel);

        return holder.Script<OptionsScript>((s, refs) =>
        {
            string p = panelPath + "/";
            s.Panel = refs.Object(panelPath);
            s.MasterText = refs.Object(p + "MasterValue");
            s.MusicVolumeText = refs.Object(p + "MusicValue");
            s.EffectsText = refs.Object(p + "EffectsValue");
            s.MasterFill = refs.Object(p + "MasterFill");
            s.MusicFill = refs.Object(p + "MusicFill");
            s.EffectsFill = refs.Object(p + "EffectsFill");
            s.GhostText = refs.Object(p + "GhostValue");
            s.GhostFill = refs.Object(p + "GhostFill");
            s.SoundOnControl = refs.Object(p + "SoundSwitchOn");
            s.SoundOffControl = refs.Object(p + "SoundSwitchOff");
            s.MusicOnControl = refs.Object(p + "MusicSwitchOn");
            s.MusicOffControl = refs.Object(p + "MusicSwitchOff");
            s.FullscreenText = refs.Object(p + "FullscreenButton");
            s.WindowText = refs.Object(p + "WindowSizeButton");
            s.TextSizeText = refs.Object(p + "TextSizeButton");
            s.FlashText = refs.Object(p + "FlashingButton");
            s.TouchText = refs.Object(p + "TouchControlsButton");
            s.FillWidth = TrackW;
        });
    }

    static void Head(ObjectDescription panel, string name, float x, string text) =>
        panel.Add(Ui.Label(name, x, HeadY, ColumnW, 40, text, 32, Ui.Gold, TextAlign.Left));

    static void Slider(ObjectDescription panel, string holderPath, string what, string label, int row, string down, string up) =>
        Slider(panel, holderPath, what, label, TopY + row * RowH, SoundX, down, up);

    static void Slider(ObjectDescription panel, string holderPath, string what, string label, float y, float x, string down, string up)
    {
        panel.Add(Ui.Label(what + "Label", x, y, ColumnW - 90, 32, label, 22, Ui.Paper, TextAlign.Left));
        panel.Add(Ui.Label(what + "Value", x + ColumnW - 90, y, 90, 32, "", 22, Ui.Gold, TextAlign.Right));
        float by = y + 36;
        panel.Add(Ui.Button(what + "Down", x, by, StepW, 40, "-", 30).Bind(nameof(OptionsScript), down, holderPath));
        float tx = x + StepW + 8;
        panel.Add(Ui.Panel(what + "Track", tx, by + 8, TrackW, 24, "SliderTrack"));
        panel.Add(Ui.Panel(what + "Fill", tx, by + 8, TrackW, 24, "SliderFill"));
        panel.Add(Ui.Button(what + "Up", tx + TrackW + 8, by, StepW, 40, "+", 30).Bind(nameof(OptionsScript), up, holderPath));
    }

    // the pair shown while the switch is on (a press turns it off) and while it is off, in one place
    static void Switch(ObjectDescription panel, string name, string what, float y, bool inMenu,
        string offSwitch, string offIndicator, string onSwitch, string onIndicator, bool stopTrack)
    {
        ObjectDescription on = Ui.Button(name + "On", SoundX, y, ColumnW, 52, what + ": on", 22)
            .Bind(nameof(LevelsScript), offSwitch);
        ObjectDescription off = Ui.Button(name + "Off", SoundX, y, ColumnW, 52, what + ": off", 22)
            .Bind(nameof(LevelsScript), onSwitch);
        off.Image!.Color = MenuUi.Shadowed;
        off.Text!.Color = MenuUi.Dim;
        off.Active = false;
        if (inMenu)
        {
            on.Bind(nameof(MainMenuScript), offIndicator);
            if (stopTrack) on.Bind(nameof(MenuLevelsScript), nameof(MenuLevelsScript.StopSoundT));
            off.Bind(nameof(MainMenuScript), onIndicator);
        }
        panel.Add(on);
        panel.Add(off);
    }
}
