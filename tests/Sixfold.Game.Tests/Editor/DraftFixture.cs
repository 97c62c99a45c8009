using Sixfold.Game.Editor;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Game.Tests.Editor;

// The smallest maze a player may make that plays: an open 36 by 20 room, the start top left, the exit bottom
// right, six enemies pacing along the top row well away from the start.
internal static class DraftFixture
{
    public static MazeDraft Playable()
    {
        var d = MazeDraft.New(MazeDraft.MinWidth, MazeDraft.MinHeight);
        d.Name = "Open Room";
        d.Author = "Tester";
        d[1, 1] = 'S';
        d[34, 18] = 'E';
        for (int i = 0; i < 6; i++)
        {
            char mark = (char)('a' + i);
            int col = 10 + 3 * i;
            d[col, 1] = mark;
            d.Paths.Add(mark, new DraftPath(mark, i % 3, 1.5f, PathMode.PingPong, [new Cell(col, 1), new Cell(col + 1, 1)]));
        }
        return d;
    }
}
