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

    public void LabLevel1() => Game.Session.Level = 1;
    public void LabLevel2() => Game.Session.Level = 2;
    public void LabLevel3() => Game.Session.Level = 3;
    public void LabLevel4() => Game.Session.Level = 4;
    public void LabLevel5() => Game.Session.Level = 5;
    public void LabLevel6() => Game.Session.Level = 6;
    public void LabLevel7() => Game.Session.Level = 7;
    public void LabLevel8() => Game.Session.Level = 8;
    public void LabLevel9() => Game.Session.Level = 9;
    public void LabLevel10() => Game.Session.Level = 10;
    public void LabLevel11() => Game.Session.Level = 11;
    public void LabLevel12() => Game.Session.Level = 12;
    public void LabLevel13() => Game.Session.Level = 13;
    public void LabLevel14() => Game.Session.Level = 14;
    public void LabLevel15() => Game.Session.Level = 15;
    public void LabLevel16() => Game.Session.Level = 16;
    public void LabLevel17() => Game.Session.Level = 17;
    public void LabLevel18() => Game.Session.Level = 18;
    public void LabLevel19() => Game.Session.Level = 19;
    public void LabLevel20() => Game.Session.Level = 20;
    public void LabLevel21() => Game.Session.Level = 21;
    public void LabLevel22() => Game.Session.Level = 22;
    public void LabLevel23() => Game.Session.Level = 23;
    public void LabLevel24() => Game.Session.Level = 24;
    public void LabLevel25() => Game.Session.Level = 25;
    public void LabLevel26() => Game.Session.Level = 26;
    public void LabLevel27() => Game.Session.Level = 27;
    public void LabLevel28() => Game.Session.Level = 28;
    public void LabLevel29() => Game.Session.Level = 29;
    public void LabLevel30() => Game.Session.Level = 30;
    public void LabLevel31() => Game.Session.Level = 31;
    public void LabLevel32() => Game.Session.Level = 32;
    public void LabLevel33() => Game.Session.Level = 33;
    public void LabLevel34() => Game.Session.Level = 34;
    public void LabLevel35() => Game.Session.Level = 35;
    public void LabLevel36() => Game.Session.Level = 36;
    public void LabLevel37() => Game.Session.Level = 37;
    public void LabLevel38() => Game.Session.Level = 38;
    public void LabLevel39() => Game.Session.Level = 39;
    public void LabLevel40() => Game.Session.Level = 40;
    public void LabLevel41() => Game.Session.Level = 41;
    public void LabLevel42() => Game.Session.Level = 42;
    public void LabLevel43() => Game.Session.Level = 43;
    public void LabLevel44() => Game.Session.Level = 44;
    public void LabLevel45() => Game.Session.Level = 45;
    public void LabLevel46() => Game.Session.Level = 46;
    public void LabLevel47() => Game.Session.Level = 47;
    public void LabLevel48() => Game.Session.Level = 48;
    public void LabLevel49() => Game.Session.Level = 49;
    public void LabLevel50() => Game.Session.Level = 50;
    public void LabLevel51() => Game.Session.Level = 51;
    public void LabLevel52() => Game.Session.Level = 52;
    public void LabLevel53() => Game.Session.Level = 53;
    public void LabLevel54() => Game.Session.Level = 54;
    public void LabLevel55() => Game.Session.Level = 55;
    public void LabLevel56() => Game.Session.Level = 56;
    public void LabLevel57() => Game.Session.Level = 57;
    public void LabLevel58() => Game.Session.Level = 58;
    public void LabLevel59() => Game.Session.Level = 59;
    public void LabLevel60() => Game.Session.Level = 60;
    public void LabLevel61() => Game.Session.Level = 61;
    public void LabLevel62() => Game.Session.Level = 62;
    public void LabLevel63() => Game.Session.Level = 63;
    public void LabLevel64() => Game.Session.Level = 64;
    public void LabLevel65() => Game.Session.Level = 65;
    public void LabLevel66() => Game.Session.Level = 66;
    public void LabLevel67() => Game.Session.Level = 67;
    public void LabLevel68() => Game.Session.Level = 68;
    public void LabLevel69() => Game.Session.Level = 69;
    public void LabLevel70() => Game.Session.Level = 70;
    public void LabLevel71() => Game.Session.Level = 71;
    public void LabLevel72() => Game.Session.Level = 72;
    public void LabLevel73() => Game.Session.Level = 73;
    public void LabLevel74() => Game.Session.Level = 74;
    public void LabLevel75() => Game.Session.Level = 75;
    public void LabLevel76() => Game.Session.Level = 76;
    public void LabLevel77() => Game.Session.Level = 77;
    public void LabLevel78() => Game.Session.Level = 78;
    public void LabLevel79() => Game.Session.Level = 79;
    public void LabLevel80() => Game.Session.Level = 80;
}
