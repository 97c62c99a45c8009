namespace Sixfold.Game.Scenes.Mazes;

// Which maze a level number shows. Each maze serves two consecutive levels: the odd one without its beams,
// the even one with them. Levels 1-20 are the lab, 21-40 the jungle, 41-60 the temple, 61-80 mixed.
public readonly record struct MazeLevel(string World, int Index, bool BeamsShown)
{
    public const int LastLevel = 80;

    public static MazeLevel Of(int level)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(level, LastLevel);
        int world = (level - 1) / 20;
        int position = (level - 1) % 20 + 1;
        return new MazeLevel(MazeLibrary.Worlds[world], (position + 1) / 2, position % 2 == 0);
    }

    public MazeLayout Load() => MazeLibrary.Load(World, Index);
}
