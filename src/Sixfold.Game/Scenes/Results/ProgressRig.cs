using System.Reflection;
using Sixfold.Engine;
using Sixfold.Game.Results;
using Sixfold.Game.State;

namespace Sixfold.Game.Scenes.Results;

/// <summary>Paths of the four text objects that show the Lab, Jungle, Temple and Mixed win lines.</summary>
public sealed record WinLinePaths(string Lab, string Jungle, string Temple, string Mixed);

/// <summary>
/// The holder of a ButtonLevelScript with every object its handlers find by name or take from the scene data:
/// "MixedButton", "WinCount", the six badges, a WinBadge, the 76 level buttons (each a control) and the four
/// win lines, all drawing nothing. A screen that only records wins holds this; the main menu builds visible
/// objects of the same names and sets the same fields (see <see cref="SetLevelButtons"/>).
/// Everything the script finds sits inside the holder and is active when the scene loads.
/// </summary>
public static class ProgressRig
{
    public const string Holder = "Progress";

    public static readonly IReadOnlyList<string> Badges = new[] { "WinWood", "WinBronze", "WinSilver", "WinGold", "WinPlatinum", "WinDiamond" };

    /// <summary>The names of the 76 button fields in the script's order: "Lab2".."Lab20", "Jungle2".., "Temple2".., "Temple2X"..</summary>
    public static readonly IReadOnlyList<string> LevelButtons = MakeButtonNames();

    static string[] MakeButtonNames()
    {
        var names = new List<string>(76);
        foreach (string world in new[] { "Lab", "Jungle", "Temple" })
            for (int k = 2; k <= 20; k++) names.Add(world + k);
        for (int k = 2; k <= 20; k++) names.Add("Temple" + k + "X");
        return names.ToArray();
    }

    /// <summary>
    /// The quiet rig. With <paramref name="lines"/> the win lines are the caller's (visible) text objects,
    /// else four hidden texts inside the rig. With <paramref name="recordsWin"/> it records the win of the level
    /// shown once the scene is ready: after every start handler (so "LevelText" holds the level and the counters
    /// are loaded) and before any scene load asked for in the first frame takes effect, so the screen cannot be
    /// left without it.
    /// </summary>
    public static ObjectDescription Quiet(WinLinePaths? lines = null, bool recordsWin = false)
    {
        var holder = new ObjectDescription(Holder);
        holder.Add(new ObjectDescription("MixedButton"));
        holder.Add(SceneParts.StateText(StateTexts.WinCount, "0"));
        foreach (string badge in Badges) holder.Add(new ObjectDescription(badge));
        holder.Add(new ObjectDescription("WinBadge"));
        if (lines is null)
            foreach (string line in new[] { "LevelLWins", "LevelJWins", "LevelTWins", "LevelMWins" })
                holder.Add(SceneParts.StateText(line));
        var buttons = holder.Child("LevelButtons");
        foreach (string name in LevelButtons) buttons.Add(new ObjectDescription(name) { Control = new Control() });

        lines ??= new WinLinePaths(Holder + "/LevelLWins", Holder + "/LevelJWins", Holder + "/LevelTWins", Holder + "/LevelMWins");
        holder.Script<ButtonLevelScript>((s, refs) =>
        {
            s.LevelLWins = refs.Object(lines.Lab);
            s.LevelJWins = refs.Object(lines.Jungle);
            s.LevelTWins = refs.Object(lines.Temple);
            s.LevelMWins = refs.Object(lines.Mixed);
            s.WinBadge = refs.Object(Holder + "/WinBadge");
            s.RecordsWin = recordsWin;
            SetLevelButtons(s, refs, name => Holder + "/LevelButtons/" + name);
        });
        return holder;
    }

    /// <summary>Sets the 76 button fields from the objects at the given paths, by field name.</summary>
    public static void SetLevelButtons(ButtonLevelScript script, SceneRefs refs, Func<string, string> pathOf)
    {
        foreach (string name in LevelButtons) ButtonField(name).SetValue(script, refs.Object(pathOf(name)));
    }

    static FieldInfo ButtonField(string name) =>
        typeof(ButtonLevelScript).GetField(name, BindingFlags.Public | BindingFlags.Instance)
        ?? throw new InvalidOperationException($"ButtonLevelScript has no field {name}.");
}
