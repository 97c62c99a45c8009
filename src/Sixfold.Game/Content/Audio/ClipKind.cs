namespace Sixfold.Game.Content.Audio;

/// <summary>
/// What a clip is to the mixer: music is long, goes to the music bus, restarts seamlessly into itself and is
/// kept compact; an effect is short and goes to the effects bus.
/// </summary>
public enum ClipKind
{
    Effect,
    Music,
}
