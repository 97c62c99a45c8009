using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// The front panel: the game's name, Play, Heroes, Rules, Leaderboard, Rate and Quit, the sound and music
/// switches with their indicators, and the gems. Drawn over the level panel and the chooser, which are active
/// when the menu loads.
/// </summary>
internal static class FrontPanel
{
    public const string Name = "MenuPanel";
    public const string SoundIndicator = Name + "/SoundButton";
    public const string MusicIndicator = Name + "/MusicButton";

    const float ColumnX = 490, ColumnW = 300, RowH = 70, Gap = 16;

    public static ObjectDescription Build()
    {
        ObjectDescription panel = MenuUi.FullShield(Name);
        panel.Add(Ui.Label("GameName", 0, 64, Ui.Width, 120, "SIXFOLD", 110, Ui.Gold));
        panel.Add(Ui.Label("Motto", 0, 176, Ui.Width, 40, "Six foes. One exit. Eighty mazes.", 28, MenuUi.Dim));

        float y = 244;
        panel.Add(MenuButton("Play", y, "Play").Bind(nameof(MainMenuScript), nameof(MainMenuScript.OpenLevel)));
        y += RowH + Gap;
        panel.Add(MenuButton("Heroes", y, "Heroes")
            .Bind(nameof(MainMenuScript), nameof(MainMenuScript.OpenCustom))
            .Bind(nameof(ChooserStartScript), nameof(ChooserStartScript.FromHeroes))
            .Bind(nameof(MenuLevelsScript), nameof(MenuLevelsScript.ShowChoosePanel)));
        y += RowH + Gap;
        panel.Add(MenuButton("Rules", y, "How to play").Bind(nameof(MainMenuScript), nameof(MainMenuScript.OpenRules)));
        y += RowH + Gap;
        panel.Add(MenuButton("Leaderboard", y, "Leaderboard").Bind(nameof(MainMenuScript), nameof(MainMenuScript.ShowLeaderBoard)));
        y += RowH + Gap;
        float half = (ColumnW - Gap) / 2;
        panel.Add(Ui.Button("Rate", ColumnX, y, half, 60, "Rate", 28).Bind(nameof(MainMenuScript), nameof(MainMenuScript.RateGame)));
        panel.Add(Ui.Button("Quit", ColumnX + half + Gap, y, half, 60, "Quit", 28).Bind(nameof(MainMenuScript), nameof(MainMenuScript.ExitGame)));

        panel.Add(Ui.Button("OptionsButton", 40, 632, 210, 60, "Options", 28)
            .Bind(nameof(OptionsScript), nameof(OptionsScript.Open), Options.OptionsPanel.Name));

        // each switch: the shown indicator over its muted control; a click on the indicator turns the switch
        // off and hides the indicator, a click on the muted control turns it on again
        AddSwitch(panel, "Sound", "SoundIcon", 818,
            nameof(LevelsScript.SoundOff), nameof(MainMenuScript.SoundIsOff),
            nameof(LevelsScript.SoundOn), nameof(MainMenuScript.SoundIsOn), stopTrack: false);
        AddSwitch(panel, "Music", "MusicIcon", 1042,
            nameof(LevelsScript.MusicOff), nameof(MainMenuScript.MusicIsOff),
            nameof(LevelsScript.MusicOn), nameof(MainMenuScript.MusicIsOn), stopTrack: true);

        // the same place as the wallet shown over the other panels
        panel.Add(Ui.Picture("GemIcon2", WalletBadge.IconX, WalletBadge.Y, WalletBadge.IconSize, WalletBadge.IconSize, "GemIcon"));
        panel.Add(WalletBadge.Amount(StateTexts.Gems2));
        // last, so the focus walks the panel's other controls as before
        panel.Add(DailyCard.Build());
        // the mazes players make: their list, with the editor behind it; last, so the focus reaches the
        // front panel's other controls in the order it always has
        panel.Add(Ui.Button("CustomMazes", 262, 632, 216, 60, "Custom mazes", 24)
            .Script<Editor.CustomMazesEntryScript>()
            .Bind(nameof(Editor.CustomMazesEntryScript), nameof(Editor.CustomMazesEntryScript.OpenList), Name + "/CustomMazes"));
        return panel;
    }

    static ObjectDescription MenuButton(string name, float y, string label) => Ui.Button(name, ColumnX, y, ColumnW, RowH, label, 34);

    // the switches end 28 units inside the right edge, clear of the panel's frame
    static void AddSwitch(ObjectDescription panel, string what, string icon, float x,
        string offSwitch, string offIndicator, string onSwitch, string onIndicator, bool stopTrack)
    {
        const float y = 632, w = 210, h = 60, iconSize = 36;
        // the muted control underneath, the same size, so the indicator over it hides it whole
        ObjectDescription muted = Ui.Button(what + "MutedButton", x, y, w, h, what + " off", 22);
        muted.Image!.Color = MenuUi.Shadowed;
        muted.Text!.Color = MenuUi.Dim;
        ObjectDescription mutedIcon = Ui.Picture(what + "MutedIcon", x + 8, y + (h - iconSize) / 2, iconSize, iconSize, icon);
        mutedIcon.Image!.Color = MenuUi.Shadowed;
        muted.Add(mutedIcon);
        muted.Bind(nameof(LevelsScript), onSwitch).Bind(nameof(MainMenuScript), onIndicator);
        panel.Add(muted);

        ObjectDescription shown = Ui.Button(what + "Button", x, y, w, h, what + " on", 22);
        shown.Add(Ui.Picture(what + "OnIcon", x + 8, y + (h - iconSize) / 2, iconSize, iconSize, icon));
        shown.Bind(nameof(LevelsScript), offSwitch).Bind(nameof(MainMenuScript), offIndicator);
        if (stopTrack) shown.Bind(nameof(MenuLevelsScript), nameof(MenuLevelsScript.StopSoundT));
        panel.Add(shown);
    }
}
