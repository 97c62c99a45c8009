using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Menus;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>
/// The four level lists, twenty buttons each. A level button sets the level number, opens the hero chooser
/// and tells the chooser which world's start control to show. The progress keeps buttons 2-20 of each world
/// not pressable until their level is unlocked.
/// </summary>
internal static class LevelLists
{
    public const int LevelsPerWorld = 20;

    /// <summary>Panel, button prefix and suffix, first level, chooser call and title, in world order.</summary>
    public static readonly (string Panel, string Prefix, string Suffix, int First, string FromWorld, string Title)[] Worlds =
    {
        ("LabPanel", "Lab", "", 1, nameof(ChooserStartScript.FromLab), "Lab  -  levels 1 to 20"),
        ("JunglePanel", "Jungle", "", 21, nameof(ChooserStartScript.FromJungle), "Jungle  -  levels 21 to 40"),
        ("TemplePanel", "Temple", "", 41, nameof(ChooserStartScript.FromTemple), "Temple  -  levels 41 to 60"),
        ("MixedPanel", "Temple", "X", 61, nameof(ChooserStartScript.FromMixed), "Mixed  -  levels 61 to 80"),
    };

    /// <summary>"Lab5", "Jungle12", "Temple3X": button k (1..20) of a world.</summary>
    public static string ButtonName(int world, int k) => Worlds[world].Prefix + k + Worlds[world].Suffix;
    public static string ButtonPath(int world, int k) => Worlds[world].Panel + "/" + ButtonName(world, k);
    /// <summary>"Lab5Time", "Temple3XTime": the best time shown on button k (1..20) of a world.</summary>
    public static string TimeName(int world, int k) => ButtonName(world, k) + "Time";

    /// <summary>"Lab5Board": the control on button k (1..20) of a world that opens its level's time board.</summary>
    public static string BoardName(int world, int k) => ButtonName(world, k) + "Board";

    const float ButtonW = 190, ButtonH = 96, StepX = 214, StepY = 118, Left = 115, Top = 120;

    public static IEnumerable<ObjectDescription> Build()
    {
        for (int w = 0; w < Worlds.Length; w++) yield return BuildList(w);
    }

    static ObjectDescription BuildList(int w)
    {
        var (panelName, _, _, first, fromWorld, title) = Worlds[w];
        ObjectDescription panel = MenuUi.FullShield(panelName);
        panel.Add(MenuUi.Title(panelName + "Title", title));
        panel.Add(Ui.Label(panelName + "Hint", 40, 76, 900, 32, "Pick a level, then your hero", 24, MenuUi.Dim, TextAlign.Left));
        for (int k = 1; k <= LevelsPerWorld; k++)
        {
            int level = first + k - 1;
            float x = Left + (k - 1) % 5 * StepX, y = Top + (k - 1) / 5 * StepY;
            panel.Add(Ui.Button(ButtonName(w, k), x, y, ButtonW, ButtonH, level.ToString(System.Globalization.CultureInfo.InvariantCulture), 40)
                .Bind(nameof(LevelsScript), nameof(LevelsScript.ChooseLevel), level)
                .Bind(nameof(ChooserStartScript), fromWorld)
                .Bind(nameof(MenuLevelsScript), nameof(MenuLevelsScript.ShowChoosePanel)));
            // the best time along the button's lower edge, under its number; drawn over the button, clicks go to it
            panel.Add(Ui.Label(TimeName(w, k), x, y + ButtonH - 30, ButtonW, 26, "", 20, Ui.Ink));
            // the level's time board, in the button's top right corner: open for every level, played or not
            panel.Add(Ui.IconButton(BoardName(w, k), x + ButtonW - 42, y + 4, 38, 38, SmallCopy.Quarter("Trophy"))
                .Bind(nameof(BoardPanelScript), nameof(BoardPanelScript.OpenBoardOf), level, Board.TimeBoardPanel.Name));
        }
        panel.Script<LevelTimesScript>((s, refs) =>
        {
            s.FirstLevel = first;
            for (int k = 1; k <= LevelsPerWorld; k++) s.Times[k - 1] = refs.Object(panelName + "/" + TimeName(w, k));
        });
        ObjectDescription back = MenuUi.Back(panelName + "Back");
        // closing the Mixed list takes the way through the front panel: the short way back leaves it open
        if (panelName == "MixedPanel")
            back.Bind(nameof(MainMenuScript), nameof(MainMenuScript.BackToMenu)).Bind(nameof(MainMenuScript), nameof(MainMenuScript.OpenLevel));
        else back.Bind(nameof(MainMenuScript), nameof(MainMenuScript.BackToMenu2));
        panel.Add(back);
        return panel;
    }
}
