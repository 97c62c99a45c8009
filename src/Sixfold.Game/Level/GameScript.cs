using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Level;

/// <summary>
/// Shows the current level's maze of this world and hides the others, every frame, by the level shown. Each maze
/// serves two levels: the odd one without its beams, the even one with them as the scene has them. Also hides
/// the weapon effects "Spike" and "LazerB" at scene start and flashes the switch effect for a second.
/// </summary>
public sealed class GameScript : StateScript
{
    public const int MazeCount = 10;
    const int Positions = 20;
    const float SwitchSeconds = 1f;

    public SceneObject? SwitchP;
    /// <summary>Maze1 .. Maze10 at indices 1..10, in play order.</summary>
    public readonly SceneObject?[] Maze = new SceneObject?[MazeCount + 1];
    /// <summary>LazerBeams1 .. LazerBeams10 at indices 1..10: each maze's beam group, a child of its maze.</summary>
    public readonly SceneObject?[] LazerBeams = new SceneObject?[MazeCount + 1];
    public SceneObject? Spike;
    public SceneObject? LazerB;

    public override void OnSceneStart()
    {
        Spike = Find("Spike");
        LazerB = Find("LazerB");
        LazerB!.SetActive(false);
        Spike!.SetActive(false);
        SwitchP!.SetActive(false);
        for (int m = 1; m <= MazeCount; m++) Maze[m]!.SetActive(false);
    }

    public override void OnFrame()
    {
        int k = Position();
        if (k == 0)
        {
            // no level of any world: Maze1 stays hidden from scene start
            for (int m = 2; m <= MazeCount; m++) Maze[m]!.SetActive(false);
            return;
        }
        int shown = (k + 1) / 2;
        for (int m = 1; m <= MazeCount; m++) Maze[m]!.SetActive(m == shown);
        if (k % 2 == 1) LazerBeams[shown]!.SetActive(false);
    }

    /// <summary>The level's position 1..20 in its world, or 0 outside 1..80; a level of another world shows
    /// that position's maze of this world.</summary>
    public static int PositionOf(int level) => level is >= 1 and <= Positions * 4 ? (level - 1) % Positions + 1 : 0;

    int Position() => PositionOf(Game.Shown.Level);

    public void ShowSwitch()
    {
        SwitchP!.SetActive(true);
        InvokeLater(nameof(HideSwitch), SwitchSeconds);
    }

    public void HideSwitch() => SwitchP!.SetActive(false);
}
