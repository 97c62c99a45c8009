using Sixfold.Engine;

namespace Sixfold.Game.Records;

/// <summary>The server's boards of verified times: one per level, and one per day's challenge.</summary>
public static class TimeBoards
{
    /// <summary>"level-12-time": the time board of level n.</summary>
    public static string BoardOf(int level) => "level-" + NumberText.Of(level) + "-time";
}
