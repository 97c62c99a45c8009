namespace Sixfold.Game.State;

/// <summary>
/// What one run of the app is playing: the level number, the chosen hero, the kills and throws of the level.
/// None of it is saved: the app starts at level 0 with hero 0.
/// </summary>
public sealed class Session
{
    public const int LastLevel = 80;

    /// <summary>The level played next; the level buttons set it, NEXT raises it.</summary>
    public int Level;
    /// <summary>The hero's number (0, 2..12; others walk at the fallback speed with no row).</summary>
    public int Hero;
    public int Kills;
    /// <summary>Throws left.</summary>
    public int Throws;
    /// <summary>A sign-in is still due in this run of the app.</summary>
    public bool SignInDue = true;

    /// <summary>From 80 the number goes to 81, for which no level exists, and stays there.</summary>
    public void ToNextLevel()
    {
        if (Level <= LastLevel) Level++;
    }
}
