/*
 * Lays out the list of mazes at fixed positions: the tabs, a page of rows and the paging and exit
 * buttons. Describe leaves the row, status and page labels empty and adds one CustomListScript
 * object last. Each button is bound by method name to the object at ListPath, so the layout itself
 * holds no behaviour.
 */
using Sixfold.Engine;
using Sixfold.Game.Editor;

namespace Sixfold.Game.Scenes;

/// <summary>Scene 10, the mazes players made: a page of them, each with name, author, the heroes the bot won it
/// with and its record, and the buttons to play, edit or make one.</summary>
public static class CustomListScene
{
    public const int Rows = 8;
    /// <summary>
    /// Both the name of the script's object and the target of the buttons' binds, so the two stay
    /// in step when it changes.
    /// </summary>
    public const string ListPath = "List";

    public static SceneDescription Describe()
    {
        var d = new SceneDescription(State.SceneIndex.CustomList, "Custom mazes");
        // Scene order is draw order, so the backdrop goes in first to lie beneath the rest.
        d.Add(Ui.Picture("Backdrop", 0, 0, Ui.Width, Ui.Height, "BackdropLab", keepAspect: false));
        d.Add(Ui.Label("Title", 40, 14, 800, 50, "CUSTOM MAZES", 40, Ui.Gold, TextAlign.Left));
        d.Add(Ui.Button("LocalTab", 40, 74, 180, 44, "Mine", 24).Bind(nameof(CustomListScript), nameof(CustomListScript.ShowLocal), ListPath));
        d.Add(Ui.Button("NewTab", 230, 74, 180, 44, "Newest", 24).Bind(nameof(CustomListScript), nameof(CustomListScript.ShowNewest), ListPath));
        d.Add(Ui.Button("PlayedTab", 420, 74, 200, 44, "Most played", 24).Bind(nameof(CustomListScript), nameof(CustomListScript.ShowMostPlayed), ListPath));
        d.Add(Ui.Button("HardTab", 630, 74, 200, 44, "By difficulty", 24).Bind(nameof(CustomListScript), nameof(CustomListScript.ShowByDifficulty), ListPath));
        for (int i = 0; i < Rows; i++)
        {
            // Rows step by 62: the last, i = 7, starts at 566 and its buttons end at 618, clear of
            // the status line at 636. A ninth would run into it.
            float y = 132 + i * 62;
            d.Add(Ui.Label("Row" + (i + 1), 40, y, 860, 30, "", 20, Ui.Paper, TextAlign.Left));
            d.Add(Ui.Label("Info" + (i + 1), 40, y + 28, 860, 24, "", 15, Ui.Paper, TextAlign.Left));
            // Object names count from 1 but the bound argument from 0: "Play1" passes 0.
            d.Add(Ui.Button("Play" + (i + 1), 920, y + 4, 140, 48, "Play", 22).Bind(nameof(CustomListScript), nameof(CustomListScript.Play), i, ListPath));
            d.Add(Ui.Button("Edit" + (i + 1), 1070, y + 4, 140, 48, "Edit", 22).Bind(nameof(CustomListScript), nameof(CustomListScript.Edit), i, ListPath));
        }
        d.Add(Ui.Label("StatusText", 40, 636, 860, 26, "", 20, EditorLook.Fine, TextAlign.Left));
        d.Add(Ui.Label("PageText", 40, 666, 400, 26, "", 20, Ui.Paper, TextAlign.Left));
        d.Add(Ui.Button("PrevPage", 560, 660, 120, 48, "< Page", 22).Bind(nameof(CustomListScript), nameof(CustomListScript.PreviousPage), ListPath));
        d.Add(Ui.Button("NextPage", 690, 660, 120, 48, "Page >", 22).Bind(nameof(CustomListScript), nameof(CustomListScript.NextPage), ListPath));
        d.Add(Ui.Button("NewMaze", 850, 660, 200, 48, "New maze", 24).Bind(nameof(CustomListScript), nameof(CustomListScript.NewMaze), ListPath));
        d.Add(Ui.Button("BackButton", 1070, 660, 170, 48, "Back", 24, role: ControlRole.Back).Bind(nameof(CustomListScript), nameof(CustomListScript.Back), ListPath));
        d.Add(new ObjectDescription(ListPath).Script<CustomListScript>());
        return d;
    }
}
