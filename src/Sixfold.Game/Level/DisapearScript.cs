using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>Vanishes at the hero's first touch; the weapon and enemies leave it alone.</summary>
public sealed class DisapearScript : Script
{
    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Player) Object.SetActive(false);
    }
}
