namespace Sixfold.Engine;

/// <summary>A maze shared through a server, as its list or page serves it; the text is data, checked before use.</summary>
public sealed record SharedMazeEntry(long Id, string Name, string Author, string Text, long Plays, bool Checked, int HeroesWon, double? Difficulty);

/// <summary>A page of shared mazes, or why there is none ("offline", or the server's reason).</summary>
public sealed record SharedMazePage(int Page, IReadOnlyList<SharedMazeEntry> Mazes, string? Problem);

/// <summary>What a share came to: the maze's id on the server, or the reason it was refused or not sent.</summary>
public sealed record MazeShare(long? Id, string? Problem);

/// <summary>The mazes players share, on a server that keeps them.</summary>
public interface ISharedMazes
{
    bool SharesMazes { get; }
    void ListMazes(string sort, int page, Action<SharedMazePage> done);
    void ShareMaze(string text, byte[] authorReplay, Action<MazeShare> done);
}
