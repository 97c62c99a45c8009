using Sixfold.Game.Level;
using Sixfold.Game.Replays;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;
using Sixfold.Testing;

namespace Sixfold.Bot;

/// <summary>One bot run's result: the replay of the attempt, and what the difficulty report reads from it.</summary>
public sealed record BotResult(int Level, int HeroIndex, int Hero, bool Won, int Frames, int Kills, int Throws, int Route,
    float NearestHazard, int Enemies, int Hazards, byte[] Replay);

/// <summary>Plays one level with one hero in a fresh game, as the bot steers it, up to a time limit.</summary>
public static class BotRun
{
    public const int FrameLimit = 60 * 300;
    /// <summary>A run that has neither killed nor entered a new cell for this long is given up.</summary>
    public const int StuckFrames = 60 * 30;

    /// <summary>The maze that shows level n (1..80), and whether its beams are shown.</summary>
    public static (MazeLayout Maze, int Number, bool Beams) MazeOf(int level)
    {
        int k = (level - 1) % 20 + 1;
        return (MazeLibrary.Load(MazeLibrary.Worlds[(level - 1) / 20], (k + 1) / 2), (k + 1) / 2, k % 2 == 0);
    }

    /// <summary>
    /// Plays the level, and when that run is not won, once more in a fresh game with the eager pilot (which waits
    /// more precisely but can dither where the first one does not): a player's second attempt.
    /// </summary>
    public static BotResult Play(int level, int heroIndex)
    {
        BotResult first = Play(level, heroIndex, eager: false);
        return first.Won ? first : Play(level, heroIndex, eager: true);
    }

    static BotResult Play(int level, int heroIndex, bool eager)
    {
        var (maze, number, beams) = MazeOf(level);
        using var d = GameDriver.Start();
        return Play(d, maze, number, level, SceneIndex.WorldOf(level)!.Value, beams, heroIndex, eager, default);
    }

    /// <summary>Plays a maze of a player's own (a text that passes the check) as the bot plays a level, twice when the first is lost.</summary>
    public static BotResult PlayMaze(string mazeText, int heroIndex, CancellationToken ct = default)
    {
        BotResult first = PlayMaze(mazeText, heroIndex, eager: false, ct);
        return first.Won ? first : PlayMaze(mazeText, heroIndex, eager: true, ct);
    }

    static BotResult PlayMaze(string mazeText, int heroIndex, bool eager, CancellationToken ct)
    {
        using var d = GameDriver.Start();
        CustomPlay custom = GameState.Of(d.Runtime).Custom;
        custom.Choose(mazeText, SceneIndex.Editor);
        d.Runtime.SetDescription(custom.Scene());
        return Play(d, custom.Maze!, 1, 0, SceneIndex.Custom, true, heroIndex, eager, ct);
    }

    static BotResult Play(GameDriver d, MazeLayout maze, int number, int level, int world, bool beams, int heroIndex, bool eager, CancellationToken ct)
    {
        Hero hero = HeroTable.All[heroIndex];
        // the level and the hero, as the menu and the chooser leave them
        RunState.Apply(d.Runtime, new ReplayStart(0, level, hero.Number, 1, 0, 0, 0, 1f));
        d.LoadScene(world);
        var pilot = new BotPilot(d, maze, number, level, hero, beams, eager);
        long progressAt = d.Frame;
        (int Route, string? Kills) seen = (0, null);
        while (d.Scene == world && d.Frame < FrameLimit && d.Frame - progressAt < StuckFrames)
        {
            if ((d.Frame & 255) == 0) ct.ThrowIfCancellationRequested();
            pilot.Steer();
            d.Step();
            if (d.Scene != world) break;
            (int, string?) now = (pilot.Route, d.Text("KillText"));
            if (now != seen) { seen = now; progressAt = d.Frame; }
        }
        if (d.Scene == world) d.Attempts.Abandon();
        Replay replay = d.Replays[^1];
        int hazards = maze.Fires.Length + maze.Lamps.Length + (beams ? maze.Beams.Length : 0);
        return new BotResult(level, heroIndex, hero.Number, replay.Recorded.Won, replay.Recorded.Frames, replay.Recorded.Kills, 0, pilot.Route,
            pilot.NearestHazard, maze.Enemies.Length, hazards, replay.ToBytes());
    }
}
