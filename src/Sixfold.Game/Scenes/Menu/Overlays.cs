using Sixfold.Engine;
using Sixfold.Game.Content.Art;
using Sixfold.Game.Menus;

namespace Sixfold.Game.Scenes.Menu;

/// <summary>The hero backdrop, the rules slideshow, the leaderboard, the purchase notice, the bonus marks and the loading panel.</summary>
internal static class Overlays
{
    public const string CostumePanel = "CostumePanel";
    public const string RulesPanel = "RulesPanel";
    public const string RulesImage = RulesPanel + "/RulesImage";
    public const string LoadPanel = "LoadPanel";
    public const string LeaderboardPanel = "LeaderboardPanel";
    public const int LeaderboardRows = 10;
    public const int LeaderboardNearRows = 5;

    /// <summary>What lies under the chooser when it is opened from the front panel.</summary>
    public static ObjectDescription Costume()
    {
        ObjectDescription panel = MenuUi.FullShield(CostumePanel);
        panel.Active = false;
        return panel;
    }

    public static ObjectDescription Rules()
    {
        ObjectDescription panel = MenuUi.FullShield(RulesPanel);
        panel.Active = false;
        panel.Add(MenuUi.Title("RulesTitle", "How to play"));
        ObjectDescription image = Ui.Picture("RulesImage", 320, 104, 640, 360, "Rules1");
        image.Script<RulesImageScript>((s, _) =>
        {
            s.Image1 = "Rules1";
            s.Image2 = "Rules2";
            s.Image3 = "Rules3";
        });
        panel.Add(image);
        panel.Add(Ui.Label("RulesLine1", 160, 484, 960, 34, "Walk with the stick, throw your weapon, or walk right into an enemy.", 24, Ui.Paper));
        panel.Add(Ui.Label("RulesLine2", 160, 520, 960, 34, "Kill exactly six. Beams and enemy fire are deadly unless your hero is immune.", 24, Ui.Paper));
        panel.Add(Ui.Label("RulesLine3", 160, 556, 960, 34, "At six the exit turns green: walk into it. Gems buy heroes and worlds.", 24, Ui.Paper));
        panel.Add(Ui.Label("RulesKeys", 160, 592, 960, 34, "", 22, Ui.Gold).Script<KeysHintScript>());
        panel.Add(MenuUi.Back("RulesBack").Bind(nameof(MainMenuScript), nameof(MainMenuScript.BackToMenu)));
        return panel;
    }

    /// <summary>
    /// A dark veil over the whole screen with the board framed in the middle: the top ten on the left, the rows
    /// around the player on the right with their name and the rename control, a loading/offline line under the title.
    /// </summary>
    public static ObjectDescription Leaderboard()
    {
        ObjectDescription veil = MenuUi.FullShield(LeaderboardPanel, "PanelDark");
        veil.Active = false;
        const float x = 140, y = 40, w = 1000, h = 640;
        veil.Add(Ui.Panel("BoardFrame", x, y, w, h));
        veil.Add(Ui.Picture("BoardTrophy", x + 30, y + 20, 64, 64, SmallCopy.Quarter("Trophy")));
        veil.Add(Ui.Label("BoardTitle", x + 110, y + 24, 420, 56, "Leaderboard", 44, Ui.Gold, TextAlign.Left));
        veil.Add(Ui.Label("BoardStatus", x + 530, y + 36, 440, 32, "", 22, MenuUi.Dim, TextAlign.Right));
        BoardColumn(veil, "Board", "Top ten", x + 30, y + 100, LeaderboardRows);
        BoardColumn(veil, "Near", "Around you", x + 530, y + 100, LeaderboardNearRows);
        veil.Add(Ui.Label("BoardPlayer", x + 530, y + 380, 440, 36, "", 24, Ui.Paper, TextAlign.Left));
        ObjectDescription rename = Ui.Button("BoardRename", x + 530, y + 424, 220, 52, "New name", 26)
            .Bind(nameof(LeaderboardPanelScript), nameof(LeaderboardPanelScript.ChangeName));
        rename.Active = false;   // shown once a server's board named the player
        veil.Add(rename);
        veil.Add(Ui.Label("BoardEmpty", x + 30, y + 220, 440, 100, LeaderboardPanelScript.EmptyBoardText, 28, MenuUi.Dim));
        veil.Add(Ui.Button("BoardClose", x + (w - 200) / 2, y + h - 74, 200, 60, "Close", 30, role: ControlRole.Back)
            .Bind(nameof(LeaderboardPanelScript), nameof(LeaderboardPanelScript.CloseBoard)));
        return veil;
    }

