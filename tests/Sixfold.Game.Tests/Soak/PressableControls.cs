using Sixfold.Engine;
using Sixfold.Testing;

namespace Sixfold.Game.Tests.Soak;

/// <summary>
/// Every control a player could click right now: active in the hierarchy and pressable, in scene order. Read from
/// the runtime under the driver, because names repeat (every level button of a world card) and Press takes a name.
/// </summary>
internal static class PressableControls
{
    public static List<SceneObject> Of(GameDriver d)
    {
        var found = new List<SceneObject>();
        foreach (SceneObject o in d.Runtime.Scene.Objects)
            if (GameRuntime.CanPress(o)) found.Add(o);
        return found;
    }

    /// <summary>The click as the driver's Press makes it: at once, between two frames.</summary>
    public static void Press(GameDriver d, SceneObject control) => d.Runtime.PressNow(control);
}
