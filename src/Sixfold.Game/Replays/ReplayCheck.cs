using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>
/// Whether this build can play a replay it has read: made by this build, from a world scene, at a time scale
/// the game sets, with inputs that parse. The window's player and the verifier ask the same questions.
/// </summary>
public static class ReplayCheck
{
    /// <param name="mazeText">the maze a replay of a player's own maze claims to be of</param>
    /// <returns>null and the parsed inputs when it can be played, else the reason it cannot</returns>
    public static string? WhyNotPlayable(Replay replay, out InputPlayback? playback, string? mazeText = null)
    {
        playback = null;
        if (replay.Start.Scene == SceneIndex.Custom)
        {
            if (mazeText is null) return "the replay is of a maze of a player's own, and no maze was given with it";
            if (!replay.ContentHash.AsSpan().SequenceEqual(ContentHashes.OfMaze(mazeText)))
                return "the replay is not of this maze (another maze, the maze edited since, or another build of the game)";
        }
        else if (mazeText is not null) return "the replay is of a built-in level, not of a maze of a player's own";
        else if (!replay.ContentHash.AsSpan().SequenceEqual(ContentHashes.Of(replay.Start.Scene, replay.Start.Level)))
            return "the replay was made by another build of the game";
        if (!SceneIndex.IsWorld(replay.Start.Scene)) return $"scene {replay.Start.Scene} is no world scene";
        if (replay.Start.TimeScale is not (0f or 1f)) return "the replay starts at a time scale the game never sets";
        try { playback = InputPlayback.Parse(replay.Body); }
        catch (FormatException e) { return "the replay's inputs are damaged: " + e.Message; }
        catch (OverflowException) { return "the replay's inputs are damaged: their frame count overflows"; }
        return null;
    }
}