    /// <summary>A heading and rows of rank, name and score texts named prefix+"Rank"+i and so on.</summary>
    static void BoardColumn(ObjectDescription veil, string prefix, string heading, float x, float y, int rows)
    {
        veil.Add(Ui.Label(prefix + "Heading", x, y, 440, 30, heading, 22, MenuUi.Dim, TextAlign.Left));
        for (int i = 0; i < rows; i++)
        {
            float ry = y + 34 + i * 40;
            veil.Add(Ui.Label(prefix + "Rank" + i, x, ry, 80, 36, "", 26, Ui.Gold, TextAlign.Left));
            veil.Add(Ui.Label(prefix + "Name" + i, x + 80, ry, 260, 36, "", 26, Ui.Paper, TextAlign.Left));
            veil.Add(Ui.Label(prefix + "Score" + i, x + 340, ry, 100, 36, "", 26, Ui.Paper, TextAlign.Right));
        }
    }

    public static void WireLeaderboard(LeaderboardPanelScript s, SceneRefs refs)
    {
        string p = LeaderboardPanel + "/";
        s.Panel = refs.Object(LeaderboardPanel);
        s.EmptyText = refs.Object(p + "BoardEmpty");
        s.StatusText = refs.Object(p + "BoardStatus");
        s.PlayerText = refs.Object(p + "BoardPlayer");
        s.RenameButton = refs.Object(p + "BoardRename");
        s.NearHeading = refs.Object(p + "NearHeading");
        s.RowColor = Ui.Paper;
        s.PlayerRowColor = Ui.Gold;
        (s.RankTexts, s.NameTexts, s.ScoreTexts) = Rows(refs, p + "Board", LeaderboardRows);
        (s.NearRankTexts, s.NearNameTexts, s.NearScoreTexts) = Rows(refs, p + "Near", LeaderboardNearRows);
    }

    static (SceneObject[], SceneObject[], SceneObject[]) Rows(SceneRefs refs, string prefix, int count)
    {
        var (ranks, names, scores) = (new SceneObject[count], new SceneObject[count], new SceneObject[count]);
        for (int i = 0; i < count; i++)
            (ranks[i], names[i], scores[i]) = (refs.Object(prefix + "Rank" + i), refs.Object(prefix + "Name" + i), refs.Object(prefix + "Score" + i));
        return (ranks, names, scores);
    }

    /// <summary>
    /// The purchase notice: it stays active and is shown and hidden by its colours, so it starts transparent
    /// (a paused game keeps this look until the wallet's first delayed step runs).
    /// </summary>
    public static ObjectDescription Notice()
    {
        ObjectDescription notify = Ui.Picture("Notify", 400, 96, 480, 200, "Notify", keepAspect: false);
        notify.Image!.Color = Rgba.Clear;
        ObjectDescription image = Ui.Picture("NoteImage", 424, 132, 128, 128, "NoteImage");
        image.Image!.Color = Rgba.Clear;
        notify.Add(image);
        notify.Add(Ui.Label("NoteText", 560, 120, 270, 150, "New hero unlocked!\nPick it and play.", 24, Rgba.Clear));
        return notify;
    }

    /// <summary>The bonus marks; the menu grants no bonus, but holding them keeps the wallet's start quiet.</summary>
    public static IEnumerable<ObjectDescription> BonusMarks()
    {
        foreach (int amount in new[] { 100, 250, 350, 650 })
            yield return Ui.Picture("Plus" + amount, 560, 320, 160, 64, "Plus" + amount);
    }

    public static ObjectDescription Loading()
    {
        ObjectDescription panel = MenuUi.FullShield(LoadPanel);
        panel.Add(Ui.Label("Loading", 0, 320, Ui.Width, 80, "Loading...", 56, Ui.Gold));
        return panel;
    }
}
