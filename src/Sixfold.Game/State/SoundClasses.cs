namespace Sixfold.Game.State;

/// <summary>
/// The clips of each sound class of one game. A class's set is loaded by every instance at its scene start, so
/// the instance of the class that started last in the scene decides which source the class plays on.
/// </summary>
public sealed class SoundClasses
{
    public SoundClasses(Shown shown)
    {
        MainMenu = new(ClipSetKind.Common, shown);
        Chooser = new(ClipSetKind.Common, shown);
        Wallet = new(ClipSetKind.Money, shown);
        LevelMenu = new(ClipSetKind.GameMenu, shown);
        Hero = new(ClipSetKind.Player, shown);
        HeroChoice = new(ClipSetKind.Player, shown);
        Weapon = new(ClipSetKind.Shuriken, shown);
        Win = new(ClipSetKind.Common, shown);
        GameOver = new(ClipSetKind.Common, shown);
    }

    public ClipSet MainMenu { get; }
    public ClipSet Chooser { get; }
    public ClipSet Wallet { get; }
    public ClipSet LevelMenu { get; }
    public ClipSet Hero { get; }
    public ClipSet HeroChoice { get; }
    public ClipSet Weapon { get; }
    public ClipSet Win { get; }
    public ClipSet GameOver { get; }
}
