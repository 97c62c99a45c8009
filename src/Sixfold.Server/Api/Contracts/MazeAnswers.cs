namespace Sixfold.Server.Api.Contracts;

/// <summary>A maze just shared: its id and its time board, where the author's run is the first entry.</summary>
public sealed record MazeCreated(long Id, string Board, long AuthorFrames);

/// <summary>The bot's run of a shared maze with one hero: won or lost, in how many frames, its difficulty index.</summary>
public sealed record MazeBotAnswer(int Hero, bool Won, int Frames, double Difficulty);

/// <summary>
/// A shared maze: its text (the built-in mazes' format), who shared it, how many players won it, and the bot's
/// results (empty until its check ran) with the heroes it won with and the mean difficulty index of those wins.
/// </summary>
public sealed record MazeAnswer(long Id, string Name, string Author, string Text, long CreatedAt, long Plays, string Board,
    bool Checked, int HeroesWon, double? Difficulty, MazeBotAnswer[] Bot);

public sealed record MazeListAnswer(int Page, MazeAnswer[] Mazes);
