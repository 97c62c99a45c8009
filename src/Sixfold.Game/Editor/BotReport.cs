namespace Sixfold.Game.Editor;

/// <summary>What the bot made of a maze with one hero: won or lost, in how many frames, and the difficulty
/// index (seconds to win plus a weight for each hazard that kills that hero, as the built-in levels' report
/// scores them).</summary>
public sealed record BotHeroResult(int HeroIndex, int Hero, bool Won, int Frames, double Difficulty);

/// <summary>Plays a maze with the bot, hero by hero. A host that has the bot hands one to the game.</summary>
public interface IMazeBot
{
    /// <param name="mazeText">a maze that passes the check</param>
    /// <param name="heroIndex">0..11, the hero table's row</param>
    BotHeroResult Play(string mazeText, int heroIndex, CancellationToken ct);
}
