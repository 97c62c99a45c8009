using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The maze choice of a maze of the player's own: there is one maze, shown with its beams from the start, so
/// this only hides the weapon effects "Spike" and "LazerB" and the switch effect at scene start, as a world's
/// maze choice does, and flashes the switch effect for a second. It answers to the world's maze choice's name, so
/// the HUD's hero switch, which flashes the effect through it, binds the same in both.
/// </summary>
[LegacyName(nameof(GameScript))]
public sealed class CustomGameScript : StateScript
{
    const float SwitchSeconds = 1f;

    public SceneObject? SwitchP;
    public SceneObject? Spike;
    public SceneObject? LazerB;

    public override void OnSceneStart()
    {
        Spike = Find("Spike");
        LazerB = Find("LazerB");
        LazerB!.SetActive(false);
        Spike!.SetActive(false);
        SwitchP!.SetActive(false);
    }

    public void ShowSwitch()
    {
        SwitchP!.SetActive(true);
        InvokeLater(nameof(HideSwitch), SwitchSeconds);
    }

    public void HideSwitch() => SwitchP!.SetActive(false);
}
