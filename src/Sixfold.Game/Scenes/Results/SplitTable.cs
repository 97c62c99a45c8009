using Sixfold.Engine;
using Sixfold.Game.Ghosts;

namespace Sixfold.Game.Scenes.Results;

/// <summary>A race's split table on a result screen, in a small framed column at (x, y): a heading, the column names and a line per kill and the exit.</summary>
public static class SplitTable
{
    public const string Name = "SplitTable";
    const float W = 286, LineH = 26;

    public static ObjectDescription Build(float x, float y)
    {
        // the holder carries the script and stays active; the table is hidden until the script shows it
        var holder = Ui.Group(Name + "Holder");
        var table = Ui.Panel(Name, x, y, W, 70 + SplitTableScript.Lines * LineH);
        table.Active = false;
        holder.Add(table);
        table.Add(Ui.Label("SplitHeading", x + 8, y + 6, W - 16, 28, "", 20, Ui.Gold, TextAlign.Left));
        Line(table, "SplitHead", x, y + 34, "", "you", "ghost", "split", ResultParts.Soft);
        for (int i = 0; i < SplitTableScript.Lines; i++) Line(table, "Split" + i, x, y + 60 + i * LineH, "", "", "", "", Ui.Paper);
        string t = Name + "Holder/" + Name;
        return holder.Script<SplitTableScript>((s, refs) =>
        {
            s.Table = refs.Object(t);
            s.Heading = refs.Object(t + "/SplitHeading");
            int n = SplitTableScript.Lines;
            (s.Labels, s.Yours, s.Ghosts, s.Differences) = (new SceneObject[n], new SceneObject[n], new SceneObject[n], new SceneObject[n]);
            for (int i = 0; i < n; i++)
            {
                string p = t + "/Split" + i;
                (s.Labels[i], s.Yours[i], s.Ghosts[i], s.Differences[i]) =
                    (refs.Object(p + "Label"), refs.Object(p + "You"), refs.Object(p + "Ghost"), refs.Object(p + "Diff"));
            }
        });
    }

    static void Line(ObjectDescription table, string name, float x, float y, string label, string you, string ghost, string diff, Rgba ink)
    {
        // one size for every column (the font draws at whole multiples of 10 px): columns wide enough for it at 20
        table.Add(Ui.Label(name + "Label", x + 8, y, 62, LineH, label, 20, ink, TextAlign.Left));
        table.Add(Ui.Label(name + "You", x + 70, y, 76, LineH, you, 20, ink, TextAlign.Right));
        table.Add(Ui.Label(name + "Ghost", x + 146, y, 76, LineH, ghost, 20, ink, TextAlign.Right));
        table.Add(Ui.Label(name + "Diff", x + 222, y, 58, LineH, diff, 20, ink, TextAlign.Right));
    }
}
