using Sixfold.Engine;
using Sixfold.Game.Level;
using Sixfold.Game.State;

namespace Sixfold.Game.Ghosts;

/// <summary>
/// The result screens' table of a race just run: a line per kill and the exit, with the player's time there, the
/// ghost's, and the split with its sign. Hidden when the level was not raced.
/// </summary>
public sealed class SplitTableScript : StateScript
{
    public const int Lines = SplitClock.Kills + 1;

    public SceneObject? Table, Heading;
    /// <summary>Per line: the point (kill or exit), the player's time, the ghost's, the split.</summary>
    public SceneObject[] Labels = Array.Empty<SceneObject>(), Yours = Array.Empty<SceneObject>(),
        Ghosts = Array.Empty<SceneObject>(), Differences = Array.Empty<SceneObject>();

    public override void OnSceneStart()
    {
        IReadOnlyList<SplitRow> rows = Game.Race.Table;
        Table!.SetActive(rows.Count > 0);
        if (rows.Count == 0) return;
        Heading!.SetText("vs " + Game.Race.GhostName);
        for (int i = 0; i < Labels.Length; i++)
        {
            SplitRow? r = i < rows.Count ? rows[i] : null;
            Labels[i].SetText(r?.Label ?? "");
            Yours[i].SetText(r is null ? "" : Clock(r.PlayerFrames));
            Ghosts[i].SetText(r is null ? "" : Clock(r.GhostFrames));
            Differences[i].SetText(r is null ? "" : r.Difference ?? "-");
        }
    }

    static string Clock(int? frames) => frames is int f ? LevelTimes.Clock(f) : "-";
}
