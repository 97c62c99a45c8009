using Sixfold.Game.Level;
using Sixfold.Game.Scenes.Mazes;

namespace Sixfold.Bot;

/// <summary>
/// The difficulty index the report's curve draws, in seconds: the seconds the bot took to win, plus
/// <see cref="PerTimedHazard"/> for every fire lane and lamp of the maze that the hero does not survive, plus
/// <see cref="PerBeam"/> for every beam shown that it does not survive. Seconds alone measure the length of the
/// way: a long empty corridor scored harder than a short hall full of fire. Each fire lane or lamp is a crossing
/// that has to be timed (waited out, then taken in one go) and a mistake there ends the run, so it weighs as
/// much as a good stretch of walking; a beam is a wall that kills, whose detour the seconds already count.
/// Hazards the hero is immune to weigh nothing, so a fire-proof hero's curve is lower. The nearest approach is
/// left out: it says more about how the bot cut its gaps than about the level.
/// </summary>
public static class Difficulty
{
    public const double PerTimedHazard = 15;
    public const double PerBeam = 5;

    public static double Of(BotResult r)
    {
        var (maze, _, beams) = BotRun.MazeOf(r.Level);
        return Of(r, maze, beams);
    }

    /// <summary>The index of a run on a given maze (a maze of a player's own shows its beams).</summary>
    public static double Of(BotResult r, MazeLayout maze, bool beams)
    {
        Hero hero = HeroTable.All[r.HeroIndex];
        return r.Frames / 60.0 + PerTimedHazard * TimedHazards(maze, hero) + PerBeam * (beams ? Beams(maze, hero) : 0);
    }

    /// <summary>The fire lanes and lamps that kill this hero.</summary>
    public static int TimedHazards(MazeLayout maze, Hero hero) => hero.SurvivesFire ? 0 : maze.Fires.Length + maze.Lamps.Length;

    /// <summary>The beams that kill this hero, when they are shown.</summary>
    public static int Beams(MazeLayout maze, Hero hero) => maze.Beams.Count(b => b.Colour switch
    {
        BeamColour.Blue => !hero.SurvivesBlue,
        BeamColour.Green => !hero.SurvivesGreen,
        _ => true,
    });

    /// <summary>A maze may score this much below the one before it without counting as a dip: the bot's
    /// seconds move by about that much when a gap opens a moment earlier or later.</summary>
    public const double Breather = 0.9;

    /// <summary>
    /// Where a hero's curve falls back inside a world: a maze whose two levels (without and with beams) score
    /// on average less than <see cref="Breather"/> times the maze before it. Only won levels are compared.
    /// </summary>
    public static IEnumerable<int> Dips(IEnumerable<BotResult> heroRuns) => Dips(heroRuns.Where(r => r.Won).ToDictionary(r => r.Level, Of));

    /// <summary>The dips of a curve given as the index by level; the first level of each dipping maze.</summary>
    public static IEnumerable<int> Dips(IReadOnlyDictionary<int, double> byLevel)
    {
        for (int world = 0; world < 4; world++)
        {
            double? before = null;
            for (int m = 1; m <= 10; m++)
            {
                int odd = world * 20 + 2 * m - 1;
                if (!byLevel.TryGetValue(odd, out double a) || !byLevel.TryGetValue(odd + 1, out double b)) { before = null; continue; }
                double mean = (a + b) / 2;
                if (before is double p && mean < Breather * p) yield return odd;
                before = mean;
            }
        }
    }
}
