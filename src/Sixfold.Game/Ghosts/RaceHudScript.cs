using Sixfold.Engine;
using Sixfold.Game.State;

namespace Sixfold.Game.Ghosts;

/// <summary>
/// A race's line in a level: whom the ghost is, and after each kill for a while its split against the ghost at
/// the same kill ("Kill 3   +1.23"), ahead or behind told by the sign and the word as well as the colour.
/// Only reads the race; the level's objects never see it.
/// </summary>
public sealed class RaceHudScript : StateScript
{
    public SceneObject? GhostLine, SplitText;
    public Rgba Ahead = new(0.45f, 0.95f, 0.5f, 1), Behind = new(1f, 0.45f, 0.4f, 1), Level = new(1, 1, 1, 1);

    SplitRow? _shown;
    bool _ready;

    public override void OnSceneStart()
    {
        RaceState race = Game.Race;
        GhostLine!.SetActive(race.Racing);
        SplitText!.SetActive(false);
        _shown = null;
        _ready = false;
        if (race.Racing) GhostLine.SetText("Ghost: " + race.GhostName + "  (getting ready)");
    }

    public override void OnFrame()
    {
        RaceState race = Game.Race;
        if (!race.Racing) return;
        if (!_ready && (race.Track is not null || race.Problem is not null))
        {
            _ready = true;
            GhostLine!.SetText(race.Problem is { } p ? "Ghost: " + race.GhostName + " cannot run: " + p : "Ghost: " + race.GhostName);
        }
        SplitRow? row = race.ShownSplit;
        if (ReferenceEquals(row, _shown)) return;
        _shown = row;
        SplitText!.SetActive(row is not null);
        if (row is null) return;
        string? d = row.Difference;
        SplitText.SetText(row.Label + "   " + (d is null ? "no ghost time" : d + (d[0] == '+' ? " behind" : d[0] == '-' ? " ahead" : " level")));
        SplitText.Text!.Color = d is null ? Level : d[0] == '+' ? Behind : d[0] == '-' ? Ahead : Level;
    }
}
