namespace Sixfold.Game.Scenes.Mazes;

// A maze file that cannot be played as written. Line and Column are 1-based positions in the file's text.
public sealed class MazeFormatException(string file, int line, int column, string problem)
    : Exception($"{file}:{line}:{column}: {problem}")
{
    public string File { get; } = file;
    public int Line { get; } = line;
    public int Column { get; } = column;
    public string Problem { get; } = problem;
}
