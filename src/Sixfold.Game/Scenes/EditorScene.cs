/*
 * Builds the editor's screen as a fixed set of objects that starts mostly blank: one object per
 * cell of the largest grid, a cursor over them, a column of text lines on the right, help under
 * the grid and the buttons. Describe places the column with a running y, so the order of its calls
 * is the layout. The buttons call EditorScript by method name through the object at EditorPath,
 * which is added last.
 */
using Sixfold.Engine;
using Sixfold.Game.Editor;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Scene 9, the maze editor: the grid at its largest size (cells past the maze's size are hidden), a cursor,
/// the panel beside it (name, author, size, tool, the selected enemy or fire lane, the lamps' timings, the
/// check's faults, the bot's check with its bar), the keys under the grid and the buttons. The scene reads the
/// keys and the pointer itself; Tab and Enter still move to and press the buttons, Esc is Back.
/// </summary>
public static class EditorScene
{
    /// <summary>
    /// Between GridX and PanelX there is room for 784 / 16 = 49 columns of cells; a wider MaxWidth
    /// or a larger CellPx would run the grid under the panel.
    /// </summary>
    public const float GridX = 16, GridY = 72, CellPx = 16;
    public const float PanelX = 800, PanelW = 464, LineH = 24;
    public const int FaultLines = 9, BotLines = 12, HelpLines = 4;
    /// <summary>
    /// Has to match the name given to the script's object at the end of Describe, since the buttons
    /// find the script by this path.
    /// </summary>
    public const string EditorPath = "Editor";

    /// <summary>
    /// Column comes first, though the grid is built row by row: column 3 of row 2 is "C3_2".
    /// </summary>
    public static string CellName(int col, int row) => $"C{col}_{row}";

    public static SceneDescription Describe()
    {
        var d = new SceneDescription(State.SceneIndex.Editor, "Maze editor") { TakesKeys = true };
        d.Add(Ui.Picture("Backdrop", 0, 0, Ui.Width, Ui.Height, "BackdropLab", keepAspect: false));
        d.Add(Ui.Label("Title", GridX, 14, 600, 44, "MAZE EDITOR", 40, Ui.Gold, TextAlign.Left));

        var grid = Ui.Group("Grid");
        for (int row = 0; row < MazeDraft.MaxHeight; row++)
        {
            for (int col = 0; col < MazeDraft.MaxWidth; col++)
            {
                grid.Add(new ObjectDescription(CellName(col, row))
                {
                    Rect = new UiRect(GridX + col * CellPx, GridY + row * CellPx, CellPx, CellPx),
                    Image = new ImageComponent { Sprite = "EditorCell", Color = EditorLook.Floor },
                    Text = new TextComponent { Value = "", Size = 15, Color = Rgba.White },
                });
            }
        }
        d.Add(grid);
        // Added after the grid so that it draws over the cells; it starts one cell in from the
        // left and top, at column 1, row 1.
        d.Add(new ObjectDescription("Cursor")
        {
            Rect = new UiRect(GridX + CellPx, GridY + CellPx, CellPx, CellPx),
            Image = new ImageComponent { Sprite = "EditorCursor", Color = Ui.Gold },
        });

        float y = 16;
        // Places a line at the current y and then moves y down by LineH, so inserting or
        // reordering a call shifts all that follows in the column.
        ObjectDescription Line(string name, float size = 20, Rgba? colour = null)
        {
            var l = Ui.Label(name, PanelX, y, PanelW, LineH, "", size, colour ?? Ui.Paper, TextAlign.Left);
            y += LineH;
            return l;
        }
        d.Add(Line("NameText", 20, Ui.Gold));
        d.Add(Line("AuthorText"));
        d.Add(Line("SizeText"));
        y += 6;
        d.Add(Line("ToolText", 20, Ui.Gold));
        d.Add(Line("SelectedText"));
        d.Add(Line("LampText"));
        y += 6;
        d.Add(Line("FaultHead", 20, Ui.Gold));
        for (int i = 1; i <= FaultLines; i++) d.Add(Line("Fault" + i, 20, EditorLook.Fault));
        y += 6;
        d.Add(Line("BotHead", 20, Ui.Gold));
        d.Add(new ObjectDescription("BotBarBack") { Rect = new UiRect(PanelX, y, PanelW - 8, 10), Image = new ImageComponent { Sprite = "EditorCell", Color = EditorLook.Floor } });
        // Starts with zero width at the same place as its track, and is added after it so the
        // filled part shows on top.
        d.Add(new ObjectDescription("BotBar") { Rect = new UiRect(PanelX, y, 0, 10), Image = new ImageComponent { Sprite = "EditorCell", Color = EditorLook.Fine } });
        y += 14;
        // With the present counts y has reached 456 here. Six rows of 22 end at 588, which leaves
        // 62 above the buttons at 650 for further lines.
        float botTop = y;
        for (int i = 0; i < BotLines; i++)
        {
            // Two columns, filled left to right: i = 5 goes to the right one at x = 1032, and the
            // integer division 5 / 2 puts it in row 2, 44 below botTop.
            float x = PanelX + (i % 2) * (PanelW / 2);
            d.Add(Ui.Label("Bot" + (i + 1), x, botTop + i / 2 * 22, PanelW / 2, 22, "", 15, Ui.Paper, TextAlign.Left));
        }

        float helpY = GridY + MazeDraft.MaxHeight * CellPx + 10;
        string[] help =
        [
            "Arrows move   Space paint   Del clear   Z undo   Y redo   mouse: paint, right-click clear",
            "W wall  F floor  S start  X exit  E enemy  R fire  P path point  L lamp  M gem  T throw",
            "Q B G red blue green beam   K look   - = speed   O loop   [ ] lamps lit   , . lamps dark",
            "N name  A author  F7 F8 width  F9 F10 height  F2 save  F4 share  F5 try  F6 bot check  Esc back",
        ];
        // HelpLines must not exceed the entries in help, or the index runs past the array; a
        // smaller count drops the last lines.
        for (int i = 0; i < HelpLines; i++)
            d.Add(Ui.Label("Help" + (i + 1), GridX, helpY + i * 22, 780, 22, help[i], 15, Ui.Paper, TextAlign.Left));
        d.Add(Ui.Label("StatusText", GridX, 680, 780, 26, "", 20, EditorLook.Fine, TextAlign.Left));

        d.Add(Ui.Button("TryButton", PanelX, 650, 110, 54, "Try it", 22).Bind(nameof(EditorScript), nameof(EditorScript.TryIt), EditorPath));
        d.Add(Ui.Button("BotButton", PanelX + 116, 650, 140, 54, "Bot check", 22).Bind(nameof(EditorScript), nameof(EditorScript.CheckWithBot), EditorPath));
        d.Add(Ui.Button("SaveButton", PanelX + 262, 650, 96, 54, "Save", 22).Bind(nameof(EditorScript), nameof(EditorScript.Save), EditorPath));
        d.Add(Ui.Button("ShareButton", PanelX + 364, 650, 100, 54, "Share", 22).Bind(nameof(EditorScript), nameof(EditorScript.Share), EditorPath));
        d.Add(Ui.Button("BackButton", 1100, 14, 164, 44, "Back", 24, role: ControlRole.Back).Bind(nameof(EditorScript), nameof(EditorScript.Back), EditorPath));
        d.Add(new ObjectDescription("Editor").Script<EditorScript>());
        return d;
    }
}
