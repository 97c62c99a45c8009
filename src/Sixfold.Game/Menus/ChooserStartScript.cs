using Sixfold.Engine;

namespace Sixfold.Game.Menus;

/// <summary>
/// Which footer the hero chooser shows. Opened from a world's level list, it shows that world's start control
/// and a back control to the list; opened from the front panel's Heroes button, no start control and a back
/// control to the front panel. The level buttons and the Heroes button call these beside opening the chooser.
/// </summary>
public sealed class ChooserStartScript : Script
{
    /// <summary>Set in the scene data: the four start controls, the back-to-list and the back-to-menu controls.</summary>
    public SceneObject? StartLab, StartJungle, StartTemple, StartMixed, BackToList, BackToFront;

    public void FromLab() => Show(StartLab);
    public void FromJungle() => Show(StartJungle);
    public void FromTemple() => Show(StartTemple);
    public void FromMixed() => Show(StartMixed);
    public void FromHeroes() => Show(null);

    void Show(SceneObject? start)
    {
        StartLab!.SetActive(start == StartLab);
        StartJungle!.SetActive(start == StartJungle);
        StartTemple!.SetActive(start == StartTemple);
        StartMixed!.SetActive(start == StartMixed);
        BackToList!.SetActive(start is not null);
        BackToFront!.SetActive(start is null);
    }
}
