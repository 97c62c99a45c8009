using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.World;

/// <summary>
/// The level's display and controls on the 1280x720 screen: level, kills out of six, throws and gems along
/// the top; the joystick lower left, the throw control lower right, the first level's hint on the controls
/// between them; the switch and pause controls top right;
/// the pause panel over the middle (last, so it draws over the rest).
/// </summary>
public static class Hud
{
    public const string JoystickPath = "Hud/Joystick";
    public const string PausePanelPath = "Hud/PausePanel";

    /// <summary>
    /// A see-through dark strip under the counters along the top, so they read over the pale lab and temple
    /// floors. The UI draws in scene order and the level number sits in the scene's first object, so the
    /// scene puts this strip before everything else.
    /// </summary>
    public static ObjectDescription CounterBar()
    {
        var bar = Ui.Panel("CounterBar", 4, 4, 890, 64, "PanelDark");
        bar.Image!.Color = new Rgba(1f, 1f, 1f, 0.7f);
        return bar;
    }

    public static ObjectDescription Build()
    {
        var hud = Ui.Group("Hud");
        hud.Add(Ui.Label("LevelCaption", 16, 12, 110, 44, "Level", 30, align: TextAlign.Left));
        hud.Add(Ui.Label("KillCaption", 250, 12, 100, 44, "Kills", 30, align: TextAlign.Left));
        hud.Add(Ui.Label(StateTexts.Kills, 350, 12, 50, 44, "0", 30, Ui.Gold));
        hud.Add(Ui.Label("KillGoal", 398, 12, 60, 44, "/ " + ExitScript.OpenAt, 30, align: TextAlign.Left));
        hud.Add(Ui.Label("ThrowCaption", 490, 12, 120, 44, "Throws", 30, align: TextAlign.Left));
        hud.Add(Ui.Label(StateTexts.Throws, 610, 12, 60, 44, "0", 30, Ui.Gold));
        hud.Add(Ui.Picture("GemIcon", 700, 14, 40, 40, "GemIcon"));
        hud.Add(Ui.Label(StateTexts.Gems, 744, 12, 140, 44, "0", 30, Ui.Gold, TextAlign.Left));
        // the wallet keeps the store and the hero flags current in every level, gems or not
        hud.Add(WalletRig.On(new ObjectDescription("Wallet") { Audio = new AudioSource() }));

        // the stick and the throw control are for touch and the mouse: the desktop draws them only while those are in use
        var stick = new ObjectDescription("Joystick") { Rect = new UiRect(40, 460, 220, 220), Joystick = new Joystick(), TouchControl = true };
        stick.Add(Ui.Picture("JoystickBase", 40, 460, 220, 220, "JoystickBase"));
        stick.Add(Ui.Picture("JoystickKnob", 105, 525, 90, 90, "JoystickKnob"));
        hud.Add(stick);

        var throwControl = Ui.IconButton("Throw", 1070, 490, 170, 170, "ThrowButton", ControlRole.Throw)
            .Bind(nameof(Player1Script), nameof(Player1Script.PlayerThrowing), HeroRig.Path)
            .Bind(nameof(ThrowCountScript), nameof(ThrowCountScript.ThrowKills), HeroRig.Path);
        throwControl.TouchControl = true;
        hud.Add(throwControl);
        // the first level names the controls along the bottom, between the stick and the throw control
        var hint = Ui.Panel("LevelHint", 268, 652, 794, 48, "PanelDark");
        hint.Image!.Color = new Rgba(1f, 1f, 1f, 0.7f);
        hint.Add(Ui.Label("LevelHintText", 276, 652, 778, 48, "", 22, Ui.Gold).Script<KeysHintScript>());
        hud.Add(hint.Script<LevelHintScript>());
        hud.Add(Ui.IconButton("Switch", 1120, 12, 64, 64, "RandomIcon")
            .Bind(nameof(HeroChoiceScript), nameof(HeroChoiceScript.ChooseRandom), HeroRig.Path)
            .Bind(nameof(GameScript), nameof(GameScript.ShowSwitch), WorldScene.GamePath));
        hud.Add(Ui.IconButton("Pause", 1200, 12, 64, 64, "PauseButton", ControlRole.Back)
            .Bind(nameof(GameMenuScript), nameof(GameMenuScript.ToPause), WorldScene.MenuPath));

        // the pause panel shades the whole screen: it covers the stick, so the stick and the keys read (0, 0)
        // while paused, and a not-pressable control swallows clicks meant for the buttons underneath
        var panel = Ui.Panel("PausePanel", 0, 0, Ui.Width, Ui.Height, "PanelDark");
        panel.Control = new Control { Pressable = false };
        panel.Add(Ui.Panel("PauseBox", 440, 190, 400, 340));
        panel.Add(Ui.Label("PausedTitle", 440, 215, 400, 60, "Paused", 44));
        panel.Add(Ui.Button("Resume", 520, 290, 240, 64, "Resume", 32, role: ControlRole.Back)
            .Bind(nameof(GameMenuScript), nameof(GameMenuScript.ToPlay), WorldScene.MenuPath));
        panel.Add(Ui.Button("PauseOptions", 520, 368, 240, 64, "Options", 32)
            .Bind(nameof(OptionsScript), nameof(OptionsScript.Open), Options.OptionsPanel.WorldPath));
        panel.Add(Ui.Button("Menu", 520, 446, 240, 64, "Menu", 32)
            .Bind(nameof(GameMenuScript), nameof(GameMenuScript.ToMenu), WorldScene.MenuPath));
        panel.Add(Ui.Label("PauseKeys", 0, 548, Ui.Width, 34, "", 22, Ui.Gold).Script<KeysHintScript>());
        hud.Add(panel);
        // over the pause panel, so Esc leaves the options before it resumes
        hud.Add(Options.OptionsPanel.Build(inMenu: false));
        return hud;
    }
}
