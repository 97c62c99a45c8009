using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>
/// One action's row of the options screen: its key and its gamepad button, each a control that waits for
/// the next key or button pressed and binds it (the host swaps it with an action that held it).
/// </summary>
public sealed class ControlRowScript : Script
{
    /// <summary>Set in the scene data: the action's place in the host's list, and the two controls.</summary>
    public int Action;
    public SceneObject? KeyControl, PadControl;

    public void RebindKey() => Options.StartRebinding(Action, InputDevice.Keyboard);
    public void RebindPad() => Options.StartRebinding(Action, InputDevice.Gamepad);

    public override void OnFrame()
    {
        Show(KeyControl!, Options.Binding(Action, InputDevice.Keyboard));
        Show(PadControl!, Options.Binding(Action, InputDevice.Gamepad));
    }

    static void Show(SceneObject o, string text)
    {
        if (!ReferenceEquals(o.GetText(), text)) o.SetText(text);
    }
}
