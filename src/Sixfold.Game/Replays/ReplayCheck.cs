using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>
/// Whether this build can play a replay it has read: made by this build, from a world scene, from a start the
/// level can start with, with inputs that parse strictly. The window's player and the verifier ask the same
/// questions.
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
        if (WhyNotAStart(replay.Start) is { } why) return why;
        try { playback = InputPlayback.Parse(replay.Body); }
        catch (FormatException e) { return "the replay's inputs are damaged: " + e.Message; }
        catch (OverflowException) { return "the replay's inputs are damaged: their frame count overflows"; }
        return null;
    }

    /// <summary>
    /// Whether a level can start so: the hero one of the twelve; the kills, the time scale and (up to level 40)
    /// the throws as the level sets them when it starts; throws, gems and the seed not below 0 (a negative
    /// seed draws what its positive does, a second way of writing one start).
    /// </summary>
    public static string? WhyNotAStart(ReplayStart start)
    {
        if (!IsHero(start.Hero)) return $"hero {start.Hero} is none of the twelve";
        if (start.Kills != 0) return $"the replay starts with {start.Kills} kills; a level starts with none";
        if (BitConverter.SingleToInt32Bits(start.TimeScale) != BitConverter.SingleToInt32Bits(1f))
            return "the replay starts at a time scale the level does not start at";
        if (start.Throws < 0) return $"the replay starts with {start.Throws} throws";
        if (start.Throws != 0 && RunState.ClearsThrows(start.Level))
            return $"the replay starts level {start.Level} with {start.Throws} throws; up to level {ThrowCountScript.LastLevelThatClears} a level starts with none";
        if (start.Gems < 0) return $"the replay starts with {start.Gems} gems";
        if (start.Seed < 0) return $"the replay's seed {start.Seed} is below 0";
        return null;
    }

    static bool IsHero(int number)
    {
        foreach (Hero h in HeroTable.All) if (h.Number == number) return true;
        return false;
    }
}
