using Sixfold.Engine;

namespace Sixfold.Game.State;

/// <summary>
/// The level number and the two sound switches: publishes all three in every scene but the splash as
/// "LevelText", "SoundText" and "MusicText", and serves the level buttons, NEXT and the switch controls. The
/// switches are read from the save at each scene start.
/// </summary>
public sealed class LevelsScript : StateScript
{
    public const int LastLevel = Session.LastLevel;

    public SceneObject? LevelText;
    public SceneObject? SoundText;
    public SceneObject? MusicText;

    public override void OnSceneStart()
    {
        LevelText = Find(StateTexts.Level);
        SoundText = Find(StateTexts.Sound);
        MusicText = Find(StateTexts.Music);
        Show(LevelText, Game.Session.Level, ref Game.Shown.Level);
        Game.Save.LoadSwitches();
    }

    public override void OnFrame()
    {
        Shown shown = Game.Shown;
        Show(LevelText, Game.Session.Level, ref shown.Level);
        Show(SoundText, Game.Switches.Sound, ref shown.Sound);
        Show(MusicText, Game.Switches.Music, ref shown.Music);
    }

    static void Show(SceneObject? text, int value, ref int shown)
    {
        text!.SetText(NumberText.Of(value));
        shown = value;
    }

    public void ToNextLevel() => Game.Session.ToNextLevel();

    // a switch is saved at once, so it survives the app being closed right after
    public void SoundOn() => Game.Save.SetSound(0);
    public void SoundOff() => Game.Save.SetSound(1);
    public void MusicOn() => Game.Save.SetMusic(0);
    public void MusicOff() => Game.Save.SetMusic(1);

    /// <summary>The level buttons' choice; "LabLevel1" .. "LabLevel80" call it with their number.</summary>
    [OperationCases("LabLevel", 1, LastLevel)]
    public void ChooseLevel(int level) => Game.Session.Level = level;
}
