using System.Reflection;

namespace Sixfold.Game.State;

/// <summary>
/// Every static of the game's script classes back to its value at app start. The app's start and the driver's
/// restart call this. A class with statics declares <c>internal static void ResetStatics()</c>; this finds them
/// all, so the defaults live next to the statics they reset.
/// </summary>
public static class GameStatics
{
    static readonly Action[] Resets = typeof(GameStatics).Assembly.GetTypes()
        .Select(t => t.GetMethod("ResetStatics", BindingFlags.Static | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes))
        .Where(m => m is not null && m.ReturnType == typeof(void))
        .Select(m => (Action)Delegate.CreateDelegate(typeof(Action), m!))
        .ToArray();

    public static void ResetAll()
    {
        foreach (Action reset in Resets) reset();
    }
}
