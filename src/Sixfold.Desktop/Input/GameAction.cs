namespace Sixfold.Desktop.Input;

/// <summary>What a key or a gamepad button can be bound to; the settings file names them as <see cref="ActionNames"/>.</summary>
public enum GameAction { WalkUp, WalkDown, WalkLeft, WalkRight, Throw, Back }

public static class ActionNames
{
    public static readonly GameAction[] All =
        [GameAction.WalkUp, GameAction.WalkDown, GameAction.WalkLeft, GameAction.WalkRight, GameAction.Throw, GameAction.Back];

    /// <summary>The name in settings.json.</summary>
    public static string Of(GameAction a) => a switch
    {
        GameAction.WalkUp => "walkUp",
        GameAction.WalkDown => "walkDown",
        GameAction.WalkLeft => "walkLeft",
        GameAction.WalkRight => "walkRight",
        GameAction.Throw => "throw",
        _ => "back",
    };

    /// <summary>The words the options screen shows.</summary>
    public static string Label(GameAction a) => a switch
    {
        GameAction.WalkUp => "Walk up",
        GameAction.WalkDown => "Walk down",
        GameAction.WalkLeft => "Walk left",
        GameAction.WalkRight => "Walk right",
        GameAction.Throw => "Throw",
        _ => "Pause / back",
    };

    public static bool TryParse(string name, out GameAction action)
    {
        foreach (GameAction a in All)
            if (Of(a) == name) { action = a; return true; }
        action = default;
        return false;
    }
}
