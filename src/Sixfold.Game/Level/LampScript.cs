using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// A blinking lamp: lit (active) and dark (inactive) in turns on its own clock. The hero touching it lit turns
/// it red and shows its fire; it goes dark at the end of that lit phase and never lights again in the scene,
/// though its clock keeps running.
/// </summary>
public sealed class LampScript : StateScript
{
    const float FirstShowDelay = 0.01f;
    public const string Yes = "Yes";
    public const string No = "No";

    public int LevelNumber;
    public string LampOn = Yes;
    public SceneObject? Fire;
    /// <summary>Seconds lit and dark a maze of the player's own sets for its lamps; 0: by the level's number.</summary>
    public float LitSeconds, DarkSeconds;

    public override void OnSceneStart()
    {
        LampOn = Yes;
        InvokeLater(nameof(ShowLamp), FirstShowDelay);
        Fire!.SetActive(false);
    }

    // both steps run while the lamp is dark (inactive): delayed calls do
    public void ShowLamp()
    {
        if (LampOn == Yes) Object.SetActive(true);
        LevelNumber = Game.Shown.Level;
        InvokeLater(nameof(HideLamp), LitSeconds > 0f ? LitSeconds : LampTimings.Lit(LevelNumber));
    }

    public void HideLamp()
    {
        Object.SetActive(false);
        LevelNumber = Game.Shown.Level;
        InvokeLater(nameof(ShowLamp), DarkSeconds > 0f ? DarkSeconds : LampTimings.Dark(LevelNumber));
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag != Tags.Player) return;
        LampOn = No;
        Object.Material!.Color = Rgba.Red;
        Fire!.SetActive(true);
    }
}
