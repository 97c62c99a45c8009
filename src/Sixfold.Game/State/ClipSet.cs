using Sixfold.Engine;

namespace Sixfold.Game.State;

/// <summary>Which clips a sound class loads at its scene start, and in which order.</summary>
public enum ClipSetKind
{
    /// <summary>The common set: Cheers, Coins, Explosion, Fail, Jump, Rocket, Shoot, the track, Spike, Zap, ZapC1.</summary>
    Common,
    /// <summary>The common set, but the track field loaded from "SoundTrackJ".</summary>
    Money,
    /// <summary>The common set with the ticking loaded between Spike and Zap.</summary>
    GameMenu,
    /// <summary>The hero's: adds Gong, Lazer, Power and RockSound.</summary>
    Player,
    /// <summary>The weapon's: as the hero's without Power.</summary>
    Shuriken,
}

/// <summary>
/// The clips and the audio source of one sound class, kept in the game's state (see SoundClasses).
/// </summary>
public sealed class ClipSet
{
    readonly Shown _shown;

    public ClipSet(ClipSetKind kind, Shown shown)
    {
        Kind = kind;
        _shown = shown;
    }

    public ClipSetKind Kind { get; }
    public AudioClip? Cheers, Coins, Explosion, Fail, Gong, Jump, Lazer, Power, Rocket, RockS, Shoot, SoundTrackJ, Spike, TimeT, Zap, ZapC1;
    public AudioSource? audioSrc;

    /// <summary>Loads the clips of this class from the resources by name, then takes the object's audio source.</summary>
    public void Load(Func<string, AudioClip> load, SceneObject owner)
    {
        Cheers = load(ClipNames.Cheers);
        Coins = load(ClipNames.Coins);
        Explosion = load(ClipNames.Explosion);
        Fail = load(ClipNames.Fail);
        if (Kind is ClipSetKind.Player or ClipSetKind.Shuriken) Gong = load(ClipNames.Gong);
        Jump = load(ClipNames.Jump);
        if (Kind is ClipSetKind.Player or ClipSetKind.Shuriken) Lazer = load(ClipNames.Lazer);
        if (Kind is ClipSetKind.Player) Power = load(ClipNames.Power);
        Rocket = load(ClipNames.Rocket);
        if (Kind is ClipSetKind.Player or ClipSetKind.Shuriken) RockS = load(ClipNames.RockSound);
        Shoot = load(ClipNames.Shoot);
        SoundTrackJ = load(Kind == ClipSetKind.Money ? ClipNames.SoundTrackJ : ClipNames.SoundTrack);
        Spike = load(ClipNames.Spike);
        if (Kind is ClipSetKind.GameMenu) TimeT = load(ClipNames.TimeTicking);
        Zap = load(ClipNames.Zap);
        ZapC1 = load(ClipNames.ZapC1);
        audioSrc = owner.AudioSource;
    }

    /// <summary>Plays the clip once if the effects switch shows on; tested anew every time.</summary>
    public void PlayEffect(AudioClip? clip)
    {
        if (_shown.Sound == 0) audioSrc!.PlayOneShot(clip);
    }

    /// <summary>Plays the clip once if the music switch shows on.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (_shown.Music == 0) audioSrc!.PlayOneShot(clip);
    }

    public bool MusicShownOn => _shown.Music == 0;
}
