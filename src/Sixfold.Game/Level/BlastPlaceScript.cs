using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// Puts an enemy's blast where the enemy is at the moment it dies, so the blast shows on the spot and not where
/// the patrol began. Sits on the enemy next to its Enemy1Script and sees the same contact.
/// </summary>
public sealed class BlastPlaceScript : Script
{
    public SceneObject? Boom;

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag != Tags.Player && other.Tag != Tags.Weapon) return;
        Boom!.Position = Object.Position;
    }
}
