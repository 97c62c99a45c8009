using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The exit: red from scene start, green from the first frame at exactly six kills (and green for good). The
/// hero touching it wins only while "KillText" reads exactly "6": five or seven do nothing.
/// </summary>
public sealed class ExitScript : Script
{
    public const string OpenAt = "6";
    public const string ClosedSprite = "ExitClosed", OpenSprite = "Exit";

    public SceneObject? KillText;

    public override void OnSceneStart()
    {
        KillText = Find(StateTexts.Kills);
        Object.Material!.Color = Rgba.Red;
    }

    public override void OnFrame()
    {
        if (KillText!.GetText() != OpenAt) return;
        Object.Material!.Color = Rgba.Green;
        Object.SpriteRenderer!.Sprite = OpenSprite;
    }

    public override void OnSensorContact(SceneObject other)
    {
        if (other.Tag == Tags.Player && KillText!.GetText() == OpenAt) LoadScene(SceneIndex.Win);
    }
}
