namespace Sixfold.Game.State;

/// <summary>Build indices of the scenes: the eight of the game, then the mazes players make.</summary>
public static class SceneIndex
{
    public const int Splash = 0;
    public const int MainMenu = 1;
    public const int Lab = 2;
    public const int Win = 3;
    public const int GameOver = 4;
    public const int Jungle = 5;
    public const int Temple = 6;
    public const int Mixed = 7;
    /// <summary>A maze of the player's own (or one shared through a server), played as a level of its own.</summary>
    public const int Custom = 8;
    /// <summary>The maze editor.</summary>
    public const int Editor = 9;
    /// <summary>The list of mazes players made, local and shared.</summary>
    public const int CustomList = 10;
    public const int Count = 11;

    /// <summary>The world scene that plays level n: 20 and below (0 and negatives too) Lab, then 21-40 Jungle,
    /// 41-60 Temple, 61-80 Mixed; above 80 there is none.</summary>
    public static int? WorldOf(int level) => level switch
    {
        <= 20 => Lab,
        <= 40 => Jungle,
        <= 60 => Temple,
        <= 80 => Mixed,
        _ => null,
    };

    /// <summary>A scene where a level is played: the four worlds and a maze of a player's own.</summary>
    public static bool IsWorld(int index) => index is Lab or Jungle or Temple or Mixed or Custom;
}
