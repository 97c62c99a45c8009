using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>A hint line that names the keys bound now, kept up to date as the player rebinds them.</summary>
public sealed class KeysHintScript : Script
{
    public override void OnFrame()
    {
        string hint = Options.KeysHint;
        if (!ReferenceEquals(Object.GetText(), hint)) Object.SetText(hint);
    }
}
