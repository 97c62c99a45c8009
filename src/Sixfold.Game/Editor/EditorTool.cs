namespace Sixfold.Game.Editor;

/// <summary>What a paint in the editor puts in a cell, with the key that picks it.</summary>
public sealed record EditorTool(string Name, string Key, char Cell)
{
    /// <summary>Places a new enemy (the next free letter) or selects the one there.</summary>
    public const char EnemyMark = 'a';
    /// <summary>Places a new fire lane (the next free digit) or selects the one there.</summary>
    public const char FireMark = '1';
    /// <summary>Adds a waypoint to the selected enemy's or fire lane's path.</summary>
    public const char PathPoint = '>';

    public static readonly EditorTool[] All =
    [
        new("Wall", "KEY_W", '#'),
        new("Floor", "KEY_F", '.'),
        new("Start", "KEY_S", 'S'),
        new("Exit", "KEY_X", 'E'),
        new("Enemy", "KEY_E", EnemyMark),
        new("Fire lane", "KEY_R", FireMark),
        new("Path point", "KEY_P", PathPoint),
        new("Lamp", "KEY_L", '@'),
        new("Red beam", "KEY_Q", '%'),
        new("Blue beam", "KEY_B", 'B'),
        new("Green beam", "KEY_G", 'G'),
        new("Gem", "KEY_M", '*'),
        new("Extra throw", "KEY_T", '+'),
    ];

    public static int IndexOfKey(string key) => Array.FindIndex(All, t => t.Key == key);

    public string KeyLetter => Key["KEY_".Length..];
}
