using Sixfold.Engine;

namespace Sixfold.Game.Results;

/// <summary>Level unlocks, wins and badges. (Fields and operations listed; the behaviour is being built.)</summary>
public sealed class ButtonLevelScript : Script
{
    public SceneObject? LevelLWins, LevelJWins, LevelTWins, LevelMWins;
    public SceneObject? WinBadge;
    public SceneObject? Lab2, Lab3, Lab4, Lab5, Lab6, Lab7, Lab8, Lab9, Lab10, Lab11, Lab12, Lab13, Lab14, Lab15, Lab16, Lab17, Lab18, Lab19, Lab20;
    public SceneObject? Jungle2, Jungle3, Jungle4, Jungle5, Jungle6, Jungle7, Jungle8, Jungle9, Jungle10, Jungle11, Jungle12, Jungle13, Jungle14, Jungle15, Jungle16, Jungle17, Jungle18, Jungle19, Jungle20;
    public SceneObject? Temple2, Temple3, Temple4, Temple5, Temple6, Temple7, Temple8, Temple9, Temple10, Temple11, Temple12, Temple13, Temple14, Temple15, Temple16, Temple17, Temple18, Temple19, Temple20;
    public SceneObject? Temple2X, Temple3X, Temple4X, Temple5X, Temple6X, Temple7X, Temple8X, Temple9X, Temple10X, Temple11X, Temple12X, Temple13X, Temple14X, Temple15X, Temple16X, Temple17X, Temple18X, Temple19X, Temple20X;

    public void AddLevels() { }
    public void WinBadgeNo() { }
}
