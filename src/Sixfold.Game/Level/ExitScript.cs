using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The exit: red from scene start, green from the first frame the count shows exactly six kills (and green for
/// good). The hero touching it wins only while the count shows exactly six: five or seven do nothing.
/// </summary>
public sealed class ExitScript : StateScript
{
    public const int OpenAt = 6;
    public const string ClosedSprite = "ExitClosed", OpenSprite = "Exit";

    public override void OnSceneStart() => Object.Material!.Color = Rgba.Red;

    // the count as the HUD shows it: a kill in this frame's contacts opens the exit from the next frame
    bool Open => Game.Shown.Kills == OpenAt;

    public override void OnFrame()
    {
        if (!Open) return;
        Object.Material!.Color = Rgba.Green;
        Object.SpriteRenderer!.Sprite = OpenSprite;
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Player && Open) LoadScene(SceneIndex.Win);
    }
}
