using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The controls' hint along the bottom of the first level: shown for its first seconds of play (game time, so
/// a pause keeps it), then hidden; in every other level (and a maze of the player's own) hidden from the start. The hint line itself names
/// the keys or the gamepad's buttons, whichever the player is using.
/// </summary>
public sealed class LevelHintScript : StateScript
{
    public const int ShownInLevel = 1;
    /// <summary>Seconds of game time.</summary>
    public const float ShownFor = 6f;

    public override void OnSceneStart()
    {
        // the Lab's first level itself, not a maze of the player's own dressed as the Lab
        if (Game.Session.Level != ShownInLevel || Object.Scene.Index != SceneIndex.Lab)
        {
            Object.SetActive(false);
            return;
        }
        InvokeLater(nameof(HideHint), ShownFor);
    }

    public void HideHint() => Object.SetActive(false);
}
