using Sixfold.Game.Editor;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Bot;

/// <summary>The bot as the game's editor and the server use it: a maze of a player's own, one hero, a result.</summary>
public sealed class MazeBot : IMazeBot
{
    public BotHeroResult Play(string mazeText, int heroIndex, CancellationToken ct)
    {
        BotResult r = BotRun.PlayMaze(mazeText, heroIndex, ct);
        MazeLayout maze = MazeFile.Parse("custom maze", mazeText);
        return new BotHeroResult(heroIndex, r.Hero, r.Won, r.Frames, r.Won ? Difficulty.Of(r, maze, beams: true) : 0);
    }
}
