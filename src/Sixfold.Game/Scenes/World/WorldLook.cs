using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.World;

/// <summary>The pictures a world's scene is dressed in: floor, walls and the three enemy looks.</summary>
public sealed record WorldLook(string MazeWorld, string Floor, string Wall, string[] Enemies)
{
    static readonly string[] Robot = Frames("EnemyRobot", 4), Beetle = Frames("EnemyBeetle", 4), Mummy = Frames("EnemyMummy", 4);

    public static WorldLook Of(int sceneIndex) => sceneIndex switch
    {
        SceneIndex.Lab => new("lab", "FloorLab", "WallLab_15", new[] { "EnemyRobot", "EnemyBeetle", "EnemyMummy" }),
        SceneIndex.Jungle => new("jungle", "FloorJungle", "WallJungle_15", new[] { "EnemyBeetle", "EnemyRobot", "EnemyMummy" }),
        SceneIndex.Temple => new("temple", "FloorTemple", "WallTemple_15", new[] { "EnemyMummy", "EnemyBeetle", "EnemyRobot" }),
        SceneIndex.Mixed => new("mixed", "FloorMixed", "WallMixed_15", new[] { "EnemyRobot", "EnemyBeetle", "EnemyMummy" }),
        _ => throw new ArgumentOutOfRangeException(nameof(sceneIndex), sceneIndex, "not a world scene"),
    };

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
