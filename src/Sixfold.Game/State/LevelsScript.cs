using Sixfold.Engine;

namespace Sixfold.Game.State;

/// <summary>
/// The level number and the two sound switches. Keeps them in statics, keeps the switches in the store, and
/// publishes all three in every scene but the splash as "LevelText", "SoundText" and "MusicText".
/// </summary>
public sealed class LevelsScript : Script
{
    public const int LastLevel = 80;

    public static int lvl;
    /// <summary>Effects switch: 0 on, anything else off.</summary>
    public static int SoundN;
    /// <summary>Music switch: 0 on, anything else off.</summary>
    public static int MusicN;

    public SceneObject? LevelText;
    public SceneObject? SoundText;
    public SceneObject? MusicText;

    internal static void ResetStatics()
    {
        lvl = 0;
        SoundN = 0;
        MusicN = 0;
    }

    public override void OnSceneStart()
    {
        LevelText = Find(StateTexts.Level);
        SoundText = Find(StateTexts.Sound);
        MusicText = Find(StateTexts.Music);
        LevelText!.SetText(NumberText.Of(lvl));
        if (Store.HasKey(StoreKeys.SoundN)) SoundN = Store.GetInt(StoreKeys.SoundN);
        if (Store.HasKey(StoreKeys.MusicN)) MusicN = Store.GetInt(StoreKeys.MusicN);
    }

    public override void OnFrame()
    {
        LevelText!.SetText(NumberText.Of(lvl));
        SoundText!.SetText(NumberText.Of(SoundN));
        MusicText!.SetText(NumberText.Of(MusicN));
    }

    /// <summary>From 80 the number goes to 81, for which no level exists, and stays there.</summary>
    public void ToNextLevel()
    {
        if (lvl <= LastLevel) lvl++;
    }

    public void SoundOn() => SetSwitch(ref SoundN, StoreKeys.SoundN, 0);
    public void SoundOff() => SetSwitch(ref SoundN, StoreKeys.SoundN, 1);
    public void MusicOn() => SetSwitch(ref MusicN, StoreKeys.MusicN, 0);
    public void MusicOff() => SetSwitch(ref MusicN, StoreKeys.MusicN, 1);

    // a switch is saved at once, so it survives the app being closed right after
    void SetSwitch(ref int field, string key, int value)
    {
        field = value;
        Store.SetInt(key, value);
        Store.Save();
    }

    public void LabLevel1() => lvl = 1;
    public void LabLevel2() => lvl = 2;
    public void LabLevel3() => lvl = 3;
    public void LabLevel4() => lvl = 4;
    public void LabLevel5() => lvl = 5;
    public void LabLevel6() => lvl = 6;
    public void LabLevel7() => lvl = 7;
    public void LabLevel8() => lvl = 8;
    public void LabLevel9() => lvl = 9;
    public void LabLevel10() => lvl = 10;
    public void LabLevel11() => lvl = 11;
    public void LabLevel12() => lvl = 12;
    public void LabLevel13() => lvl = 13;
    public void LabLevel14() => lvl = 14;
    public void LabLevel15() => lvl = 15;
    public void LabLevel16() => lvl = 16;
    public void LabLevel17() => lvl = 17;
    public void LabLevel18() => lvl = 18;
    public void LabLevel19() => lvl = 19;
    public void LabLevel20() => lvl = 20;
    public void LabLevel21() => lvl = 21;
    public void LabLevel22() => lvl = 22;
    public void LabLevel23() => lvl = 23;
    public void LabLevel24() => lvl = 24;
    public void LabLevel25() => lvl = 25;
    public void LabLevel26() => lvl = 26;
    public void LabLevel27() => lvl = 27;
    public void LabLevel28() => lvl = 28;
    public void LabLevel29() => lvl = 29;
    public void LabLevel30() => lvl = 30;
    public void LabLevel31() => lvl = 31;
    public void LabLevel32() => lvl = 32;
    public void LabLevel33() => lvl = 33;
    public void LabLevel34() => lvl = 34;
    public void LabLevel35() => lvl = 35;
    public void LabLevel36() => lvl = 36;
    public void LabLevel37() => lvl = 37;
    public void LabLevel38() => lvl = 38;
    public void LabLevel39() => lvl = 39;
    public void LabLevel40() => lvl = 40;
    public void LabLevel41() => lvl = 41;
    public void LabLevel42() => lvl = 42;
    public void LabLevel43() => lvl = 43;
    public void LabLevel44() => lvl = 44;
    public void LabLevel45() => lvl = 45;
    public void LabLevel46() => lvl = 46;
    public void LabLevel47() => lvl = 47;
    public void LabLevel48() => lvl = 48;
    public void LabLevel49() => lvl = 49;
    public void LabLevel50() => lvl = 50;
    public void LabLevel51() => lvl = 51;
    public void LabLevel52() => lvl = 52;
    public void LabLevel53() => lvl = 53;
    public void LabLevel54() => lvl = 54;
    public void LabLevel55() => lvl = 55;
    public void LabLevel56() => lvl = 56;
    public void LabLevel57() => lvl = 57;
    public void LabLevel58() => lvl = 58;
    public void LabLevel59() => lvl = 59;
    public void LabLevel60() => lvl = 60;
    public void LabLevel61() => lvl = 61;
    public void LabLevel62() => lvl = 62;
    public void LabLevel63() => lvl = 63;
    public void LabLevel64() => lvl = 64;
    public void LabLevel65() => lvl = 65;
    public void LabLevel66() => lvl = 66;
    public void LabLevel67() => lvl = 67;
    public void LabLevel68() => lvl = 68;
    public void LabLevel69() => lvl = 69;
    public void LabLevel70() => lvl = 70;
    public void LabLevel71() => lvl = 71;
    public void LabLevel72() => lvl = 72;
    public void LabLevel73() => lvl = 73;
    public void LabLevel74() => lvl = 74;
    public void LabLevel75() => lvl = 75;
    public void LabLevel76() => lvl = 76;
    public void LabLevel77() => lvl = 77;
    public void LabLevel78() => lvl = 78;
    public void LabLevel79() => lvl = 79;
    public void LabLevel80() => lvl = 80;
}
