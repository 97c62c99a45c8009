using System.Globalization;
using System.Text;

namespace Sixfold.Bot;

/// <summary>docs/levels.md: per level and hero what the bot's run measured.</summary>
public static class LevelReport
{
    public static string Of(IReadOnlyList<BotResult> results, string arguments)
    {
        var s = new StringBuilder();
        s.AppendLine("# Levels as the bot plays them");
        s.AppendLine();
        s.AppendLine($"Written by `dotnet run -c Release --project tools/Sixfold.Bot -- {arguments}`; the chart is levels.png.");
        s.AppendLine();
        s.AppendLine("![seconds to win per level](levels.png)");
        s.AppendLine();
        foreach (var hero in results.GroupBy(r => r.HeroIndex).OrderBy(g => g.Key))
            s.AppendLine(string.Create(CultureInfo.InvariantCulture, $"- hero {hero.Key}: {hero.Count(r => r.Won)} of {hero.Count()} won; not won: {string.Join(", ", hero.Where(r => !r.Won).Select(r => r.Level))}"));
        s.AppendLine("Frames to win (60 a second), throws used, the nearest the hero came to a fireball it does not survive (cells),");
        s.AppendLine("the maze's enemies and hazards (fire lanes, lamps and, on even levels, beams) and the cells walked.");
        s.AppendLine();
        s.AppendLine("| level | hero | won | frames | throws | nearest hazard | enemies | hazards | route |");
        s.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (BotResult r in results.OrderBy(r => r.HeroIndex).ThenBy(r => r.Level))
            s.AppendLine(string.Create(CultureInfo.InvariantCulture,
                $"| {r.Level} | {r.HeroIndex} | {(r.Won ? "yes" : "**no**")} | {(r.Won ? r.Frames.ToString(CultureInfo.InvariantCulture) : "-")} | {r.Throws} | {(float.IsFinite(r.NearestHazard) ? r.NearestHazard.ToString("F2", CultureInfo.InvariantCulture) : "-")} | {r.Enemies} | {r.Hazards} | {r.Route} |"));
        return s.ToString();
    }
}
