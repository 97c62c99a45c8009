using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>
/// A hint line that names the keys bound now, or a gamepad's buttons while a gamepad is in use (the host
/// says which), kept up to date as the player rebinds them or picks up the other device.
/// </summary>
public sealed class KeysHintScript : Script
{
    /// <summary>Set in the scene data: the options screen's line on rebinding and leaving, instead of the controls.</summary>
    public bool Rebinding;

    public override void OnFrame()
    {
        string hint = Rebinding ? Options.OptionsHint : Options.KeysHint;
        if (!ReferenceEquals(Object.GetText(), hint)) Object.SetText(hint);
    }
}
