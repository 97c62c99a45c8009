using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Menus;

/// <summary>
/// A level list's best times: under each level's number, the fewest frames of a win of that level on this
/// machine as a clock time ("0:28.31"), nothing for a level never won. Written once at scene start: a best
/// time only changes on the win screen.
/// </summary>
public sealed class LevelTimesScript : StateScript
{
    public const int Levels = 20;

    /// <summary>Scene data: the level of the list's first button.</summary>
    public int FirstLevel;
    /// <summary>Scene data: the time label of button k (1..20) at index k - 1.</summary>
    public readonly SceneObject?[] Times = new SceneObject?[Levels];

    public override void OnSceneStart()
    {
        for (int k = 0; k < Levels; k++)
            Times[k]!.SetText(Game.Times.Best(FirstLevel + k) is int frames ? LevelTimes.Clock(frames) : "");
    }
}
