/*
 * Turns the bot's runs into one Markdown string: fixed prose on the index, a summary line per
 * hero, then a table with a row per run. Scores, dips and the constants quoted in the prose come
 * from Difficulty, so the text follows when those change. Nothing is written to disk here; the
 * caller saves the string. Numbers are formatted with the invariant culture, so the machine's
 * locale does not alter the report.
 */
using System.Globalization;
using System.Text;

namespace Sixfold.Bot;

/// <summary>docs/levels.md: per level and hero what the bot's run measured.</summary>
public static class LevelReport
{
    /// <summary>
    /// The results may come in any order, as both sections sort for themselves. The arguments are
    /// only echoed into the command line that the report quotes.
    /// </summary>
    public static string Of(IReadOnlyList<BotResult> results, string arguments)
    {
        var s = new StringBuilder();
        s.AppendLine("# Levels as the bot plays them");
        s.AppendLine();
        s.AppendLine($"Written by `dotnet run -c Release --project tools/Sixfold.Bot -- {arguments}`; the chart is levels.png.");
        s.AppendLine();
        s.AppendLine("![difficulty index per level](levels.png)");
        s.AppendLine();
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"The curve is a difficulty index in seconds: the seconds to win, plus {Difficulty.PerTimedHazard:0} for each fire lane or lamp"));
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"the hero does not survive, plus {Difficulty.PerBeam:0} for each beam shown that it does not survive. Seconds alone measure the"));
        s.AppendLine("length of the way, so a long empty corridor scored harder than a short hall full of fire; every fire lane and lamp");
        s.AppendLine("is a crossing to be timed where a mistake ends the run, while a beam's detour is already in the seconds. A hazard the");
        s.AppendLine("hero is immune to weighs nothing. Inside a world each maze's two levels should score, on average, at least what the");
        // The breather is printed as the share a maze may lose: a factor of 0.9 gives (1 - 0.9) *
        // 100, so 10%.
        s.AppendLine(string.Create(CultureInfo.InvariantCulture,
            $"maze before them scored, less a breather of {(1 - Difficulty.Breather) * 100:0}% (the bot's seconds move by about that much when a"));
        s.AppendLine("gap opens a moment earlier or later); a maze that scores lower is listed as a dip. From world to world the mean of the");
        s.AppendLine("won levels should rise.");
        s.AppendLine();
        foreach (var hero in results.GroupBy(r => r.HeroIndex).OrderBy(g => g.Key))
        {
            // Dips puts the hero's won runs in a dictionary keyed by level, so a won level may
            // occur only once per hero. It yields the odd level of a dipping maze, and the line
            // below prints the pair: 21 becomes "21-22".
            var dips = Difficulty.Dips(hero).ToList();
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"- hero {hero.Key}: {hero.Count(r => r.Won)} of {hero.Count()} won; not won: {(hero.All(r => r.Won) ? "none" : string.Join(", ", hero.Where(r => !r.Won).Select(r => r.Level)))}; dips at: {(dips.Count == 0 ? "none" : string.Join(", ", dips.Select(l => $"{l}-{l + 1}")))}; world means: {WorldMeans(hero)}"));
        }
        s.AppendLine();
        s.AppendLine("Frames to win (60 a second), the difficulty index, throws used, the nearest the hero came to a fireball or lit lamp");
        s.AppendLine("it does not survive (cells), the maze's enemies and hazards (fire lanes, lamps and, on even levels, beams) and the");
        s.AppendLine("cells walked.");
        s.AppendLine();
        s.AppendLine("| level | hero | won | frames | difficulty | throws | nearest hazard | enemies | hazards | route |");
        s.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        // A lost run shows a dash for frames and difficulty, since both are measured to the moment
        // of winning. The nearest hazard is a dash when its value is not finite.
        foreach (BotResult r in results.OrderBy(r => r.HeroIndex).ThenBy(r => r.Level))
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.HeroIndex} | {(r.Won ? "yes" : "**no**")} | {(r.Won ? r.Frames.ToString(CultureInfo.InvariantCulture) : "-")} | {(r.Won ? Difficulty.Of(r).ToString("F0", CultureInfo.InvariantCulture) : "-")} | {r.Throws} | {(float.IsFinite(r.NearestHazard) ? r.NearestHazard.ToString("F2", CultureInfo.InvariantCulture) : "-")} | {r.Enemies} | {r.Hazards} | {r.Route} |"));
        return s.ToString();
    }

    static string WorldMeans(IEnumerable<BotResult> heroRuns) => string.Join(", ",
        new[] { "lab", "jungle", "temple", "mixed" }.Select((name, w) =>
        {
            // Worlds are blocks of twenty levels counted from 1, hence the subtraction before the
            // integer division: level 20 gives 19 / 20 = 0 (lab), level 21 gives 1 (jungle).
            var won = heroRuns.Where(r => r.Won && (r.Level - 1) / 20 == w).ToList();
            // Average throws on an empty sequence, so a world without a win gets a dash instead.
            return won.Count == 0 ? $"{name} -" : string.Create(CultureInfo.InvariantCulture, $"{name} {won.Average(Difficulty.Of):F0}");
        }));
}
