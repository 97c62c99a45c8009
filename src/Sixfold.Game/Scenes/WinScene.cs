using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.Results;
using Sixfold.Game.Scenes.Results;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Scene 3, the win screen: a trophy, the level won, the gems counting up during the reward, the world's win
/// line, and menu / replay / next. The progress rig records the win once per visit through an animation event.
/// Scene order is draw order: the bonus panel and then the loading overlay come last.
/// </summary>
public static class WinScene
{
    const string Lines = "Card/WinLine";

    public static SceneDescription Describe() => Describe(SceneParts.Levels());

    /// <summary>The scene with the given holder of "LevelText", "SoundText" and "MusicText" (tests give a fixed one).</summary>
    public static SceneDescription Describe(ObjectDescription levels)
    {
        var d = new SceneDescription(SceneIndex.Win, "Win");
        d.Add(levels);
        d.Add(ResultParts.Backdrop());
        d.Add(Card());
        d.Add(TimePanel());
        // a race's splits, right of the card, under the bonus marks' column
        d.Add(SplitTable.Build(990, 24));
        d.Add(ResultParts.PlusMarks());
        d.Add(ResultParts.Wallet());

        d.Add(ProgressRig.Quiet(new WinLinePaths(Lines + "/LevelLWins", Lines + "/LevelJWins", Lines + "/LevelTWins", Lines + "/LevelMWins"),
            recordsWin: true));

        d.Add(Controls());
        // one bonus per visit: an offer pays through the wallet and closes the panel
        var banner = ResultParts.BonusPanel("Banner", nameof(WinScript), nameof(WinScript.Close), (offer, amount) =>
        {
            offer.Bind(nameof(BonusGrantScript), "GotMoney" + amount);
            offer.Bind(nameof(WinScript), nameof(WinScript.Close));
        });
        d.Add(banner);
        d.Add(Board.TimeBoardPanel.Build());
        d.Add(ResultParts.Loading());
        return d;
    }

    static ObjectDescription Card()
    {
        var card = ResultParts.Card();
        card.Add(ResultParts.Hero("Trophy", "Trophy"));
        card.Add(ResultParts.Title());
        card.Add(ResultParts.Subtitle("COMPLETE!", Ui.Paper));
        card.Add(Ui.Label("WorldName", 330, 430, 300, 40, "", 28, Ui.Gold, TextAlign.Right));
        var lines = Ui.Group("WinLine");
        foreach (string name in new[] { "LevelLWins", "LevelJWins", "LevelTWins", "LevelMWins" })
            lines.Add(Ui.Label(name, 650, 430, 300, 40, "", 28, ResultParts.Soft, TextAlign.Left));
        card.Add(lines);
        card.Add(ResultParts.Gems());
        card.Script<ResultTitleScript>((s, refs) =>
        {
            s.Title = refs.Object("Card/Title");
            s.WorldName = refs.Object("Card/WorldName");
            s.LabLine = refs.Object(Lines + "/LevelLWins");
            s.JungleLine = refs.Object(Lines + "/LevelJWins");
            s.TempleLine = refs.Object(Lines + "/LevelTWins");
            s.MixedLine = refs.Object(Lines + "/LevelMWins");
        });
        return card;
    }

    /// <summary>The level's time, left of the card, as the bonus marks stand right of it.</summary>
    static ObjectDescription TimePanel()
    {
        const float x = 24, w = 246;
        var panel = Ui.Panel("TimePanel", x, 150, w, 316);
        panel.Add(Ui.Label("TimeCaption", x, 168, w, 36, "TIME", 28, ResultParts.Soft));
        panel.Add(Ui.Label("WinTime", x, 206, w, 60, "", 50, Ui.Gold));
        panel.Add(Ui.Label("WinFrames", x, 268, w, 28, "", 22, ResultParts.Soft));
        panel.Add(Ui.Label("NewBest", x, 318, w, 44, "NEW BEST!", 34, ResultParts.Fresh));
        panel.Add(Ui.Label("BestTime", x, 322, w, 36, "", 26, ResultParts.Soft));
        // a rank, or the reason on a line of its own under "Not ranked:"
        panel.Add(Ui.Label("WinRank", x, 372, w, 64, "", 22, Ui.Paper));
        panel.Script<WinTimeScript>((s, refs) =>
        {
            s.TimePanel = refs.Self;
            s.WinTime = refs.Object("TimePanel/WinTime");
            s.WinFrames = refs.Object("TimePanel/WinFrames");
            s.NewBest = refs.Object("TimePanel/NewBest");
            s.BestTime = refs.Object("TimePanel/BestTime");
            s.WinRank = refs.Object("TimePanel/WinRank");
        });
        return panel;
    }

    static ObjectDescription Controls()
    {
        var screen = new ObjectDescription("WinScreen") { Audio = new AudioSource() };
        screen.Add(ResultParts.RowButton("ToMenu", 330, "MENU", ControlRole.Back).Bind(nameof(WinScript), nameof(WinScript.ToMenu)));
        screen.Add(ResultParts.RowButton("ToPlay", 540, "REPLAY").Bind(nameof(WinScript), nameof(WinScript.ToPlay)));
        // the next level of the same world: the number goes up first, then the world scene of the level won loads
        screen.Add(ResultParts.RowButton("ToNext", 750, "NEXT").Bind(nameof(LevelsScript), nameof(LevelsScript.ToNextLevel))
            .Bind(nameof(WinScript), nameof(WinScript.ToPlay)));
        screen.Add(ResultParts.RowButton("ToBoard", 1040, "TIMES")
            .Bind(nameof(BoardPanelScript), nameof(BoardPanelScript.OpenBoardOfLevelPlayed), Board.TimeBoardPanel.Name));
        screen.Script<WinScript>((s, refs) =>
        {
            s.Banner = refs.Object("Banner");
            s.PlayAds100 = refs.Object("Banner/PlayAds100");
            s.PlayAds250 = refs.Object("Banner/PlayAds250");
            s.PlayAds350 = refs.Object("Banner/PlayAds350");
            s.PlayAds650 = refs.Object("Banner/PlayAds650");
            s.LoadingScene = refs.Object("LoadingScene");
        });
        return screen;
    }
}
