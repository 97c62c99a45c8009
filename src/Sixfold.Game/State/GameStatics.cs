namespace Sixfold.Game.State;

/// <summary>
/// Every static of the game's script classes back to its value at app start. The app's start and the driver's
/// restart call this; a class with statics adds its reset here.
/// </summary>
public static class GameStatics
{
    static readonly List<Action> Resets = new()
    {
        LevelsScript.ResetStatics,
    };

    public static void ResetAll()
    {
        foreach (Action reset in Resets) reset();
    }
}
