namespace Sixfold.Game.State;

/// <summary>
/// The clips of each sound class of one game. A class's set is loaded by every instance at its scene start, so
/// the instance of the class that started last in the scene decides which source the class plays on.
/// </summary>
public sealed class SoundClasses
{
    public ClipSet MainMenu { get; } = new(ClipSetKind.Common);
    public ClipSet Chooser { get; } = new(ClipSetKind.Common);
    public ClipSet Wallet { get; } = new(ClipSetKind.Money);
    public ClipSet LevelMenu { get; } = new(ClipSetKind.GameMenu);
    public ClipSet Hero { get; } = new(ClipSetKind.Player);
    public ClipSet Weapon { get; } = new(ClipSetKind.Shuriken);
    public ClipSet Win { get; } = new(ClipSetKind.Common);
    public ClipSet GameOver { get; } = new(ClipSetKind.Common);
}
