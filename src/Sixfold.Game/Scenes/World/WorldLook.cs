using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.World;

/// <summary>
/// The pictures a world's scene is dressed in: the colour around the maze (the camera's background: a flat
/// colour costs nothing to draw, where a picture there would cover the whole screen under the maze every
/// frame), floor, walls and the three enemy looks. Wall is the stem of the
/// world's sixteen wall pieces ("WallLab_0" .. "WallLab_15"), one per mask of wall neighbours.
/// </summary>
public sealed record WorldLook(string MazeWorld, Rgba Backdrop, string Floor, string Wall, string[] Enemies)
{
    static readonly string[] Robot = Frames("EnemyRobot", 4), Beetle = Frames("EnemyBeetle", 4), Mummy = Frames("EnemyMummy", 4);
    static readonly WorldLook Lab = new("lab", new Rgba(0.07f, 0.12f, 0.24f, 1f), "FloorLab", "WallLab", new[] { "EnemyRobot", "EnemyBeetle", "EnemyMummy" });
    static readonly WorldLook Jungle = new("jungle", new Rgba(0.06f, 0.17f, 0.08f, 1f), "FloorJungle", "WallJungle", new[] { "EnemyBeetle", "EnemyRobot", "EnemyMummy" });
    static readonly WorldLook Temple = new("temple", new Rgba(0.24f, 0.16f, 0.09f, 1f), "FloorTemple", "WallTemple", new[] { "EnemyMummy", "EnemyBeetle", "EnemyRobot" });
    static readonly WorldLook Mixed = new("mixed", new Rgba(0.07f, 0.05f, 0.14f, 1f), "FloorMixed", "WallMixed", new[] { "EnemyRobot", "EnemyBeetle", "EnemyMummy" });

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
