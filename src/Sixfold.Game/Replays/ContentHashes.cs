using System.Text;
using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;
using Sixfold.Game.State;

namespace Sixfold.Game.Replays;

/// <summary>
/// The content hash a replay carries: the data its run rests on, which is the maze file the world scene shows
/// for the level (line ends ignored) and the hero table. An edit to another maze leaves the replays of this one
/// valid; a change to the scripts' rules is caught by the committed golden replays instead.
/// </summary>
public static class ContentHashes
{
    public const int Length = 16;

    // computed by whichever thread asks first (the server verifies replays on several), behind its own lock
    static readonly Dictionary<(int, int), byte[]> Cache = new();

    public static byte[] Of(int scene, int level)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue((scene, level), out byte[]? hash)) Cache.Add((scene, level), hash = Compute(scene, level));
            return hash;
        }
    }

    /// <summary>The maze file world scene n shows for level n (each shows its own maze of that position), or null.</summary>
    public static string? MazeFileOf(int scene, int level)
    {
        if (level < 1 || level > LevelsScript.LastLevel) return null;
        string? world = scene switch
        {
            SceneIndex.Lab => "lab",
            SceneIndex.Jungle => "jungle",
            SceneIndex.Temple => "temple",
            SceneIndex.Mixed => "mixed",
            _ => null,
        };
        int position = (level - 1) % 20 + 1;
        return world is null ? null : MazeLibrary.FileName(world, (position + 1) / 2);
    }

    /// <summary>The hash of a run on a maze of a player's own: the maze's text (line ends ignored) and the hero table.</summary>
    public static byte[] OfMaze(string mazeText)
    {
        var text = new StringBuilder("custom\n").Append(mazeText.Replace("\r", "")).Append('\n');
        return Finish(text);
    }

    static byte[] Compute(int scene, int level)
    {
        var text = new StringBuilder();
        if (MazeFileOf(scene, level) is { } name)
            text.Append(name).Append('\n').Append(MazeLibrary.ReadText(name).Replace("\r", "")).Append('\n');
        return Finish(text);
    }

    static byte[] Finish(StringBuilder text)
    {
        foreach (Hero h in HeroTable.All)
            text.Append(h.Number).Append(' ').Append(BitConverter.SingleToInt32Bits(h.Speed))
                .Append(h.WeaponPassesWalls).Append(h.SurvivesBlue).Append(h.SurvivesGreen).Append(h.SurvivesFire).Append('\n');
        return Sha256.Of(Encoding.UTF8.GetBytes(text.ToString()))[..Length];
    }
}
