using Sixfold.Engine;
using Sixfold.Game.Menus;
using Sixfold.Game.Results;
using Sixfold.Game.Scenes.Results;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes;

/// <summary>
/// Scene 4, the game-over screen: the picture, the level lost, the gems, and menu / retry. Nothing here records
/// progress. Scene order is draw order: the bonus panel and then the loading overlay come last.
/// </summary>
public static class GameOverScene
{
    public static SceneDescription Describe() => Describe(SceneParts.Levels());

    /// <summary>The scene with the given holder of "LevelText", "SoundText" and "MusicText" (tests give a fixed one).</summary>
    public static SceneDescription Describe(ObjectDescription levels)
    {
        var d = new SceneDescription(SceneIndex.GameOver, "Game over");
        d.Add(levels);
        d.Add(ResultParts.Backdrop());
        d.Add(Card());
        // a race's splits, right of the card, under the bonus marks' column
        d.Add(SplitTable.Build(990, 24));
        d.Add(ResultParts.PlusMarks());
        d.Add(ResultParts.Wallet());
        d.Add(Controls());
        var panel = ResultParts.BonusPanel("AdPanel", nameof(GameOverScript), nameof(GameOverScript.AdOff), (offer, amount) =>
        {
            offer.Bind(nameof(GameOverScript), nameof(GameOverScript.PlayAds));
            offer.Bind(nameof(BonusGrantScript), "GotMoney" + amount);
            offer.Bind(nameof(GameOverScript), nameof(GameOverScript.AdOff));
        });
        d.Add(panel);
        d.Add(Board.TimeBoardPanel.Build());
        d.Add(ResultParts.Loading());
        return d;
    }

    static ObjectDescription Card()
    {
        var card = ResultParts.Card();
        card.Add(ResultParts.Hero("GameOverPicture", "GameOver"));
        card.Add(ResultParts.Title());
        card.Add(ResultParts.Subtitle("GAME OVER", ResultParts.Danger));
        card.Add(Ui.Label("Hint", ResultParts.CardX, 430, ResultParts.CardW, 40, "Beams and fire are deadly. Try again!", 26, ResultParts.Soft));
        card.Add(ResultParts.Gems());
        // The path starts at the top of the scene, so it names the card too, although the script
        // sits on the card itself.
        card.Script<ResultTitleScript>((s, refs) => s.Title = refs.Object("Card/Title"));
        return card;
    }

    static ObjectDescription Controls()
    {
        var screen = new ObjectDescription("GameOverScreen") { Audio = new AudioSource() };
        screen.Add(ResultParts.RowButton("ToMenu", 420, "MENU", ControlRole.Back).Bind(nameof(GameOverScript), nameof(GameOverScript.ToMenu)));
        screen.Add(ResultParts.RowButton("ToRePlay", 660, "RETRY").Bind(nameof(GameOverScript), nameof(GameOverScript.ToRePlay)));
        screen.Add(ResultParts.RowButton("ToBoard", 1040, "TIMES")
            .Bind(nameof(BoardPanelScript), nameof(BoardPanelScript.OpenBoardOfLevelPlayed), Board.TimeBoardPanel.Name));
        screen.Script<GameOverScript>((s, refs) =>
        {
            s.AdPanel = refs.Object("AdPanel");
            s.PlayAds100 = refs.Object("AdPanel/PlayAds100");
            s.PlayAds250 = refs.Object("AdPanel/PlayAds250");
            s.PlayAds350 = refs.Object("AdPanel/PlayAds350");
            s.PlayAds650 = refs.Object("AdPanel/PlayAds650");
            s.LoadingScene = refs.Object("LoadingScene");
        });
        return screen;
    }
}
