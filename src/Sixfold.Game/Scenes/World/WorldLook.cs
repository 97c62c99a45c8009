using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.World;

/// <summary>
/// The pictures a world's scene is dressed in: the backdrop around the maze, floor, walls and the three enemy looks. Wall is the stem of the
/// world's sixteen wall pieces ("WallLab_0" .. "WallLab_15"), one per mask of wall neighbours.
/// </summary>
public sealed record WorldLook(string MazeWorld, string Backdrop, string Floor, string Wall, string[] Enemies)
{
    static readonly string[] Robot = Frames("EnemyRobot", 4), Beetle = Frames("EnemyBeetle", 4), Mummy = Frames("EnemyMummy", 4);
    static readonly WorldLook Lab = new("lab", "BackdropLab", "FloorLab", "WallLab", new[] { "EnemyRobot", "EnemyBeetle", "EnemyMummy" });
    static readonly WorldLook Jungle = new("jungle", "BackdropJungle", "FloorJungle", "WallJungle", new[] { "EnemyBeetle", "EnemyRobot", "EnemyMummy" });
    static readonly WorldLook Temple = new("temple", "BackdropTemple", "FloorTemple", "WallTemple", new[] { "EnemyMummy", "EnemyBeetle", "EnemyRobot" });
    static readonly WorldLook Mixed = new("mixed", "BackdropMixed", "FloorMixed", "WallMixed", new[] { "EnemyRobot", "EnemyBeetle", "EnemyMummy" });

    readonly string[] _wallPieces = Frames(Wall, 16);

    public static WorldLook Of(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.Lab => Lab,
        SceneIndex.Jungle => Jungle,
        SceneIndex.Temple => Temple,
        SceneIndex.Mixed => Mixed,
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "not a world scene"),
    };

    /// <summary>The wall piece for a mask of wall neighbours: 1 above, 2 right, 4 below, 8 left.</summary>
    public string WallPiece(int mask) => _wallPieces[mask & 15];

    /// <summary>Walk frames of an enemy look (0..2).</summary>
    public string[] EnemyFrames(int kind) => Enemies[kind] switch
    {
        "EnemyBeetle" => Beetle,
        "EnemyMummy" => Mummy,
        _ => Robot,
    };

    public static string[] Frames(string stem, int count)
    {
        var frames = new string[count];
        for (int i = 0; i < count; i++) frames[i] = stem + "_" + i;
        return frames;
    }
}
