/*
 * Plays a small maze of a player's own to a win and checks what that win leaves behind. Both tests
 * use the text built by WithGem. One hands the bot's replay to ReplayVerifier with its own maze,
 * an edited maze and no maze, then tries a built-in level's replay against the maze. The other
 * steers the Custom scene frame by frame and checks the return to the editor, the wallet, the win
 * count and the stored best time.
 */
using Sixfold.Bot;
using Sixfold.Game.Editor;
using Sixfold.Game.Level;
using Sixfold.Game.Replays;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Editor;

// A maze of the player's own played as a level of its own, its win a replay of exactly that maze.
public class CustomPlayTests
{
    static readonly string Text = WithGem();

    static string WithGem()
    {
        MazeDraft d = DraftFixture.Playable();
        d[3, 10] = '*';
        return d.ToText();
    }

    [Fact]
    public void A_win_replays_on_its_own_maze_and_on_no_other()
    {
        BotResult won = BotRun.PlayMaze(Text, heroIndex: 0);
        Assert.True(won.Won);

        ReplayVerdict same = ReplayVerifier.Verify(won.Replay, mazeText: Text);
        Assert.True(same.Reproduces, same.ToString());
        Assert.Equal(SceneIndex.Custom, same.Replay!.Start.Scene);

        // The pattern covers columns 0 to 3 of the start's row, so this turns the cell at 3,1 into
        // wall. One changed cell is enough for the replay to be refused.
        string edited = Text.Replace("#S..", "#S.#");
        Assert.Equal("the replay is not of this maze (another maze, the maze edited since, or another build of the game)",
            ReplayVerifier.Verify(won.Replay, mazeText: edited).Refusal);
        Assert.Equal("the replay is of a maze of a player's own, and no maze was given with it", ReplayVerifier.Verify(won.Replay).Refusal);

        byte[] level1 = BotRun.Play(1, 0).Replay;
        Assert.Equal("the replay is of a built-in level, not of a maze of a player's own", ReplayVerifier.Verify(level1, mazeText: Text).Refusal);
    }

    [Fact]
    public void A_custom_win_pays_no_gems_counts_for_no_world_and_keeps_its_own_best_time()
    {
        using var d = GameDriver.Start();
        GameState game = GameState.Of(d.Runtime);
        d.LoadScene(SceneIndex.MainMenu);
        d.Step(5);
        int gems = game.Wallet.Gems, wins = game.Progress.Wins;

        // Choose comes first, because the scene description and the maze given to the pilot are
        // both taken from game.Custom. Its second argument is the scene the run returns to, which
        // is why the loop ends in the editor.
        game.Custom.Choose(Text, SceneIndex.Editor);
        d.Runtime.SetDescription(game.Custom.Scene());
        game.Session.Level = 0;
        d.LoadScene(SceneIndex.Custom);
        var pilot = new BotPilot(d, game.Custom.Maze!, 1, 0, HeroTable.All[0], beamsShown: true);
        while (d.Scene == SceneIndex.Custom && d.Frame < BotRun.FrameLimit)
        {
            pilot.Steer();
            d.Step();
        }

        Assert.Equal(SceneIndex.Editor, d.Scene);
        CustomResult? r = game.Custom.Last;
        Assert.NotNull(r);
        Assert.True(r.Won);
        d.Step();
        // the editor shows the try and keeps its winning run, of exactly this maze, for sharing
        Assert.Equal(Text, game.Editing.AuthorWin?.Text);
        Assert.Same(r.Replay, game.Editing.AuthorWin?.Replay);
        Assert.Equal((gems, wins), (game.Wallet.Gems, game.Progress.Wins));
        Assert.Equal(r.Frames, d.Stored(CustomPlay.BestKey(ContentHashes.OfMaze(Text))));
        Assert.Null(d.Stored("BestFrames1"));
        Assert.StartsWith("Tried: won in ", d.Text("StatusText"));
    }
}
