namespace Sixfold.Game.State;

/// <summary>Build indices of the eight scenes.</summary>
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
    public const int Count = 8;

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

    public static bool IsWorld(int index) => index is Lab or Jungle or Temple or Mixed;
}
