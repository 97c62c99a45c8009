using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Menus;
using Sixfold.Game.Scenes.Menu;

namespace Sixfold.Game.Scenes.Board;

/// <summary>
/// A level's time board, one build for the main menu and the win screen: a veil over the whole screen with the
/// top ten on the left and the five rows around the player on the right, each row a control that watches the
/// run behind it; the player's own best on this machine and on the board; and the three ghosts a race can be
/// run against. "TimeBoard" holds the script and stays active; its panel is hidden until a board is opened.
/// Drawn last of its scene's panels but the loading overlay, so Esc presses its Close first.
/// </summary>
public static class TimeBoardPanel
{
    public const string Name = "TimeBoard";
    public const string PanelName = "TimeBoardPanel";
    public const string PanelPath = Name + "/" + PanelName;

    const float X = 60, Y = 24, W = 1160, H = 672;
    const float RowW = 520, RowH = 38, RowStep = 42;
    const float LeftX = X + 30, RightX = X + 610, RowsY = Y + 132;

    /// <summary>"TimeBoardTop3", "TimeBoardNear0": the control of row i of a column.</summary>
    public static string RowName(bool top, int i) => (top ? "TimeBoardTop" : "TimeBoardNear") + i;

    public static ObjectDescription Build()
    {
        var holder = new ObjectDescription(Name);
        ObjectDescription panel = MenuUi.FullShield(PanelName, "PanelDark");
        panel.Active = false;
        panel.Add(Ui.Panel("TimeBoardFrame", X, Y, W, H));
        panel.Add(Ui.Picture("TimeBoardTrophy", X + 24, Y + 16, 56, 56, SmallCopy.Quarter("Trophy")));
        panel.Add(Ui.Label("TimeBoardTitle", X + 96, Y + 18, 640, 52, "", 40, Ui.Gold, TextAlign.Left));
        panel.Add(Ui.Label("TimeBoardHint", X + 96, Y + 70, 900, 28, "Pick a time to watch the run behind it.", 20, MenuUi.Dim, TextAlign.Left));

        Column(panel, true, "Top ten", LeftX, BoardPanelScript.TopRows);
        Column(panel, false, "Around you", RightX, BoardPanelScript.NearRows);

        float infoY = RowsY + BoardPanelScript.NearRows * RowStep + 14;
        panel.Add(Ui.Label("TimeBoardOwnBest", RightX, infoY, RowW, 30, "", 22, Ui.Paper, TextAlign.Left));
        panel.Add(Ui.Label("TimeBoardBoardBest", RightX, infoY + 32, RowW, 30, "", 22, Ui.Paper, TextAlign.Left));
        panel.Add(Ui.Label("TimeBoardRaceHead", RightX, infoY + 76, RowW, 28, "Race a ghost", 22, Ui.Gold, TextAlign.Left));
        float by = infoY + 108;
        panel.Add(Action("TimeBoardRaceRecord", RightX, by, "The record", nameof(BoardPanelScript.RaceRecord)));
        panel.Add(Action("TimeBoardRaceAbove", RightX + 176, by, "One above", nameof(BoardPanelScript.RaceAbove)));
        panel.Add(Action("TimeBoardRaceOwn", RightX + 352, by, "Your best", nameof(BoardPanelScript.RaceOwnBest)));
        panel.Add(Action("TimeBoardWatchOwn", RightX, by + 62, "Watch your best", nameof(BoardPanelScript.WatchOwnBest), 344));

        // the board's state and every refusal, on a wide line of its own at the bottom
        panel.Add(Ui.Label("TimeBoardStatus", X + 30, Y + H - 68, W - 290, 48, "", 22, Ui.Gold, TextAlign.Left));
        panel.Add(Ui.Button("TimeBoardClose", X + W - 230, Y + H - 72, 200, 56, "Close", 28, role: ControlRole.Back)
            .Bind(nameof(BoardPanelScript), nameof(BoardPanelScript.CloseBoard), Name));
        holder.Add(panel);
        return holder.Script<BoardPanelScript>(Wire);
    }

    static ObjectDescription Action(string name, float x, float y, string label, string operation, float w = 168) =>
        Ui.Button(name, x, y, w, 52, label, 22).Bind(nameof(BoardPanelScript), operation, Name);

    static void Column(ObjectDescription panel, bool top, string heading, float x, int rows)
    {
        string prefix = top ? "TimeBoardTop" : "TimeBoardNear";
        panel.Add(Ui.Label(prefix + "Heading", x, RowsY - 32, RowW, 28, heading, 22, MenuUi.Dim, TextAlign.Left));
        for (int i = 0; i < rows; i++)
        {
            float y = RowsY + i * RowStep;
            int index = top ? i : BoardPanelScript.TopRows + i;
            string row = RowName(top, i);
            // the texts lie over the row's control: drawn after it, the clicks still go to it
            panel.Add(Ui.Button(row, x, y, RowW, RowH, "", 22).Bind(nameof(BoardPanelScript), nameof(BoardPanelScript.WatchRow), index, Name));
            panel.Add(Ui.Label(row + "Rank", x + 10, y, 70, RowH, "", 22, Ui.Ink, TextAlign.Left));
            panel.Add(Ui.Label(row + "Name", x + 80, y, 250, RowH, "", 22, Ui.Ink, TextAlign.Left));
            panel.Add(Ui.Label(row + "Time", x + 330, y, 110, RowH, "", 22, Ui.Ink, TextAlign.Right));
            panel.Add(Ui.Label(row + "Mark", x + 446, y, 66, RowH, "", 20, Ui.Ink));
        }
    }

    static void Wire(BoardPanelScript s, SceneRefs refs)
    {
        string p = PanelPath + "/";
        s.Panel = refs.Object(PanelPath);
        s.Title = refs.Object(p + "TimeBoardTitle");
        s.Status = refs.Object(p + "TimeBoardStatus");
        s.OwnBest = refs.Object(p + "TimeBoardOwnBest");
        s.BoardBest = refs.Object(p + "TimeBoardBoardBest");
        s.RaceRecordButton = refs.Object(p + "TimeBoardRaceRecord");
        s.RaceAboveButton = refs.Object(p + "TimeBoardRaceAbove");
        s.RaceOwnButton = refs.Object(p + "TimeBoardRaceOwn");
        s.WatchOwnButton = refs.Object(p + "TimeBoardWatchOwn");
        s.NearHeading = refs.Object(p + "TimeBoardNearHeading");
        s.Rows = new BoardRowObjects[BoardPanelScript.TopRows + BoardPanelScript.NearRows];
        for (int i = 0; i < s.Rows.Length; i++)
        {
            bool top = i < BoardPanelScript.TopRows;
            string row = p + RowName(top, top ? i : i - BoardPanelScript.TopRows);
            s.Rows[i] = new BoardRowObjects
            {
                Button = refs.Object(row), Rank = refs.Object(row + "Rank"), Name = refs.Object(row + "Name"),
                Time = refs.Object(row + "Time"), Mark = refs.Object(row + "Mark"),
            };
        }
    }
}
