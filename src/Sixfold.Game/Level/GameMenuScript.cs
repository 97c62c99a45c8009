using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// The in-level menu of a world scene: pause and resume, back to the main menu, the hero-switch control shown
/// only to a player who owns a second hero, and the level's music and ticking.
/// </summary>
public sealed class GameMenuScript : StateScript
{
    const float FirstTrack = 1f;
    const float TrackEvery = 36f;
    const float TickAfter = 5f;
    const float TickGap = 6.288f;

    ClipSet Clips => Game.Clips.LevelMenu;

    public SceneObject? PausePanel;
    public SceneObject? Switch;
    long _trackStartedFrame = -1;

    public override void OnSceneStart()
    {
        Switch = Find("Switch");
        // a level entered after leaving another one in pause runs
        TimeScale = 1f;
        PausePanel!.SetActive(false);
        Clips.Load(LoadClip, Object);
        InvokeLater(nameof(ToPlayST), FirstTrack);
        InvokeLater(nameof(ToPlayST2), FirstTrack);
        PlaySound2();
    }

    public override void OnFrame()
    {
        // by the wallet's flags as shown: a fresh scene shows none until the wallet's first frame
        Switch!.SetActive(Game.Shown.OwnsAnyHero());
    }

    // pausing stops game time: delayed calls, animations and contacts wait; frame handlers still run
    public void ToPause()
    {
        PausePanel!.SetActive(true);
        TimeScale = 0f;
        Clips.audioSrc!.Pause();
    }

    public void ToPlay()
    {
        TimeScale = 1f;
        PausePanel!.SetActive(false);
        Clips.audioSrc!.UnPause();
    }

    // the scale goes back to 1 first, so the menu's own delayed steps run even when left from a pause
    public void ToMenu()
    {
        TimeScale = 1f;
        LoadScene(SceneIndex.MainMenu);
    }

    // two chains in step, each starting the track every 36 s from 1 s on; a chain that finds music off ends.
    // They start it in the same frame, and one copy a period is the track: the later chain adds nothing then
    public void ToPlayST()
    {
        if (!Clips.MusicShownOn) return;
        StartTrack();
        InvokeLater(nameof(ToPlayST), TrackEvery);
    }

    public void ToPlayST2()
    {
        if (!Clips.MusicShownOn) return;
        StartTrack();
        InvokeLater(nameof(ToPlayST), TrackEvery);
    }

    void StartTrack()
    {
        if (_trackStartedFrame == Frame) return;
        _trackStartedFrame = Frame;
        Clips.audioSrc!.PlayOneShot(Clips.SoundTrackJ);
    }

    // the ticking: 5 s after scene start, then every 11.288 s, for the whole scene
    public void PlaySound2() => InvokeLater(nameof(PlaySound), TickAfter);

    public void PlaySound()
    {
        InvokeLater(nameof(PlaySound2), TickGap);
        Clips.PlayEffect(Clips.TimeT);
    }
}
