using Sixfold.Engine;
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
    public const int LeaderboardRows = 8;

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

    /// <summary>A dark veil over the whole screen with the board framed in the middle.</summary>
    public static ObjectDescription Leaderboard()
    {
        ObjectDescription veil = MenuUi.FullShield(LeaderboardPanel, "PanelDark");
        veil.Active = false;
        const float x = 290, y = 60, w = 700, h = 600;
        veil.Add(Ui.Panel("BoardFrame", x, y, w, h));
        veil.Add(Ui.Picture("BoardTrophy", x + 30, y + 20, 64, 64, "Trophy"));
        veil.Add(Ui.Label("BoardTitle", x + 110, y + 24, 500, 56, "Leaderboard", 44, Ui.Gold, TextAlign.Left));
        veil.Add(Ui.Label("BoardRankHead", x + 40, y + 100, 100, 32, "Rank", 24, MenuUi.Dim, TextAlign.Left));
        veil.Add(Ui.Label("BoardNameHead", x + 150, y + 100, 330, 32, "Player", 24, MenuUi.Dim, TextAlign.Left));
        veil.Add(Ui.Label("BoardScoreHead", x + 480, y + 100, 180, 32, "Levels won", 24, MenuUi.Dim, TextAlign.Right));
        for (int i = 0; i < LeaderboardRows; i++)
        {
            float ry = y + 140 + i * 44;
            veil.Add(Ui.Label("BoardRank" + i, x + 40, ry, 100, 40, "", 28, Ui.Gold, TextAlign.Left));
            veil.Add(Ui.Label("BoardName" + i, x + 150, ry, 330, 40, "", 28, Ui.Paper, TextAlign.Left));
            veil.Add(Ui.Label("BoardScore" + i, x + 480, ry, 180, 40, "", 28, Ui.Paper, TextAlign.Right));
        }
        veil.Add(Ui.Label("BoardEmpty", x + 40, y + 220, w - 80, 100, LeaderboardPanelScript.EmptyBoardText, 28, MenuUi.Dim));
        veil.Add(Ui.Button("BoardClose", x + (w - 200) / 2, y + h - 84, 200, 60, "Close", 30, role: ControlRole.Back)
            .Bind(nameof(LeaderboardPanelScript), nameof(LeaderboardPanelScript.CloseBoard)));
        return veil;
    }

    public static void WireLeaderboard(LeaderboardPanelScript s, SceneRefs refs)
    {
        s.Panel = refs.Object(LeaderboardPanel);
        s.EmptyText = refs.Object(LeaderboardPanel + "/BoardEmpty");
        s.RankTexts = new SceneObject[LeaderboardRows];
        s.NameTexts = new SceneObject[LeaderboardRows];
        s.ScoreTexts = new SceneObject[LeaderboardRows];
        for (int i = 0; i < LeaderboardRows; i++)
        {
            s.RankTexts[i] = refs.Object(LeaderboardPanel + "/BoardRank" + i);
            s.NameTexts[i] = refs.Object(LeaderboardPanel + "/BoardName" + i);
            s.ScoreTexts[i] = refs.Object(LeaderboardPanel + "/BoardScore" + i);
        }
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
