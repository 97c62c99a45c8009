namespace Sixfold.Game.Level;

/// <summary>
/// How long a lamp stays lit and dark, in seconds of game time, by level number. The bands are 20-39 and
/// 40-60, not the world blocks: the last level of a world already blinks like the next world.
/// </summary>
public static class LampTimings
{
    public static float Lit(int level) => level is >= 20 and <= 39 ? 2f : 1.5f;

    public static float Dark(int level) => level switch
    {
        <= 19 => 3f,
        <= 39 => 2f,
        <= 60 => 1.5f,
        <= 80 => 1f,
        _ => 3f,
    };
}
