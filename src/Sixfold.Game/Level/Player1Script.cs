using Sixfold.Engine;

namespace Sixfold.Game.Level;

/// <summary>The hero: walking, posing, throwing, the hero choice. (Operations listed; the behaviour is being built.)</summary>
public sealed class Player1Script : Script
{
    public static int PlayerInt;

    internal static void ResetStatics() => PlayerInt = 0;

    public void ChooseP1() => PlayerInt = 0;
    public void ChooseP2() => PlayerInt = 2;
    public void ChoosePCom() => PlayerInt = 3;
    public void ChooseP4() => PlayerInt = 4;
    public void ChoosePSoldier() => PlayerInt = 5;
    public void ChoosePCaptain() => PlayerInt = 6;
    public void ChoosePIron() => PlayerInt = 7;
    public void ChoosePLazer() => PlayerInt = 8;
    public void ChoosePYellow() => PlayerInt = 9;
    public void ChooseFlame() => PlayerInt = 10;
    public void ChooseRock() => PlayerInt = 11;
    public void ChooseAngel() => PlayerInt = 12;
    public void ChooseRandom() { }
    public void PlayerThrowing() { }
    public void PlayerStopThrow() { }
    public void StartWalk() { }
    public void StopWalk() { }
}
