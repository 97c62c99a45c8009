namespace Sixfold.Game.Results;

/// <summary>
/// The win reward's window by the level's band, in game seconds. The bands differ from the worlds at 20 and 40:
/// level 20 pays like the Jungle levels and level 40 like the Temple levels. Above 80 there is no window.
/// </summary>
public static class ResultBands
{
    public static float? RewardSeconds(int level) => level switch
    {
        <= 19 => 0.5f,
        <= 39 => 0.75f,
        <= 60 => 1f,
        <= 80 => 2f,
        _ => null,
    };
}
