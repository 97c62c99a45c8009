using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Editor;

/// <summary>
/// The route of one enemy (a letter) or fireball (a digit) in a maze being edited: its look (enemies only),
/// speed in cells per second, mode and waypoints. Unlike a parsed <see cref="MazePath"/> it may be unfinished
/// (one waypoint, a step through a wall): the check names what is wrong.
/// </summary>
public sealed class DraftPath
{
    public const float DefaultSpeed = 1.5f, SpeedStep = 0.25f, MinSpeed = 0.25f;

    public DraftPath(char mark, int look, float speed, PathMode mode, IEnumerable<Cell> waypoints)
    {
        Mark = mark;
        Look = look;
        Speed = speed;
        Mode = mode;
        Waypoints = new List<Cell>(waypoints);
    }

    public char Mark { get; }
    public bool IsEnemy => Mark is >= 'a' and <= 'z';
    public int Look { get; set; }
    public float Speed { get; set; }
    public PathMode Mode { get; set; }
    public List<Cell> Waypoints { get; }

    public DraftPath Clone() => new(Mark, Look, Speed, Mode, Waypoints);
}
