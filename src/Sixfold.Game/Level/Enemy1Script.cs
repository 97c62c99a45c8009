using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>An enemy: dies at the first touch of the hero or a thrown weapon, leaving its blast for half a second.</summary>
public sealed class Enemy1Script : Script
{
    const float BlastSeconds = 0.5f;

    public SceneObject? Boom;

    public override void OnSceneStart() => Boom!.SetActive(false);

    // the other side of the same contact (hero, weapon, counters) still sees it although the enemy is gone;
    // HideBoom runs later although this object is inactive by then
    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag != Tags.Player && other.Tag != Tags.Weapon) return;
        Boom!.SetActive(true);
        InvokeLater(nameof(HideBoom), BlastSeconds);
        Object.SetActive(false);
    }

    public void HideBoom() => Boom!.SetActive(false);
}
