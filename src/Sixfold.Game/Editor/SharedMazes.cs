using Sixfold.Engine;

namespace Sixfold.Game.Editor;

/// <summary>
/// The page of shared mazes the list shows last, kept for the run of the app, so the list comes back to it after
/// a play; asked of the server through the online service, off the frame, and answered on the main loop.
/// </summary>
public sealed class SharedMazes
{
    public IReadOnlyList<SharedMazeEntry> Page { get; private set; } = [];
    public int PageNumber { get; private set; } = 1;
    public bool Busy { get; private set; }
    public string? Problem { get; private set; }
    /// <summary>The view the list goes back to after a play ("Mine", or a sort of the shared ones).</summary>
    public string? Pending { get; set; }

    public void Asked(int page)
    {
        PageNumber = Math.Max(1, page);
        Busy = true;
        Problem = null;
    }

    public void Answered(SharedMazePage page)
    {
        Busy = false;
        Problem = page.Problem;
        if (page.Problem is null) (Page, PageNumber) = (page.Mazes, page.Page);
    }

    public static string BotSummary(SharedMazeEntry m) =>
        m.Checked ? m.HeroesWon > 0 ? $"bot: won with {m.HeroesWon} of 12 heroes, index {m.Difficulty:0.0}" : "bot: won with no hero" : "bot: not checked yet";
}
