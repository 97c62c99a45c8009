using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>
/// The rules slideshow on its object's image: pictures 1, 2, 3, 1, ... each for half a second of game time,
/// starting 0.01 s after the script starts, for as long as the scene lasts. Each step schedules exactly one
/// next step, so one call is pending at a time.
/// </summary>
public sealed class RulesImageScript : Script
{
    const float FirstSeconds = 0.01f;
    const float StepSeconds = 0.5f;

    public string? Image1, Image2, Image3;

    public override void OnSceneStart() => InvokeLater(nameof(ShowImage1), FirstSeconds);

    public void ShowImage1()
    {
        Object.Image!.Sprite = Image1;
        InvokeLater(nameof(ShowImage2), StepSeconds);
    }

    public void ShowImage2()
    {
        Object.Image!.Sprite = Image2;
        InvokeLater(nameof(ShowImage3), StepSeconds);
    }

    public void ShowImage3()
    {
        Object.Image!.Sprite = Image3;
        InvokeLater(nameof(ShowImage1), StepSeconds);
    }
}
