namespace Sixfold.Game.Menus;

/// <summary>
/// The names a player can take from the leaderboard panel (the game has no text entry): a fixed list, in a
/// fixed order, each 3 to 16 letters and spaces so every server takes it.
/// </summary>
public static class PlayerNames
{
    static readonly string[] Adjectives = { "Swift", "Brave", "Quiet", "Lucky", "Bright", "Clever", "Bold", "Nimble" };
    static readonly string[] Animals = { "Otter", "Falcon", "Lynx", "Gecko", "Badger", "Heron", "Fox", "Mole" };

    public static int Count => Adjectives.Length * Animals.Length;

    public static string At(int i)
    {
        i = ((i % Count) + Count) % Count;
        // walk both lists at once, so neighbouring names differ in both words
        return Adjectives[i % Adjectives.Length] + " " + Animals[(i / Adjectives.Length + i) % Animals.Length];
    }

    /// <summary>The name after this one in the list; the first when it is not on the list (a "Player-4821").</summary>
    public static string After(string name)
    {
        for (int i = 0; i < Count; i++) if (At(i) == name) return At(i + 1);
        return At(0);
    }
}
